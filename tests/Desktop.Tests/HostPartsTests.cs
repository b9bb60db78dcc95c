/*
 * Calls the desktop host's helper classes directly and compares what they return with exact
 * values. Environment variables mostly reach the helpers through a lookup over a dictionary, so
 * the outcome does not depend on the machine; the held-display test is the exception and reads the
 * real DISPLAY. The run-limit test steps an engine runtime to make time pass, and the screenshot
 * test works in a temporary folder that it deletes. Both display tests return at once, and so
 * pass, on systems other than Linux.
 */
using System.Buffers.Binary;
using RigRunner.Desktop.Audio;
using RigRunner.Engine.Audio;

namespace RigRunner.Desktop.Tests;

/// <summary>The host's small pieces that need no window: figures, run limits, settings, sound encoding, file names.</summary>
public class HostPartsTests
{
    [Fact]
    public void Frame_figures_are_the_median_the_99th_percentile_and_the_rate()
    {
        var times = Enumerable.Range(1, 100).Select(i => (double)i).ToArray(); // 1..100 ms

        var summary = FrameFigures.Summarise(times);

        // With an even count the median is the lower of the two middle values, 50, and not their
        // mean of 50.5.
        Assert.Equal(50, summary.MedianMs);
        Assert.Equal(99, summary.P99Ms);
        // The rate is frames over total time: the 100 times add up to 5050 ms, which gives about
        // 19.8 frames a second. Averaging each frame's own rate would give a much higher figure,
        // because the 1 ms frame alone counts as 1000.
        Assert.Equal(100 * 1000.0 / 5050, summary.Fps, 6);
        // Without a floor both floor_ms and ratio are left out. With one, the ratio is the time
        // over the floor, 812.46 / 200 = 4.0623, written to two decimals, while the time itself is
        // written to one.
        Assert.Equal("{\"figure\":\"render.startup\",\"ms\":812.5}", FrameFigures.StartupJson(812.46, null));
        Assert.Equal("{\"figure\":\"render.startup\",\"ms\":812.5,\"floor_ms\":200,\"ratio\":4.06}", FrameFigures.StartupJson(812.46, 200));
        // Both ratios divide the median by their floor: 50 / 20 = 2.5 and 50 / 40 = 1.25.
        var frame = FrameFigures.FrameJson(summary, 1280, 720, 300, 100, 0, floorMs: 20, cubesFloorMs: 40);
        Assert.StartsWith("{\"figure\":\"render.frame\",\"median_ms\":50,\"p99_ms\":99,\"fps\":19.8,", frame);
        Assert.EndsWith(",\"floor_ms\":20,\"ratio\":2.5,\"cubes_floor_ms\":40,\"cubes_ratio\":1.25}", frame);
        // A floor of zero gives a ratio of 0; dividing by it would give infinity, which JSON
        // cannot hold as a number.
        Assert.Equal("{\"figure\":\"render.memory\",\"peak_mib\":310,\"floor_mib\":0,\"ratio\":0}", FrameFigures.MemoryJson(310, 0));
    }

    [Fact]
    public void A_run_ends_after_its_game_seconds_or_a_minute_late_when_game_time_stands_still()
    {
        using var run = new TestRun();
        var limit = new RunLimit(2);

        // 1.9 seconds fall short of the limit of 2, and the next 0.1 reaches it. Ending this way
        // is not a stall.
        run.Runtime.RunSeconds(1.9);
        Assert.False(limit.IsReached(run.Runtime.Time, out _));
        run.Runtime.RunSeconds(0.1);
        Assert.True(limit.IsReached(run.Runtime.Time, out bool stalled));
        Assert.False(stalled);

        // At speed 0 game time stops growing, so from here only the stall allowance can end a run.
        run.Runtime.Time.Speed = 0;
        var stuck = new RunLimit(5);
        // The run is already 2 seconds old, so the two checks fall at 4.5 and 5.5 seconds beyond
        // the allowance, on either side of the limit of 5 seconds plus the allowance.
        run.Runtime.RunSeconds(RunLimit.StallAllowanceSeconds + 2.5);
        Assert.False(stuck.IsReached(run.Runtime.Time, out _));
        run.Runtime.RunSeconds(1);
        Assert.True(stuck.IsReached(run.Runtime.Time, out stalled));
        Assert.True(stalled);
        // Without a limit the run goes on, even after a stall this long.
        Assert.False(new RunLimit(null).IsReached(run.Runtime.Time, out _));
    }

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(null, null, false, false)] // the player turned it off
    [InlineData(null, "true", true, false)]
    [InlineData("1", "true", false, true)] // the environment overrides the player's choice both ways
    [InlineData("0", null, true, false)]
    public void Multisampling_follows_the_environment_then_the_players_choice(string? msaa, string? ci, bool chosen, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["RIGRUNNER_MSAA"] = msaa, ["CI"] = ci };

        // RIGRUNNER_MSAA decides first when it is "1" or "0", then a CI of "true" turns
        // multisampling off, and only then does the player's choice count.
        var settings = WindowSettings.From(name => environment.GetValueOrDefault(name), chosen);

        Assert.Equal(expected, settings.Multisampling);
        Assert.Equal((1280, 720), (settings.Width, settings.Height));
    }

    [Fact]
    public void Clips_become_16_bit_wav_files()
    {
        // The samples cover both ends of the range, a value that needs rounding, one too loud and
        // one that is not a number.
        var clip = new AudioClip("Beep", [0f, 1f, -1f, 0.5f, 2f, float.NaN], sampleRate: 22050, channels: 2);

        var wav = WavEncoding.Encode(clip);

        // These are the offsets of a plain 44-byte WAV header: the size after the first 8 bytes at
        // 4, channels at 22, sample rate at 24 and data length at 40. Six samples of 2 bytes make
        // the 12.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Samples are scaled by 32767, so -1 becomes -32767 and not -32768. 0.5 gives 16383.5 and
        // rounds to 16384, 2 is held to the maximum, and NaN turns into silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, samples);
    }

    [Fact]
    public void Screenshots_in_the_data_folder_never_overwrite_each_other()
    {
        string folder = Directory.CreateTempSubdirectory("rigrunner-shots").FullName;
        try
        {
            // A fixed time makes both calls want the same name, as two screenshots within one
            // second would.
            var now = new DateTime(2025, 3, 4, 5, 6, 7);
            string first = Screenshots.NextInFolder(folder, now);
            // The first name must exist on disk before the second call, because that is what makes
            // it take the suffix -2.
            File.WriteAllText(first, "");
            string second = Screenshots.NextInFolder(folder, now);

            Assert.Equal("screenshot-20250304-050607.png", Path.GetFileName(first));
            Assert.Equal("screenshot-20250304-050607-2.png", Path.GetFileName(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", null, "the window needs XWayland")]
    [InlineData(":99", null, "the X server does not answer", "cannot open display ':99'")]
    [InlineData(":99", "wayland-0", null, null)]
    public void A_display_that_is_missing_or_unreachable_is_reported(string? display, string? wayland, string? openFailure, string? reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The second delegate stands for trying to open the display: null means it opened, and
        // text says why it failed. With no DISPLAY the reason depends on whether WAYLAND_DISPLAY
        // is set.
        bool found = DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), _ => openFailure, out string why);

        Assert.Equal(reason is null, found);
        if (reason is not null) Assert.Contains(reason, why);
    }

    [Fact]
    public void The_held_display_reports_a_server_that_does_not_answer_and_closes_a_held_connection_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var display = new HeldDisplay();

        // Relies on no X server running as display 987 on the test machine.
        Assert.Equal("the X server does not answer", display.TryOpen(":987"));
        // Under a display the connection is held, then closed once however often it is let go.
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name && display.TryOpen(name) is null)
        {
            // With the using declaration this makes three disposals, and the test passes only if
            // none of them throws.
            display.Dispose();
            display.Dispose();
        }
    }
}
