/*
 * Drives the on-screen controls through pointer events or raw input and checks what
 * MobileDrivingInput.Read then reports, or how the truck and the control layout react. Each test
 * starts a fresh run, builds the layout with DrivingControlsFactory.Create, and steps the game so
 * that settings and pointer changes take effect before anything is checked. The input mode lives
 * in the shared DrivingSettings.Instance, and tests that leave it alone depend on the run starting
 * with the mobile touch buttons. The drag test also passes through VehicleSceneManager to a
 * recording camera.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Vehicles.Tests;

public sealed class DrivingControlsTests
{
    private static Vector2 CentreOf(SceneObject obj)
    {
        // The rectangle is in screen coordinates, so the result can go straight to the pointer
        // calls; X 100 and width 80 give 140. Each caller steps the run at least once before
        // asking.
        var rect = obj.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// Find gives null for a wrong name and the null is passed on, so a renamed control shows up as
    /// a null reference in CentreOf.
    /// </summary>
    private static SceneObject Control(SceneObject group, string name) => group.Find(name)!;

    /// <summary>
    /// A null name equals no group's name, so those rows require all three groups to be inactive.
    /// </summary>
    [Theory]
    [InlineData(ControllerType.Mobile, MobileControlMode.TouchButtons, "TouchButtons")]
    [InlineData(ControllerType.Mobile, MobileControlMode.Tilt, "Tilt")]
    [InlineData(ControllerType.Mobile, MobileControlMode.SteeringWheel, "SteeringWheel")]
    [InlineData(ControllerType.Mobile, MobileControlMode.Joystick, null)]
    [InlineData(ControllerType.Keyboard, MobileControlMode.TouchButtons, null)]
    [InlineData(ControllerType.Gamepad, MobileControlMode.SteeringWheel, null)]
    public void The_layout_shows_the_group_of_the_current_mode_only_on_mobile(ControllerType type, MobileControlMode mode, string? shown)
    {
        using var run = new TestRun();
        var layout = DrivingControlsFactory.Create(run.Runtime);
        DrivingSettings.Instance.ControllerType = type;
        DrivingSettings.Instance.MobileControlMode = mode;
        // The settings change after the layout is built, so this step gives it the chance to
        // switch groups.
        run.Runtime.Steps(1);

        foreach (var group in new[] { layout.TouchButtons!, layout.Tilt!, layout.SteeringWheel! })
            Assert.Equal(group.Name == shown, group.ActiveSelf);
    }

    [Fact]
    public void Holding_the_gas_button_drives_the_truck_and_every_press_calls_the_pressed_hook()
    {
        using var rig = new DrivingRig();
        var layout = DrivingControlsFactory.Create(rig.Runtime);
        var pressed = new List<string>();
        DrivingControl.Pressed += c => pressed.Add(c.Name);
        rig.Step();
        var gas = Control(layout.TouchButtons!, "Gas");

        rig.Runtime.Ui.PointerDown(CentreOf(gas));
        // Two seconds are 100 physics steps; the half second after release gives the pedal 25
        // steps to fall to exactly zero.
        rig.Seconds(2);
        Assert.True(rig.Truck.Speed > 15f, $"the truck drives at {rig.Truck.Speed} km/h");
        rig.Runtime.Ui.PointerUp(CentreOf(gas));
        rig.Seconds(0.5);
        Assert.Equal(0f, MobileDrivingInput.Read(rig.Runtime).Gas);

        var right = Control(layout.TouchButtons!, "Right");
        rig.Runtime.Ui.PointerDown(CentreOf(right));
        rig.Seconds(0.5);
        Assert.True(rig.Truck.SteerAngle > 5f);
        // Two presses and one release must leave exactly two names in press order, so a hook that
        // also fired on release would fail here.
        Assert.Equal(["Gas", "Right"], pressed);
    }

    [Fact]
    public void Dragging_the_steering_wheel_clockwise_steers_right_and_it_returns_when_let_go()
    {
        using var run = new TestRun();
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.SteeringWheel;
        var layout = DrivingControlsFactory.Create(run.Runtime);
        run.Runtime.Steps(1);
        var wheelObject = layout.SteeringWheel!.Find("Wheel")!;
        var wheel = wheelObject.GetComponent<SteeringWheelControl>()!;
        var centre = CentreOf(wheelObject);

        // From the top of the wheel a quarter turn clockwise (on screen, y down) to its right side.
        run.Runtime.Ui.PointerDown(centre + new Vector2(0, -100));
        for (int i = 1; i <= 9; i++)
        {
            // The angle runs from -80 degrees at i = 1 to 0 at i = 9, in steps of 10. With y
            // pointing down, a growing angle moves clockwise, ending at (100, 0) from the centre.
            float angle = -float.Pi / 2 + i * float.Pi / 18;
            run.Runtime.Ui.PointerMove(centre + 100 * new Vector2(float.Cos(angle), float.Sin(angle)));
        }
        Assert.Equal(90f, wheel.Angle, 1);
        // A quarter turn gives a third of full steer, since 270 degrees counts as full lock.
        Assert.Equal(90f / 270f, MobileDrivingInput.Read(run.Runtime).Steer, 2);
        // The drawn wheel is checked only after a step, while the angle and the steer value
        // already hold right after the pointer moves.
        run.Runtime.Steps(1);
        var look = wheelObject.GetComponent<SteeringWheelLook>()!;
        Assert.True(look.MarkerOffset.X > 50f && float.Abs(look.MarkerOffset.Y) < 5f, $"the drawn wheel's top mark is at {look.MarkerOffset}");

        run.Runtime.Ui.PointerUp(centre + new Vector2(100, 0));
        // Half a second of game time, in frames of 1/60 s instead of physics steps, must bring the
        // angle back to exactly zero.
        run.Runtime.RunFrames(30, 1.0 / 60);
        Assert.Equal(0f, wheel.Angle);
        Assert.True(float.Abs(look.MarkerOffset.X) < 0.01f && look.MarkerOffset.Y < -50f, "the drawn wheel turned back upright");
    }

    /// <summary>
    /// The centre is at 640, so 800 is an offset of 0.25. At 1280 the same formula would give 1.5,
    /// which is limited to 1. The last row adds the right arrow to a full pointer tilt and must
    /// still read 1.
    /// </summary>
    [Theory]
    [InlineData(640f, false, false, 0f)]
    [InlineData(1280f, false, false, 1f)]
    [InlineData(0f, false, false, -1f)]
    [InlineData(800f, false, false, 0.277f)] // (0.25 - 0.08) / 0.92 × 1.5
    [InlineData(640f, true, false, -1f)]
    [InlineData(1280f, false, true, 1f)]
    public void Tilt_follows_the_pointers_offset_from_the_centre_while_the_right_button_is_held_or_the_arrow_keys(float pointerX,
        bool left, bool right, float expected)
    {
        using var run = new TestRun();
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.Tilt;
        DrivingControlsFactory.Create(run.Runtime);
        run.Runtime.Input.SetPointer(new Vector2(pointerX, 360), held: false);
        // Only the secondary button is down; the primary pointer stays released, so no control is
        // being pressed while the tilt is read.
        run.Runtime.Input.SecondaryPointerHeld = true;
        run.Runtime.Input.SetKey(Key.Left, left);
        run.Runtime.Input.SetKey(Key.Right, right);
        run.Runtime.Steps(2);

        Assert.Equal(expected, MobileDrivingInput.Read(run.Runtime).Steer, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_the_pointer_to_a_pedal_never_tilts(bool rightButtonHeld)
    {
        using var run = new TestRun();
        DrivingSettings.Instance.ControllerType = ControllerType.Mobile;
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.Tilt;
        var layout = DrivingControlsFactory.Create(run.Runtime);
        run.Runtime.Steps(1);
        var gas = CentreOf(Control(layout.Tilt!, "Gas"));
        run.Runtime.Input.SecondaryPointerHeld = rightButtonHeld;
        float steered = 0f;
        for (int i = 0; i <= 20; i++) // from the middle of the window across to the pedal, then onto it
        {
            var at = Vector2.Lerp(new Vector2(640f, 360f), gas, i / 20f);
            run.Runtime.Input.SetPointer(at, held: false);
            run.Runtime.Steps(1);
            // With the right button held, crossing the open screen may rightly tilt, so only the
            // last position, on the pedal, counts. Without it, all 21 positions must read zero,
            // and keeping the maximum catches a single bad step.
            if (!rightButtonHeld || i == 20) steered = float.Max(steered, float.Abs(MobileDrivingInput.Read(run.Runtime).Steer));
        }
        run.Runtime.Ui.PointerDown(gas);
        // The pedal needs time to reach its full value, and 20 steps give it 0.4 s.
        run.Runtime.Steps(20);

        Assert.Equal(0f, steered);
        Assert.Equal(1f, MobileDrivingInput.Read(run.Runtime).Gas);
        Assert.Equal(0f, MobileDrivingInput.Read(run.Runtime).Steer);
    }

    [Fact]
    public void Hidden_controls_feed_nothing()
    {
        using var run = new TestRun();
        var layout = DrivingControlsFactory.Create(run.Runtime);
        run.Runtime.Steps(1);
        var gas = Control(layout.TouchButtons!, "Gas");
        run.Runtime.Ui.PointerDown(CentreOf(gas));
        run.Runtime.Steps(20);
        Assert.Equal(1f, MobileDrivingInput.Read(run.Runtime).Gas);

        // The pointer is still down on the pedal here, so the gas must drop because the group is
        // hidden, not because of a release.
        DrivingSettings.Instance.ControllerType = ControllerType.Keyboard;
        run.Runtime.Steps(1);
        Assert.Equal(0f, MobileDrivingInput.Read(run.Runtime).Gas);
    }

    [Fact]
    public void The_drag_area_passes_drags_to_the_scene_manager()
    {
        using var run = new TestRun();
        var layout = DrivingControlsFactory.Create(run.Runtime);
        // The manager exists before the camera is announced, because the announcement is how it
        // learns which camera to forward to.
        var manager = run.Runtime.CreateObject("Manager").AddComponent<VehicleSceneManager>();
        var camera = run.Runtime.CreateObject("Rig").AddComponent<DragRecorder>();
        PlayerCameraEvents.RaiseCameraSpawned(camera.Owner);
        layout.DragArea!.SetActive(true);
        run.Runtime.Steps(1);

        var start = CentreOf(layout.DragArea);
        run.Runtime.Ui.PointerDown(start);
        run.Runtime.Ui.PointerMove(start + new Vector2(30, 5));
        run.Runtime.Ui.PointerUp(start + new Vector2(30, 5));

        // One move gives one drag holding the movement, not the position; the release at the same
        // point must add no second entry.
        Assert.Equal([new Vector2(30, 5)], camera.Drags);
        _ = manager;
    }

    /// <summary>
    /// Stands in for the player camera and keeps only drag movements; the other interface methods
    /// do nothing, and both focus routines end as soon as they are advanced.
    /// </summary>
    private sealed class DragRecorder : Component, IPlayerCamera
    {
        public List<Vector2> Drags { get; } = [];

        public void ChangeCamera() { }

        public void OnDrag(PointerEvent pointer) => Drags.Add(pointer.Delta);

        public IEnumerator<Engine.Routines.Wait> AutoFocus() { yield break; }

        public IEnumerator<Engine.Routines.Wait> AutoFocus(Transform bounds1, Transform bounds2) { yield break; }
    }
}
