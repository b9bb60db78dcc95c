using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RigRunner.Desktop.Audio;
using RigRunner.Desktop.Input;
using RigRunner.Desktop.Interface;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop;

/// <summary>
/// The game in a window: each frame it feeds the keyboard, gamepad and mouse to the engine, steps the engine by the
/// real time that passed (the engine scales it by the game speed and runs physics at its fixed rate), plays its
/// sound, and draws the scene and the interface. The frame-rate cap the game sets paces the loop (vertical sync is
/// not relied on: drivers may ignore it). It holds no game logic: it draws and feeds whatever scene the engine has.
/// </summary>
/// <param name="windowOpened">Called once the window is open (or failed to open), before anything is drawn.</param>
internal sealed class DesktopHost(HostOptions options, string scene, Action? windowOpened = null)
{
    private const int BenchWarmupFrames = 120;
    private const int BenchMeasuredFrames = 600;

    /// <summary>Rounds the measured frames come in, each followed by the floors' frames.</summary>
    private const int BenchRounds = 6;

    /// <summary>
    /// Running time the benchmark's warm-up lasts at least, seconds: a scene's own start (its ads arriving a second
    /// or so in, with their callbacks) is over by then however fast the frames come, so what is measured is the
    /// steady state. Counted in the run's real time, which a paused scene does not stop.
    /// </summary>
    private const double BenchWarmupSeconds = 3.0;

    private const int FullscreenKey = 0, ScreenshotKey = 1, NetworkKey = 2;

    private readonly ScreenShake _shake = new();
    private readonly InputSampler _input = new(KeyboardKey.F11, KeyboardKey.F2, KeyboardKey.F9);
    private EngineRuntime _runtime = null!;
    private bool _screenshotRequested;
    private bool _vibrationExplained;
    private GraphicsQuality? _qualityOverride;

    /// <summary>The drawing quality: the environment's override, or the player's graphics setting.</summary>
    private GraphicsQuality Quality => _qualityOverride ?? GraphicsQuality.For(_runtime.Graphics.Quality);

    public int Run()
    {
        // The runtime comes first: the player's graphics settings, kept beside the save, shape the window.
        _runtime = RuntimeSetup.Create(options);
        var chosen = options.Bench ? new GraphicsSettings { Fullscreen = false, VSync = false } : _runtime.Graphics;
        var settings = WindowSettings.From(Environment.GetEnvironmentVariable, chosen.Multisampling);
        string? qualityProblem = null;
        _qualityOverride = GraphicsQuality.Override(Environment.GetEnvironmentVariable, problem => qualityProblem = problem);
        // The low preset is for machines that cannot afford smoothing edges either.
        if (_qualityOverride == GraphicsQuality.Low) settings = settings with { Multisampling = false };
        var quality = Quality;
        // The scene is built, and its components started, while the window opens: that is the engine's work alone,
        // nothing is drawn or played until both are ready, and opening a window keeps the display server and the
        // driver busy a good while, so the first frame comes that much sooner. Until then this thread leaves the
        // runtime alone but for its log, which takes lines from any thread.
        _runtime.SceneLoaded += ReleaseLoadingMemory;
        var loading = Task.Run(() =>
        {
            if (!_runtime.LoadSceneNow(scene)) return false;
            _runtime.StartLoadedScene();
            return true;
        });
        SetTraceLogLevel(options.Bench ? TraceLogLevel.Error : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, "RigRunner");
        windowOpened?.Invoke();
        if (!IsWindowReady())
        {
            Console.Error.WriteLine($"RigRunner: could not open a window on this display. {DisplayCheck.Advice}");
            loading.Wait();
            _runtime.Dispose();
            return ExitCodes.NoDisplay;
        }
        SetExitKey(KeyboardKey.Null); // Escape is the game's back action, not a way out
        SetWindowMinSize(320, 180);
        SetTargetFPS(0); // the loop paces itself, polling input while it waits
        ApplyWindowChoices(chosen);

        var log = _runtime.Log;
        log.Info($"Window open: {settings.Width}x{settings.Height}, multisampling {(settings.Multisampling ? "on" : "off")}, {quality.Name} quality");
        if (qualityProblem is not null) log.Warning(qualityProblem);
        var audio = RaylibAudioBackend.TryOpen(log);
        var fonts = FontSet.Load(log);
        var textures = new TextureCache();
        var sceneRenderer = new SceneRenderer(textures, log, quality);
        var uiRenderer = new UiRenderer(fonts, textures, log);
        try
        {
            // While the scene is still loading, the driver readies what the first frame will draw with.
            while (!loading.IsCompleted && sceneRenderer.WarmUp()) { }
            if (!loading.GetAwaiter().GetResult()) return ExitCodes.Failure;
            // Voices the scene started while it was built move onto the device now.
            if (audio is not null) _runtime.Audio.Backend = audio;
            if (!options.Bench) _runtime.GraphicsChanged += ApplyWindowChoices;
            _runtime.Device.Vibrated += OnVibrated;
            return options.Bench
                ? Bench(sceneRenderer, uiRenderer, audio)
                : Play(sceneRenderer, uiRenderer, audio);
        }
        finally
        {
            _runtime.GraphicsChanged -= ApplyWindowChoices;
            _runtime.Device.Vibrated -= OnVibrated;
            _runtime.SceneLoaded -= ReleaseLoadingMemory;
            _runtime.Dispose(); // its voices stop through the backend, so the device closes after it
            audio?.Dispose();
            sceneRenderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
            CloseWindow();
        }
    }

    private int Play(SceneRenderer sceneRenderer, UiRenderer uiRenderer, RaylibAudioBackend? audio)
    {
        using var interrupt = new InterruptFlag();
        var limit = new RunLimit(options.Seconds);
        var pacer = new FramePacer(_input);
        bool oneFrame = options.Screenshot is not null && options.Seconds is null;
        long previous = Stopwatch.GetTimestamp();
        bool first = true;
        while (true)
        {
            if (WindowShouldClose())
            {
                _runtime.Log.Info("Window closed");
                break;
            }
            if (_runtime.QuitRequested || interrupt.IsSet) break;

            long now = Stopwatch.GetTimestamp();
            double seconds = first ? 1.0 / 60.0 : Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;

            StepEngine(seconds, audio);
            bool reached = limit.IsReached(_runtime.Time, out bool stalled);
            if (stalled) _runtime.Log.Warning($"Game time stood still; stopping after {_runtime.Time.RealClock:0.#} s of run time");
            bool last = oneFrame || reached || _runtime.QuitRequested;

            BeginDrawing();
            DrawFrame(sceneRenderer, uiRenderer, (float)seconds);
            if (_screenshotRequested)
            {
                _screenshotRequested = false;
                Screenshots.Save(Screenshots.NextInFolder(_runtime.DataFolder, DateTime.Now), _runtime.Log);
            }
            if (last && options.Screenshot is { } file && !Screenshots.Save(file, _runtime.Log))
            {
                EndDrawing();
                return ExitCodes.Failure;
            }
            EndDrawing();
            if (first) _runtime.Log.Info($"First frame drawn {BenchFloors.SinceProcessStart():0} ms after start");
            first = false;
            if (last) break;
            // With V-sync the game's own cap still holds the loop, since drivers may ignore the sync; without it the
            // player's frame cap does.
            var graphics = _runtime.Graphics;
            pacer.Wait(graphics.VSync ? _runtime.Time.FrameRateCap : graphics.FrameCap);
        }
        return ExitCodes.Success;
    }

    /// <summary>
    /// Frames with the cap lifted at 1280x720: warm-up first (<see cref="BenchWarmupFrames"/> frames and
    /// <see cref="BenchWarmupSeconds"/> of running), then <see cref="BenchRounds"/> rounds, each of measured frames
    /// timed from one to the next followed by as many frames of each floor (see <see cref="BenchFloors"/>), so that a
    /// machine that speeds up or slows down during the run moves the frames and their floors alike.
    /// </summary>
    private int Bench(SceneRenderer sceneRenderer, UiRenderer uiRenderer, RaylibAudioBackend? audio)
    {
        void Frame(double seconds)
        {
            StepEngine(seconds, audio);
            BeginDrawing();
            DrawFrame(sceneRenderer, uiRenderer, (float)seconds);
            EndDrawing();
        }

        double startupMs = 0;
        long previous = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < BenchWarmupFrames || _runtime.Time.RealClock < BenchWarmupSeconds; frame++)
        {
            if (WindowShouldClose()) return ExitCodes.Failure;
            long now = Stopwatch.GetTimestamp();
            Frame(frame == 0 ? 1.0 / 60.0 : Stopwatch.GetElapsedTime(previous, now).TotalSeconds);
            previous = now;
            if (frame == 0) startupMs = BenchFloors.SinceProcessStart();
        }

        const int perRound = BenchMeasuredFrames / BenchRounds;
        var times = new double[perRound * BenchRounds];
        var floorTimes = new double[times.Length];
        var cubesTimes = new double[times.Length];
        // Every measured frame's objects, for the floor to draw the same; room made now, so keeping them allocates
        // nothing while the frames are measured.
        int objects = RenderSystem.Of(_runtime).Renderers.Count;
        var kept = new SceneRenderer.KeptFrame[perRound];
        for (int i = 0; i < kept.Length; i++) kept[i] = new SceneRenderer.KeptFrame(objects);
        long allocated = 0;
        double peakMib = 0;
        for (int round = 0; round < BenchRounds; round++)
        {
            foreach (var frame in kept) frame.Objects.Clear();
            var measured = times.AsSpan(round * perRound, perRound);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double seconds = 1.0 / 60.0; // the round's first frame steps as one frame, not as the floors' time
            previous = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++)
            {
                if (WindowShouldClose()) return ExitCodes.Failure;
                sceneRenderer.KeepNextFrame(kept[i]);
                Frame(seconds);
                long now = Stopwatch.GetTimestamp();
                measured[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                seconds = measured[i] / 1000.0;
                previous = now;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (round == 0) peakMib = BenchFloors.PeakMib(); // before the floors make copies of their own
            BenchFloors.MeasureSameObjects(kept, _runtime.Ui, floorTimes.AsSpan(round * perRound, perRound));
            BenchFloors.MeasureDrawLoop(kept[^1].Objects.Count, _runtime.Ui, cubesTimes.AsSpan(round * perRound, perRound));
        }

        var startupFloor = BenchFloors.MeasureStartup();
        Console.WriteLine(FrameFigures.FrameJson(FrameFigures.Summarise(times), GetScreenWidth(), GetScreenHeight(),
            sceneRenderer.DrawnLastFrame, times.Length, (double)allocated / times.Length,
            FrameFigures.Summarise(floorTimes).MedianMs, FrameFigures.Summarise(cubesTimes).MedianMs));
        Console.WriteLine(FrameFigures.StartupJson(startupMs, startupFloor?.StartupMs));
        Console.WriteLine(FrameFigures.MemoryJson(peakMib, startupFloor?.PeakMib));
        return ExitCodes.Success;
    }

    private void StepEngine(double seconds, RaylibAudioBackend? audio)
    {
        _runtime.Ui.Screen.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        _input.Sample(); // what the poll at the end of the last frame brought
        HandleHostKeys();
        bool focused = IsWindowFocused();
        _runtime.Device.ReportFocus(focused);
        _input.Feed(_runtime, focused);
        _runtime.StepFrame(seconds);
        audio?.Tick();
    }

    private void DrawFrame(SceneRenderer sceneRenderer, UiRenderer uiRenderer, float seconds)
    {
        var render = RenderSystem.Of(_runtime);
        sceneRenderer.Use(Quality);
        sceneRenderer.Draw(render, GetScreenWidth(), GetScreenHeight(), _shake.Next(seconds), _runtime.Graphics.ResolutionScale);
        uiRenderer.Draw(_runtime.Ui, render);
    }

    /// <summary>The host's own keys; the game sees them too, as ordinary keys.</summary>
    private void HandleHostKeys()
    {
        var log = _runtime.Log;
        if (_input.TakeHostPress(FullscreenKey))
        {
            // Kept as the player's choice, which puts the window in that mode (see ApplyWindowChoices).
            _runtime.Graphics = _runtime.Graphics with { Fullscreen = !IsWindowState(ConfigFlags.BorderlessWindowMode) };
            if (options.Bench) ApplyWindowChoices(_runtime.Graphics);
        }
        if (_input.TakeHostPress(ScreenshotKey)) _screenshotRequested = true;
        if (_input.TakeHostPress(NetworkKey))
        {
            var device = _runtime.Device;
            device.Network = device.Network == NetworkReach.None ? NetworkReach.LocalNetwork : NetworkReach.None;
            log.Info(device.IsOnline ? "Network reachable again (F9)" : "Network switched off (F9): trying the offline paths");
        }
    }

    /// <summary>Puts the window in the chosen mode: fullscreen (borderless, over the whole screen) or not, V-sync on or off.</summary>
    private void ApplyWindowChoices(GraphicsSettings graphics)
    {
        if (graphics.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
            _runtime.Log.Info($"Fullscreen {(graphics.Fullscreen ? "on" : "off")}");
        }
        if (graphics.VSync == IsWindowState(ConfigFlags.VSyncHint)) return;
        if (graphics.VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Building a scene leaves garbage behind (the builders' lists, the parts merged into the scenery, the scene
    /// before it): once a scene is built, a full collection compacts what is left and hands the freed memory back,
    /// so the game runs in the footprint its scene needs rather than the one its loading needed. It takes about
    /// 10 ms, on the loading thread for the first scene and in the frame that changes scenes later, which a load
    /// takes far longer than anyway.
    /// </summary>
    private static void ReleaseLoadingMemory(Scene scene) =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private void OnVibrated()
    {
        _shake.Start();
        if (_vibrationExplained) return;
        _vibrationExplained = true;
        _runtime.Log.Info("Vibration is shown as a brief screen shake (a desktop has no motor)");
    }
}
