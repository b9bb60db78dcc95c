/*
 * Runs the host as a separate process through HostProcess and judges it by exit code, console text
 * and the files it leaves in its save folder. Runs that save get a folder with a new Guid name, so
 * progress found there afterwards comes from that run alone. The store is opened only once the
 * process has ended, and the folder is deleted in a finally block.
 */
using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes;

namespace RigRunner.Desktop.Tests;

/// <summary>The built host as a person starts it: its exit codes and messages, and a headless run.</summary>
public class HostCommandTests
{
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'")]
    public void A_command_line_it_cannot_use_says_why_and_exits_with_code_2(string args, string message)
    {
        var outcome = HostProcess.Run(args.Split(' '));

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(message, outcome.Errors);
        if (args.StartsWith("--scene")) Assert.Contains(GameScenes.FirstScene, outcome.Errors); // lists what exists
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":87")] // named, but no X server there
    public void Without_a_display_it_says_so_and_exits_with_code_3(string? display)
    {
        // WAYLAND_DISPLAY is nulled in both cases, since a Wayland session on the test machine
        // would be another way to a display.
        var outcome = HostProcess.Run(["--seconds", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        // The check is written as a condition so that a failure shows all the host printed, not
        // just two differing numbers.
        Assert.True(outcome.ExitCode == 3, $"exit code {outcome.ExitCode}:\n{outcome.All}");
        Assert.Contains("No display found", outcome.Errors);
        Assert.Contains("--headless", outcome.Errors);
    }

    [Fact]
    public void A_headless_run_plays_the_scene_and_writes_the_chosen_level_before_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-host-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = HostProcess.Run(["--headless", "--seconds", "1.5", "--level", "4", "--offline", "--save-dir", folder],
                new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(outcome.ExitCode == 0, outcome.All);
            // Headless time is counted in frames of a sixtieth of a second: 1.5 seconds make 90.
            Assert.Contains("90 frames", outcome.Output);
            // A normal start has nothing to complain about, on the console or in the log file.
            Assert.DoesNotContain("Error", outcome.Errors);
            string log = File.ReadAllText(Path.Combine(folder, "game.log"));
            Assert.Contains("Package Name IS :com.rigrunner.game", log);
            Assert.DoesNotContain(" Error ", log);
            Assert.Contains("offline", outcome.Output);
            // The store is disposed when the try block is left, which is before the finally block
            // deletes its folder.
            using var store = new PersistentStore(folder, new Log());
            Assert.Equal(4, store.GetInt(SaveKeys.LevelNumber));
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that trouble in cleaning up does
            // not fail the test or hide its real result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void A_fresh_start_opens_on_the_splash_and_its_log_shows_the_menu_loading_after_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-host-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = HostProcess.Run(["--headless", "--seconds", "12", "--save-dir", folder],
                new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(outcome.ExitCode == 0, outcome.All);
            // Trimming also drops a carriage return at the line's end. The whole list is compared,
            // so a wrong order, a repeated load or a third scene within the 12 seconds fails.
            var loads = outcome.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Scene '")).ToArray();
            Assert.Equal(["Scene 'Splash' loaded", "Scene 'MainMenu' loaded"], loads);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void A_headless_autopilot_run_plays_the_parking_level_to_its_completion()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-host-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = HostProcess.Run(["--headless", "--autopilot", "--scene", "Gameplay", "--level", "2", "--seconds", "900",
                "--save-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(outcome.ExitCode == 0, outcome.All);
            Assert.Contains("Autopilot finished level 2", outcome.Output);
            Assert.Contains("\"LevelCompleted\":\"=2\"", File.ReadAllText(Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName)));
            using var store = new PersistentStore(folder, new Log());
            // Finishing level 2 moves the saved level number on to 3, and the entry for level 2
            // itself is set to 1.
            Assert.Equal(3, store.GetInt(SaveKeys.LevelNumber));
            Assert.Equal(1, store.GetInt(SaveKeys.Level(0, 2)));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Ways in which a save folder can fail. The first four spoil the folder itself; in
    /// LogIsAFolder the folder is usable, and only the name game.log is taken by a directory.
    /// </summary>
    public enum BadFolder { UnderAFile, AFile, CannotBeCreated, RefusesNewFiles, LogIsAFolder }

    [Theory]
    [InlineData(BadFolder.UnderAFile, "Cannot use the data folder")]
    [InlineData(BadFolder.AFile, "Cannot use the data folder")]
    [InlineData(BadFolder.CannotBeCreated, "Cannot use the data folder")]
    [InlineData(BadFolder.RefusesNewFiles, "Cannot use the data folder")]
    [InlineData(BadFolder.LogIsAFolder, "Cannot write the log file")]
    public void A_save_folder_it_cannot_use_gets_one_clear_line_and_the_game_still_runs(BadFolder kind, string message)
    {
        string root = Path.Combine(Path.GetTempPath(), "rigrunner-host-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // An ordinary file can be neither used as a folder nor given subfolders, which serves both
        // UnderAFile and AFile.
        File.WriteAllText(Path.Combine(root, "a-file"), "");
        // The two /proc paths need Linux: /proc/self exists but takes no new files.
        string folder = kind switch
        {
            BadFolder.UnderAFile => Path.Combine(root, "a-file", "save"),
            BadFolder.AFile => Path.Combine(root, "a-file"),
            BadFolder.CannotBeCreated => "/proc/rigrunner/save", // not even an administrator may create this
            BadFolder.RefusesNewFiles => "/proc/self",
            _ => root,
        };
        if (kind == BadFolder.LogIsAFolder) Directory.CreateDirectory(Path.Combine(root, "game.log"));
        try
        {
            var outcome = HostProcess.Run(["--headless", "--seconds", "1", "--save-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(outcome.ExitCode == 0, outcome.All);
            // Exactly one line may hold both the message and the path, so a complaint repeated at
            // each later write would fail here.
            Assert.Single(outcome.All.Split('\n'), line => line.Contains(message) && line.Contains(folder));
            // Three spaces and "at" begin each frame of a .NET stack trace, so this catches an
            // exception printed in full.
            Assert.DoesNotContain("   at ", outcome.All);
            Assert.DoesNotContain("Unhandled", outcome.All);
            Assert.Contains("Headless run ended after 60 frames", outcome.Output);
        }
        finally
        {
            // Deletes root and not folder, because folder may point into /proc; all that the test
            // itself creates lies under root.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var outcome = HostProcess.Run(["--help"]);

        Assert.Equal(0, outcome.ExitCode);
        // Each name is looked for on its own, so the help's order and wording may change freely. A
        // new option is covered only once it is added to this list.
        foreach (var option in new[] { "--scene", "--level", "--save-dir", "--offline", "--seconds", "--screenshot", "--headless", "--bench", "--autopilot" })
            Assert.Contains(option, outcome.Output);
    }
}
