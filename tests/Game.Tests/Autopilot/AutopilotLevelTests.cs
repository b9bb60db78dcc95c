/*
 * Lets the autopilot play whole levels and checks the outcome in reports, save data and dialogs.
 * Each case builds its own run, adds the autopilot, advances the game until completion is reported
 * or the budget is spent, and then inspects the result.
 */
using RigRunner.Game.Autopilot;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Autopilot;

public sealed class AutopilotLevelTests
{
    /// <summary>Game time the autopilot is given, as on the command line.</summary>
    private const double Budget = 900;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_autopilot_plays_the_level_from_a_fresh_save_to_its_completion(int levelNumber)
    {
        using var run = new GameplayRun(levelNumber);
        run.Runtime.CreateObject("Autopilot").AddComponent<AutopilotPlayer>();
        int cashBefore = run.Store.GetInt(SaveKeys.Cash);

        // Completion is checked after each second of play; a reported failure does not end the
        // loop.
        for (double played = 0; played < Budget && run.Reports("LevelCompleted") == 0; played += 1)
            run.Seconds(1);
        run.Seconds(1); // the completion panel and the progress step follow half a second later

        Assert.Equal(1, run.Reports("LevelCompleted", "=" + levelNumber));
        Assert.Equal(0, run.Reports("LevelFailed"));
        var game = run.Game;
        // Cash may grow by exactly the coins picked up.
        Assert.Equal(cashBefore + game.CoinsPicked, run.Store.GetInt(SaveKeys.Cash));
        Assert.True(game.CoinsPicked > 0, "the route passes coins");
        Assert.True(game.gameTime > 20f, $"finished with {game.gameTime:0} s left");
        // Completing level 4, for example, stores 5 as the level number and marks level 4 with 1;
        // level 10 shows the game-complete dialog instead.
        if (levelNumber < 10)
        {
            Assert.True(run.Dialog(gameManager.CompleteDialog).ActiveSelf);
            Assert.Equal(levelNumber + 1, run.Store.GetInt(SaveKeys.LevelNumber));
            Assert.Equal(1, run.Store.GetInt(SaveKeys.Level(0, levelNumber)));
        }
        else Assert.True(run.Dialog(gameManager.GameCompleteDialog).ActiveSelf);
    }
}
