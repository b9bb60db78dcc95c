/*
 * Checks the demo yard where a new player learns to drive: its hint pages, the lane of cones, the
 * finish pad and the camera views. The constructor registers and loads the yard, so each test
 * starts in a fresh scene. Components are found by type in the running scene, and the pages, the
 * driver and the keys act on them as frames are stepped.
 */
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Demo;
using RigRunner.Game.Tutorials;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Autodrive;

namespace RigRunner.Game.Tests.Scenes;

public sealed class DemoYardTests : IDisposable
{
    private readonly TestRun _run = new();

    public DemoYardTests()
    {
        Runtime.Scenes.Register("Yard", b => DemoYard.Build(b));
        Assert.True(Runtime.LoadSceneNow("Yard"));
    }

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    [Fact]
    public void A_new_player_reads_the_pages_with_continue_drives_the_lane_to_the_pad_and_moves_on_to_the_missions()
    {
        var demo = Runtime.FindFirst<Demo>()!;
        // The continue button is not there from the start; it is expected to be showing after 3.2
        // s.
        Runtime.RunSeconds(3.2);
        var tap = Runtime.FindFirst<DemoController>()!.TapBtn!;
        Assert.True(tap.ActiveInHierarchy);
        Assert.True(demo.DemoList[0].ActiveSelf);

        // The label is fetched before the pages close, so its text can still be read afterwards.
        var hints = demo.DemoList[1].FindInDescendants("Body")!.GetComponent<Label>()!;
        // One press per page: the last press finds no further page, so it closes the demo and
        // stores that it has been seen.
        for (int page = 0; page < demo.DemoList.Length; page++) { var button = tap.GetComponent<Button>()!; button.OnClick.Invoke(button); }
        Assert.False(demo.DemoObj!.ActiveSelf);
        Assert.False(tap.ActiveSelf);
        Assert.Equal(1, Runtime.Store.GetInt(SaveKeys.Demo));
        Assert.Contains("steer", hints.Text);

        var truck = Runtime.FindFirst<CarController>()!;
        // The driver works through the player's controls, so the run also shows that the truck can
        // be steered that way along the lane.
        var driver = truck.Owner.AddComponent<AutoDriver>(d => d.Output = DriveOutput.PlayerControls);
        driver.Driver.Follow(new DriveRoute(DemoYard.Lane, 30f));
        var finish = Runtime.FindFirst<DemoFinish>()!;
        // Gives up after 3600 frames, one minute of game time, so a truck that gets lost fails the
        // assertion below and does not loop forever.
        for (int frame = 0; frame < 60 * 60 && !finish.Reached; frame++) Runtime.StepFrame(1.0 / 60.0);
        Assert.True(finish.Reached, "the truck never reached the pad along the lane of cones");

        Runtime.RunSeconds(1.2);
        Assert.True(finish.CompletePanel!.ActiveSelf);
        Assert.False(Runtime.FindFirst<DemoController>()!.Hud!.ActiveSelf);

        // Retrying clears the saved mark and starts the yard again. The finish is looked up anew
        // afterwards, because the earlier one has already been reached.
        Runtime.FindFirst<DemoController>()!.RetryBtn();
        Runtime.RunFrames(2);
        Assert.Equal(0, Runtime.Store.GetInt(SaveKeys.Demo));
        Assert.False(Runtime.FindFirst<DemoFinish>()!.Reached);
    }

    [Fact]
    public void The_driving_hint_names_the_keys_the_player_has_and_follows_the_control_mode()
    {
        var label = Runtime.FindFirst<Demo>()!.DemoList[1].FindInDescendants("Body")!.GetComponent<Label>()!;
        DrivingSettings.Instance.ControllerType = ControllerType.Keyboard;
        Runtime.FindFirst<Demo>()!.DemoList[1].SetActive(true);
        // The text is written during a frame, so one has to run after the page is shown and again
        // after the mode changes.
        Runtime.RunFrames(1);
        Assert.Contains("Throttle: W (or Up arrow)", label.Text);
        Assert.Contains("Handbrake: Space", label.Text);

        DrivingSettings.Instance.ControllerType = ControllerType.Mobile;
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.SteeringWheel;
        // The page stays open between the two modes, so the hint must follow the setting without
        // being reopened.
        Runtime.RunFrames(1);
        Assert.Contains("Drag the wheel", label.Text);
    }

    [Fact]
    public void C_cycles_the_yard_views_from_the_chase_to_the_high_view_and_the_tower_and_back()
    {
        Runtime.RunFrames(2);
        var render = Engine.Rendering.RenderSystem.Of(Runtime);
        Assert.Equal("Chase View", render.ActiveCamera!.Owner.Name);

        var seen = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            // A frame down and a frame up make one press, so three rounds are three steps and end
            // at the view that was active first.
            Runtime.Input.SetKey(Engine.Input.Key.C, true);
            Runtime.RunFrames(1);
            Runtime.Input.SetKey(Engine.Input.Key.C, false);
            Runtime.RunFrames(1);
            seen.Add(render.ActiveCamera!.Owner.Name);
        }

        Assert.Equal(["High View", "Tower View", "Chase View"], seen);
    }
}
