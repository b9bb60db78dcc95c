/*
 * Checks that graphics settings and key bindings pass through the settings file from one engine
 * run to the next, and what a run makes of a damaged or partly wrong file. Each test starts a
 * runtime on a temporary folder and reads its Graphics and Bindings; the log sink shows what was
 * reported. The last test needs no file and covers the search for actions that share a key or
 * button.
 */
using RigRunner.Engine.Input;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => Path.Combine(_folder.Path, SettingsFile.FileName);

    /// <summary>
    /// Console and file logging are off, so a test sees log entries through the sink it passes in,
    /// or not at all.
    /// </summary>
    private EngineRuntime Start(MemoryLogSink? sink = null) => new(new RuntimeOptions
    {
        DataFolder = _folder.Path, LogToConsole = false, LogToFile = false, LogSinks = sink is null ? [] : [sink],
    });

    [Fact]
    public void Graphics_and_bindings_changed_in_one_run_are_there_in_the_next()
    {
        // Nothing here asks for a save: by the time the using block has disposed the runtime, the
        // changes must be on disk.
        using (var runtime = Start())
        {
            runtime.Graphics = runtime.Graphics with { Fullscreen = true, Quality = QualityPreset.Low, VSync = true, FrameCap = 144 };
            runtime.Bindings.Set("Throttle", new ActionBinding(Key.T, Key.Up));
            runtime.Bindings.Set("Handbrake", new ActionBinding(Key.Space, Button: GamepadButton.West));
        }
        Assert.False(File.Exists(SettingsPath + ".tmp"));

        var sink = new MemoryLogSink();
        using var next = Start(sink);

        Assert.Equal(new GraphicsSettings { Fullscreen = true, Quality = QualityPreset.Low, VSync = true, FrameCap = 144 }, next.Graphics);
        // The second argument is the fallback. An empty one makes a lost binding fail the
        // comparison.
        Assert.Equal(new ActionBinding(Key.T, Key.Up), next.Bindings.Get("Throttle", default));
        Assert.Equal(GamepadButton.West, next.Bindings.Get("Handbrake", default).Button);
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON, but an array where an object is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_set_aside_logged_and_the_defaults_used(string contents)
    {
        File.WriteAllText(SettingsPath, contents);
        var sink = new MemoryLogSink();

        using var runtime = Start(sink);

        Assert.Equal(new GraphicsSettings(), runtime.Graphics);
        // The name ends in a varying part, hence the search by pattern. Single throws unless
        // exactly one copy is there.
        Assert.Equal(contents, File.ReadAllText(Directory.GetFiles(_folder.Path, SettingsFile.FileName + ".damaged-*").Single()));
        // The damaged file is moved and not copied, and starting up with defaults does not write a
        // new one.
        Assert.False(File.Exists(SettingsPath));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("damaged"));
    }

    [Fact]
    public void Values_of_the_wrong_kind_keep_their_defaults_with_a_warning_each_and_the_rest_is_read()
    {
        // Five values are refused, with one warning each: fullscreen as text, quality "Ultra", key
        // "NoSuchKey", the number given for Brake, and button "Count".
        File.WriteAllText(SettingsPath, """
            { "graphics": { "fullscreen": "yes", "frameCap": 90, "quality": "Ultra", "vsync": true },
              "bindings": { "Throttle": { "key": "NoSuchKey", "alt": "Up" }, "Brake": 3, "Handbrake": { "key": "H", "button": "Count" } } }
            """);
        var sink = new MemoryLogSink();

        using var runtime = Start(sink);

        Assert.Equal(new GraphicsSettings { FrameCap = 90, VSync = true }, runtime.Graphics);
        // A refused key leaves its slot empty, while the alternative key beside it is still read.
        // Brake, with nothing usable, gets no entry.
        Assert.Equal(new ActionBinding(Key.None, Key.Up), runtime.Bindings.Get("Throttle", default));
        Assert.False(runtime.Bindings.Contains("Brake"));
        Assert.Equal(new ActionBinding(Key.H), runtime.Bindings.Get("Handbrake", default));
        Assert.Equal(5, sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Actions_sharing_a_key_or_button_are_found_both_ways()
    {
        var bindings = new Dictionary<string, ActionBinding>
        {
            ["Throttle"] = new(Key.W, Key.Up),
            ["Brake"] = new(Key.S, Key.W),
            ["Handbrake"] = new(Key.Space, Button: GamepadButton.East),
            ["LookBack"] = new(Key.B, Button: GamepadButton.East),
            ["Unbound"] = new(Key.None),
            ["AlsoUnbound"] = new(Key.None),
        };

        // W is the first key of Throttle and the second key of Brake, so the search must compare
        // across slots and not just first with first.
        Assert.Equal(["Brake"], KeyBindings.SharingWith("Throttle", bindings));
        Assert.Equal(["Throttle"], KeyBindings.SharingWith("Brake", bindings));
        Assert.Equal(["LookBack"], KeyBindings.SharingWith("Handbrake", bindings));
        Assert.Empty(KeyBindings.SharingWith("Unbound", bindings)); // empty slots never conflict
    }
}
