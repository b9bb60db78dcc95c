/*
 * Checks the parking bay of level 2, from the toggle that appears when the truck enters to the
 * countdown that completes the level. Touch sends the bay's enter and leave messages to the truck
 * by hand, so the truck never has to be driven there. ParkingManager reacts to them and to the
 * toggle, whose off position means confirmed. Time moves only when a test steps it.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Missions;

/// <summary>The parking level: the bay's toggle, the confirmation and its countdown.</summary>
public sealed class ParkingTests : IDisposable
{
    private readonly GameplayRun _run = new(levelNumber: 2);

    public ParkingTests() => _run.Play();

    public void Dispose() => _run.Dispose();

    private static ParkingManager Manager => ParkingManager.instance!;

    private Collider Bay => _run.Game.CurrentLevel.endpoints[0].Find("Bay Volume")!.GetComponent<Collider>()!;

    /// <summary>
    /// The part's name is only checked to exist; the message sent is the same for all parts. What
    /// the tests vary is therefore the number of enters against leaves.
    /// </summary>
    private void Touch(string part, bool entering)
    {
        // Each collider part of the truck reports its own overlap with the bay to the truck.
        var truck = _run.Game.Player!;
        Assert.NotNull(truck.Find("Colliders/" + part));
        if (entering) truck.SendTriggerEntered(Bay);
        else truck.SendTriggerLeft(Bay);
    }

    [Fact]
    public void The_toggle_follows_the_whole_truck_in_and_out_of_the_bay()
    {
        var toggle = Manager.ParkingToggle!;
        Assert.False(toggle.Owner.ActiveSelf);
        Assert.Same(_run.Game.Player, Manager.PlayerCar);

        Touch("Chassis Collider", entering: true);
        Touch("Cab Collider", entering: true);
        Assert.True(toggle.Owner.ActiveSelf);
        // Two parts entered and one left, which leaves one inside, so the toggle stays. The second
        // leave brings the count to none and hides it.
        Touch("Cab Collider", entering: false); // one part out, the rest still in
        Assert.True(toggle.Owner.ActiveSelf);
        Touch("Chassis Collider", entering: false);
        Assert.False(toggle.Owner.ActiveSelf);

        Touch("Chassis Collider", entering: true);
        Assert.True(toggle.Owner.ActiveSelf);
    }

    [Fact]
    public void Confirming_locks_the_truck_counts_down_to_parked_and_completes_the_level()
    {
        Touch("Chassis Collider", entering: true);
        var toggle = Manager.ParkingToggle!;
        Assert.True(toggle.IsOn);

        // The toggle starts on, so confirming means switching it off. The lock, the handbrake and
        // the hidden toggle are checked before any frame runs, so they must follow from the setter
        // itself.
        toggle.IsOn = false;
        var body = _run.Game.Player!.GetComponent<Rigidbody>()!;
        Assert.Equal(FrozenAxes.All, body.Constraints);
        Assert.Equal(1f, _run.Game.Player.GetComponent<CarController>()!.HandbrakeInput);
        Assert.False(toggle.Owner.ActiveSelf);
        var seen = new List<string>();
        var label = Manager.CountDownTxt!;
        // 200 frames are about 3.3 s, enough for a three-second countdown, and they end the loop
        // if the parked text never comes.
        for (int frame = 0; frame < 200 && label.Text != ParkingManager.ParkedText; frame++)
        {
            _run.Runtime.StepFrame(1.0 / 60.0);
            // Adds a text only when it differs from the last one, so the many frames showing "2"
            // leave one entry.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(["3", "2", "1", "0", ParkingManager.ParkedText], seen);
        Assert.Equal(GameStatus.GamePlaying, _run.Game.gameStatus);
        // The parked text does not complete the level by itself; CompleteDelay has to pass first,
        // with 0.1 s of margin here.
        _run.Seconds(ParkingManager.CompleteDelay + 0.1);
        Assert.Equal(GameStatus.LevelComplete, _run.Game.gameStatus);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_stopped_and_switching_back_on_releases_the_truck()
    {
        Touch("Chassis Collider", entering: true);
        Manager.ParkingToggle!.IsOn = false;
        _run.Seconds(1);
        _run.Runtime.Time.Speed = 0f;
        float left = Manager.CountDown;
        _run.Seconds(5);
        Assert.Equal(left, Manager.CountDown);
        _run.Runtime.Time.Speed = 1f;

        Manager.ParkingToggle.IsOn = true;
        _run.Seconds(1);
        Assert.Equal(FrozenAxes.None, _run.Game.Player!.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(Manager.IsCompleted);
        // Another second ran after the release, yet the value is unchanged: switching back on
        // halts the countdown where it was and does not reset it.
        Assert.Equal(left, Manager.CountDown, 0.001f);
    }
}
