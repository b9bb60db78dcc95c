using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.UI;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop;

/// <summary>
/// What <c>--bench</c> compares its figures with, measured in the same run: the least a Raylib-cs program does to
/// reach the same point. A bare window's start (this program started again with only a window to open and one
/// frame to draw, so the .NET start-up is the same), its peak memory, a bare loop drawing as many cubes, texts
/// and rectangles as the benchmark scene's frame, and a bare loop drawing the measured frames' own objects.
/// </summary>
internal static class BenchFloors
{
    /// <summary>Set in the environment of the child that opens the bare window.</summary>
    public const string BareWindowVariable = "RIGRUNNER_BENCH_BARE_WINDOW";

    private const int StartupRuns = 3;

    public readonly record struct StartupFloor(double StartupMs, double PeakMib);

    public static bool IsBareWindowRun => Environment.GetEnvironmentVariable(BareWindowVariable) == "1";

    /// <summary>The child's part: a bare window, one frame, and what it took, as one JSON line.</summary>
    public static int RunBareWindow()
    {
        var settings = WindowSettings.From(Environment.GetEnvironmentVariable);
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, "RigRunner floor");
        if (!IsWindowReady()) return ExitCodes.NoDisplay;
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        double startup = SinceProcessStart();
        double peak = PeakMib();
        CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"startup_ms\":{startup:0.#},\"peak_mib\":{peak:0.#}}}"));
        return ExitCodes.Success;
    }

    /// <summary>Starts the bare window a few times and takes the medians; null when the child could not run.</summary>
    public static StartupFloor? MeasureStartup()
    {
        var startups = new List<double>();
        var peaks = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            if (RunChild() is not { } line) return null;
            try
            {
                using var json = JsonDocument.Parse(line);
                startups.Add(json.RootElement.GetProperty("startup_ms").GetDouble());
                peaks.Add(json.RootElement.GetProperty("peak_mib").GetDouble());
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                return null;
            }
        }
        return new StartupFloor(Median(startups), Median(peaks));
    }

    /// <summary>
    /// Times frames of a bare loop in the open window into <paramref name="times"/> (ms): the 3D pass with
    /// <paramref name="cubes"/> lit-less cubes, then as many texts and rectangles as the interface shows.
    /// </summary>
    public static void MeasureDrawLoop(int cubes, UiSystem ui, Span<double> times)
    {
        var items = InterfaceItems(ui);
        int texts = items.Count(static item => item.Visual is Label), rectangles = items.Count - texts;
        int side = Math.Max(1, (int)float.Ceiling(float.Sqrt(cubes)));
        var camera = new Camera3D(new Vector3(0, side * 1.5f, side * 2f), Vector3.Zero, new Vector3(0f, 1f, 0f), 50f, CameraProjection.Perspective);
        TimeLoop(times, _ =>
        {
            BeginMode3D(camera);
            for (int i = 0; i < cubes; i++)
            {
                var at = new Vector3(i % side - side * 0.5f, 0.5f, i / side - side * 0.5f) * 1.5f;
                DrawCube(at, 1f, 1f, 1f, i % 2 == 0 ? Color.Orange : Color.DarkGreen);
            }
            EndMode3D();
            for (int i = 0; i < rectangles; i++) DrawRectangle(20 + i % 40 * 30, 20 + i / 40 * 30, 24, 24, Color.DarkBlue);
            for (int i = 0; i < texts; i++) DrawText("Label text", 40 + i % 6 * 200, 200 + i / 6 * 30, 20, Color.White);
        });
    }

    /// <summary>
    /// Times frames of a bare loop into <paramref name="times"/> (ms), drawing what the scene's frames drew, frame for
    /// frame (<paramref name="frames"/> in turn, one per time): each one's objects from its view, each object's own
    /// mesh by its matrix, one draw apiece, with its texture and colour through the drawing library's default
    /// material (no light, shadow, fog, sky or batching), then the interface as it stands, each text in the library's
    /// own font at its size and place and each image as a rectangle of its colour. Where the cubes show what drawing
    /// as many objects costs, this shows what drawing the same ones does, from the same views, so a moving camera
    /// or moving things weigh on the floor as on the frames.
    /// </summary>
    public static unsafe void MeasureSameObjects(IReadOnlyList<SceneRenderer.KeptFrame> frames, UiSystem ui, Span<double> times)
    {
        using var meshes = new ResidentMeshes();
        using var textures = new TextureCache();
        var material = LoadMaterialDefault();
        var drawn = new (Raylib_cs.Mesh Mesh, Matrix4x4 World, Texture2D Texture, Color Color)[frames.Count][];
        for (int f = 0; f < drawn.Length; f++)
        {
            var objects = frames[f].Objects;
            drawn[f] = new (Raylib_cs.Mesh, Matrix4x4, Texture2D, Color)[objects.Count];
            for (int i = 0; i < objects.Count; i++)
            {
                var (geometry, world, surface) = objects[i];
                drawn[f][i] = (meshes.Get(geometry), SpaceConversion.ToDrawingModel(world),
                    surface.MainTexture is { } texture ? textures.Get(texture) : TextureCache.White, SpaceConversion.ToDrawing(surface.Color));
            }
        }
        float scale = ui.Screen.Scale;
        var shown = InterfaceItems(ui).Select(item => (
            Text: item.Visual is Label label ? label.ShownText.ToString() : null,
            Size: item.Visual is Label sized ? (int)(sized.FontSize * scale) : 0,
            Rect: new Rectangle(item.ScreenRect.X, item.ScreenRect.Y, item.ScreenRect.Width, item.ScreenRect.Height),
            Color: SpaceConversion.ToDrawing(item.Color))).ToArray();
        try
        {
            TimeLoop(times, index =>
            {
                // The frame that settles the loop draws the last of them.
                int f = index < 0 ? drawn.Length - 1 : index % drawn.Length;
                var frame = frames[f];
                Rlgl.SetClipPlanes(frame.NearClip, frame.FarClip);
                BeginMode3D(frame.View);
                ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
                foreach (var (mesh, world, texture, color) in drawn[f])
                {
                    map.Texture = texture;
                    map.Color = color;
                    DrawMesh(mesh, material, world);
                }
                EndMode3D();
                foreach (var (text, size, rect, color) in shown)
                {
                    if (text is null) DrawRectangleRec(rect, color);
                    else DrawText(text, (int)rect.X, (int)rect.Y, size, color);
                }
            });
        }
        finally
        {
            // The maps were allocated with the material; the default shader and texture stay.
            MemFree(material.Maps);
        }
    }

    /// <summary>What the interface shows now, in drawing order.</summary>
    private static List<UiDrawItem> InterfaceItems(UiSystem ui)
    {
        var items = new List<UiDrawItem>();
        ui.FillDrawList(items);
        return items;
    }

    /// <summary>
    /// Times frames of a cleared window and <paramref name="draw"/> into <paramref name="times"/>, ms, after one to
    /// settle; <paramref name="draw"/> is told which time its frame fills (-1 for the settling one).
    /// </summary>
    private static void TimeLoop(Span<double> times, Action<int> draw)
    {
        long previous = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < times.Length + 1; frame++)
        {
            BeginDrawing();
            ClearBackground(Color.SkyBlue);
            draw(frame - 1);
            EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame > 0) times[frame - 1] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
        }
    }

    /// <summary>Peak resident memory of this process so far, MiB.</summary>
    public static double PeakMib()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static string? RunChild()
    {
        // Started the way this process was: through the dotnet host with the program's file, or as the program itself.
        string? path = Environment.ProcessPath;
        if (path is null) return null;
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(typeof(BenchFloors).Assembly.Location);
        start.Environment[BareWindowVariable] = "1";
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                child.Kill(entireProcessTree: true);
                return null;
            }
            if (child.ExitCode != 0) return null;
            errors.Wait();
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
