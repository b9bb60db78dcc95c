/*
 * Drives the truck around the test yard through key states, and calls the TestDrivePanel's methods
 * directly to check the trailer hook, the control modes, the fence, the fall recovery and the
 * reset. Open() prepares each test: it loads the scene, lets the truck settle and hands back the
 * run with its panel. The physics only moves while the test runs frames or seconds, so each action
 * is followed by some simulated time before its result is read.
 */
using System.Numerics;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.TestDrive;
using RigRunner.Vehicles;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Tests.Scenes;

public class TestDriveSceneTests
{
    /// <summary>
    /// Returns the run still open, so the caller owns it and has to dispose it; each test does so
    /// with a using block around its body.
    /// </summary>
    private static (TestRun Run, TestDrivePanel Panel) Open()
    {
        var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        Assert.True(run.Runtime.LoadSceneNow(TestDriveScene.Name));
        run.Runtime.RunSeconds(1.5); // wheels settle on the ground
        return (run, run.Runtime.FindFirst<TestDrivePanel>()!);
    }

    [Fact]
    public void Reversing_to_the_trailer_lets_the_hook_button_couple_it_and_uncouple_it_again()
    {
        var (run, panel) = Open();
        using (run)
        {
            Assert.False(panel.HookButton!.Interactable);
            run.Runtime.Input.SetKey(Engine.Input.Key.S, true);
            // Reverses for at most 60 x 20 = 1200 frames, which is 20 simulated seconds, and stops
            // as soon as the hook button becomes usable. The limit turns a truck that misses the
            // trailer into a failed assertion instead of an endless loop.
            for (int frame = 0; frame < 60 * 20 && !panel.HookButton.Interactable; frame++)
                run.Runtime.StepFrame(1.0 / 60.0);
            // Released before hooking, so the truck is no longer being driven backwards while the
            // trailer is coupled.
            run.Runtime.Input.SetKey(Engine.Input.Key.S, false);
            Assert.True(panel.HookButton.Interactable, "the hitch never came within reach while reversing");
            Assert.Equal(-1, panel.Truck!.Direction);

            panel.ToggleHook();
            run.Runtime.RunSeconds(0.5);
            Assert.True(panel.Trailer!.IsAttached);
            Assert.Equal("Unhook trailer", panel.HookCaption!.Text);

            panel.ToggleHook();
            run.Runtime.RunSeconds(0.1);
            Assert.False(panel.Trailer.IsAttached);
        }
    }

    [Fact]
    public void Out_of_reach_the_hook_button_does_nothing()
    {
        var (run, panel) = Open();
        using (run)
        {
            // Calls the panel directly and so bypasses the button's Interactable state: the panel
            // itself has to refuse when the trailer is out of reach.
            panel.ToggleHook();
            run.Runtime.RunSeconds(0.2);
            Assert.False(panel.Trailer!.IsAttached);
        }
    }

    [Theory]
    [InlineData(ControllerType.Keyboard, MobileControlMode.TouchButtons)]
    [InlineData(ControllerType.Mobile, MobileControlMode.Tilt)]
    [InlineData(ControllerType.Mobile, MobileControlMode.SteeringWheel)]
    public void Each_mode_button_switches_how_the_truck_is_driven(ControllerType type, MobileControlMode mode)
    {
        var (run, panel) = Open();
        using (run)
        {
            panel.UseControls(type, mode);
            Assert.Equal(type, DrivingSettings.Instance.ControllerType);
            Assert.Equal(mode, DrivingSettings.Instance.MobileControlMode);
        }
    }

    /// <summary>
    /// Headings of 0 and 90 degrees run along the axes, straight at a side of the yard, while -135
    /// runs diagonally towards a corner, where two sides meet.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_yard_fence_stops_a_truck_driven_flat_out_at_it(float heading)
    {
        var (run, panel) = Open();
        using (run)
        {
            var truck = panel.Truck!;
            truck.Transform.SetPositionAndRotation(new Vector3(0f, 0.3f, 0f), Engine.Mathematics.Rotations.FromEuler(0f, heading, 0f));
            run.Runtime.Input.SetKey(Engine.Input.Key.W, true);
            run.Runtime.RunSeconds(25);

            var at = truck.Transform.Position;
            // The yard is a square centred on the origin, so X and Z are each compared with half
            // its size.
            Assert.True(float.Abs(at.X) < TestDriveScene.YardHalfSize && float.Abs(at.Z) < TestDriveScene.YardHalfSize, $"the truck got out, to {at}");
            Assert.True(at.Y > -0.5f, $"the truck is off the ground, at {at}");
            // A truck that broke out, fell and was put back at the start would pass both position
            // checks, so the recovery count has to be zero as well.
            Assert.Equal(0, truck.Owner.GetComponent<Game.Core.FallRecovery>()!.Recoveries);
        }
    }

    [Fact]
    public void A_truck_that_falls_off_the_yard_is_put_back_at_the_start()
    {
        var (run, panel) = Open();
        using (run)
        {
            var truck = panel.Truck!;
            truck.Transform.Position = new Vector3(500f, 5f, 500f);
            run.Runtime.RunSeconds(3);

            var at = truck.Transform.Position;
            // The start is at the origin. Length also includes the height, so the truck has to be
            // back down near the ground and not only above the right spot.
            Assert.True(at.Length() < 1f, $"it is at {at}");
            Assert.Equal(1, truck.Owner.GetComponent<Game.Core.FallRecovery>()!.Recoveries);
            run.Runtime.RunSeconds(1);
            Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded));
        }
    }

    [Fact]
    public void The_way_of_driving_in_use_is_lit_and_the_panels_sit_below_the_banner_strip()
    {
        var (run, panel) = Open();
        using (run)
        {
            // With Keyboard as the type, the steering wheel mode given alongside must not decide
            // which button is lit.
            panel.UseControls(ControllerType.Keyboard, MobileControlMode.SteeringWheel);
            Assert.Equal("Keyboard", panel.ActiveModeButton!.Owner.Name);
            panel.UseControls(ControllerType.Mobile, MobileControlMode.Tilt);
            Assert.Equal("Tilt", panel.ActiveModeButton!.Owner.Name);
            Assert.Equal(UiKit.GoldColor, panel.ActiveModeButton.NormalColor);
            // Checks the other three buttons too, so that a button lit earlier does not stay gold.
            foreach (var name in new[] { "Keyboard", "Touch buttons", "Steering wheel" })
                Assert.Equal(UiKit.NeutralColor, panel.Owner.Find(name)!.GetComponent<Engine.UI.Button>()!.NormalColor);

            // Driving with the keyboard makes it the way of driving, and lights it.
            run.Runtime.Input.SetKey(Engine.Input.Key.W, true);
            run.Runtime.RunFrames(2);
            run.Runtime.Input.SetKey(Engine.Input.Key.W, false);
            run.Runtime.RunFrames(1);
            Assert.Equal("Keyboard", panel.ActiveModeButton!.Owner.Name);

            // An object without a UiComponent passes here; one that has it must start at or below
            // the height of the banner strip.
            foreach (var name in new[] { "Test Drive Panel", "Menu", "Reset" })
                Assert.True(run.Runtime.FindObject(name)!.GetComponent<Engine.UI.UiComponent>() is not { } ui
                            || ui.ReferenceRect.Y >= Engine.Ads.AdsOverlay.BannerHeight, $"{name} reaches into the banner strip");
            // Replaces the tilt mode chosen earlier, since UseControls writes its choice to
            // DrivingSettings.Instance.
            panel.UseControls(ControllerType.Keyboard, MobileControlMode.TouchButtons);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_stands_the_truck_back_on_its_wheels_and_takes_it_out_of_anything_it_is_stuck_in(bool stuck)
    {
        var (run, panel) = Open();
        using (run)
        {
            var truck = panel.Truck!;
            // The stuck case takes the deck's place but lowers it to 0.3, which puts the truck
            // inside the jump instead of on top. The other case uses a spot away from the start.
            var at = stuck ? run.Runtime.FindObject("Deck")!.Transform.Position with { Y = 0.3f } : new Vector3(-40f, 0.3f, 30f);
            truck.Transform.SetPositionAndRotation(at, Engine.Mathematics.Rotations.FromEuler(0f, 30f, 160f)); // upside down
            run.Runtime.RunSeconds(0.5);

            panel.ResetTruck();
            run.Runtime.RunSeconds(2);

            // An upward component above 0.99 allows a tilt of about 8 degrees at most.
            Assert.True(truck.Transform.Up.Y > 0.99f);
            Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded));
            var now = truck.Transform.Position;
            // A stuck truck has to be moved to near X = 0, while a free one has to stay within 2
            // units of where it lay. Heights are set to zero for that distance, because righting
            // the truck changes its height.
            if (stuck) Assert.True(float.Abs(now.X) < 0.5f, $"it was left in the jump, at {now}");
            else Assert.True(Vector3.Distance(now with { Y = 0f }, at with { Y = 0f }) < 2f, $"it moved to {now}");
        }
    }
}
