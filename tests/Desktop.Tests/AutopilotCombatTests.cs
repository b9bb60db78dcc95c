using RigRunner.Desktop.Tests.Support;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;

namespace RigRunner.Desktop.Tests;

/// <summary>The built host's autopilot plays the drone levels from a fresh save to the end, headless.</summary>
public class AutopilotCombatTests
{
    [Theory]
    [InlineData(5, true)] // on foot: three waves of drones (10 coins a kill) and coins on the way out
    [InlineData(9, true)] // towing two cars with drones overhead: coins along the first car's road to the drop-off
    public void Autopilot_completes_the_drone_level_from_a_fresh_save(int level, bool earnsCoins)
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-host-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = HostProcess.Run(
                ["--headless", "--autopilot", "--scene", "Gameplay", "--level", level.ToString(), "--seconds", "900", "--save-dir", folder],
                new Dictionary<string, string?> { ["DISPLAY"] = null }, timeoutSeconds: 300);

            Assert.True(outcome.ExitCode == 0, outcome.All);
            string journal = File.ReadAllText(Path.Combine(folder, RigRunner.Engine.Services.AnalyticsService.JournalFileName));
            Assert.Contains($"\"LevelCompleted\":\"={level}\"", journal);
            string log = File.ReadAllText(Path.Combine(folder, "game.log"));
            Assert.DoesNotContain("failed in its", log);
            using var store = new PersistentStore(folder, new Log());
            Assert.Equal(earnsCoins, store.GetInt(SaveKeys.Cash) > 0);
            if (level == 5) Assert.True(store.GetInt(SaveKeys.Cash) >= 120, "the twelve kills were not paid");
            Assert.Equal(1, store.GetInt(SaveKeys.Level(0, level)));
            Assert.Equal(level + 1, store.GetInt(SaveKeys.LevelNumber));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
