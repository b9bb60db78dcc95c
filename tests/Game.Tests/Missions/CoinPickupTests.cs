/*
 * Lets the autopilot drive level 1 to its end and compares the coins hidden on the way with the
 * sounds, the running total and the saved cash.
 */
using RigRunner.Game.Autopilot;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Missions;

public class CoinPickupTests
{
    [Fact]
    public void Driving_the_first_route_picks_up_its_coins_and_completion_banks_them()
    {
        using var play = new GameplayRun(levelNumber: 1);
        play.Play();
        var firstLevel = new List<CoinPickup>();
        play.Game.LevelParent!.GetComponentsInChildren(firstLevel); // only the level on show
        Assert.NotEmpty(firstLevel);

        // The game's own driver takes the level's streets through the player's controls.
        play.Runtime.CreateObject("Autopilot").AddComponent<AutopilotPlayer>();
        // The limit of 5400 frames keeps a stuck truck from hanging the test; the status check
        // below then fails.
        for (int frame = 0; frame < 60 * 90 && play.Game.gameStatus == GameStatus.GamePlaying; frame++)
            play.Runtime.StepFrame(TestRun.Frame);

        int picked = firstLevel.Count(c => !c.Owner.ActiveSelf);
        Assert.Equal(GameStatus.LevelComplete, play.Game.gameStatus);
        Assert.True(picked > 0, "the truck drove the whole route without touching a coin");
        Assert.Equal(picked, play.Sounds.Count(SoundsLocation.pickup));
        // Each coin is worth 5, so 4 coins give 20. Saved cash can equal that only because this
        // run starts with none.
        Assert.Equal(picked * 5, play.Game.CoinsPicked);
        Assert.Equal(picked * 5, play.Store.GetInt(SaveKeys.Cash));
    }
}
