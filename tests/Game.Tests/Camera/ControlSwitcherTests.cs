/*
 * Checks the in-level control panel: three selectors that choose the mobile control mode, and a
 * toggle that switches the camera between chase and orbit. Each test builds a SwitcherScene, acts
 * through clicks, drags or direct calls, and reads the panel, the current mode and the camera. The
 * saved choice sets the mode when a level starts, while selector clicks change the mode without
 * touching the store. The panel looks for its camera until it has found one and then holds on to
 * that reference.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

public sealed class ControlSwitcherTests
{
    public enum Selector { Steer, Tilt, Buttons }

    /// <summary>Which selectors show their highlighted look, in the order steer, tilt, buttons.</summary>
    private static (bool, bool, bool) Highlighted(M_ChangeControl c) =>
        (Look(c.CarSteer) == c.H_CarSteer, Look(c.CarTilt) == c.H_CarTilt, Look(c.CarRL) == c.H_CarRL);

    /// <summary>
    /// The selector and its target image must exist; only the sprite itself may be null.
    /// </summary>
    private static Sprite? Look(Button? selector) => selector!.TargetImage!.Sprite;

    /// <summary>
    /// No saved value and 0 both give the steering wheel. The row with 7 shows that a saved value
    /// other than 1 can also mean touch buttons.
    /// </summary>
    [Theory]
    [InlineData(null, false, MobileControlMode.SteeringWheel)]
    [InlineData(0, false, MobileControlMode.SteeringWheel)]
    [InlineData(1, true, MobileControlMode.TouchButtons)]
    [InlineData(7, true, MobileControlMode.TouchButtons)]
    public void The_saved_choice_is_highlighted_when_the_level_starts(int? controls, bool touchButtons, MobileControlMode mode)
    {
        using var scene = new SwitcherScene(controls);
        var changer = scene.Changer;

        Assert.Equal((!touchButtons, false, touchButtons), Highlighted(changer));
        Assert.Equal(mode, scene.Mode);
        // Highlighted compares sprites by equality, so two missing sprites would pass as a
        // highlighted selector. This rules that out.
        Assert.True(Look(changer.CarSteer) is not null && Look(changer.CarTilt) is not null && Look(changer.CarRL) is not null);
    }

    /// <summary>
    /// Every row starts from the saved touch buttons, so the steer and tilt rows must also take the
    /// highlight away from another selector.
    /// </summary>
    [Theory]
    [InlineData(Selector.Steer, MobileControlMode.SteeringWheel)]
    [InlineData(Selector.Tilt, MobileControlMode.Tilt)]
    [InlineData(Selector.Buttons, MobileControlMode.TouchButtons)]
    public void A_selector_highlights_itself_alone_and_sets_the_mode_for_this_level_only(Selector selector, MobileControlMode mode)
    {
        using var scene = new SwitcherScene(controls: 1);
        var changer = scene.Changer;
        // Read before the click, so that the last assertion shows the click wrote nothing to the
        // store.
        int saved = scene.Runtime.Store.GetInt(SaveKeys.Controls);

        scene.Click(selector switch { Selector.Steer => changer.CarSteer!, Selector.Tilt => changer.CarTilt!, _ => changer.CarRL! });

        Assert.Equal((selector == Selector.Steer, selector == Selector.Tilt, selector == Selector.Buttons), Highlighted(changer));
        Assert.Equal(mode, scene.Mode);
        Assert.Equal(saved, scene.Runtime.Store.GetInt(SaveKeys.Controls));
    }

    [Theory]
    [InlineData(null, MobileControlMode.SteeringWheel)]
    [InlineData(1, MobileControlMode.TouchButtons)]
    public void Tilt_chosen_in_one_level_is_not_carried_into_the_next(int? controls, MobileControlMode persisted)
    {
        using var scene = new SwitcherScene(controls);
        scene.Changer.Tilt();
        Assert.Equal(MobileControlMode.Tilt, scene.Mode);

        // Loading the level again takes the mode from the store, which Tilt left unchanged: a
        // saved 1 returns to touch buttons, and no saved value to the steering wheel.
        scene.Load();

        Assert.Equal(persisted, scene.Mode);
    }

    [Fact]
    public void The_camera_toggle_off_shows_the_drag_area_whose_drags_orbit_and_on_returns_to_the_chase_camera_easing_in()
    {
        using var scene = new SwitcherScene();
        var changer = scene.Changer;
        var camera = scene.Camera!;
        scene.Vehicle.SetActive(true);
        // Turning the vehicle 90 degrees away from identity makes the later easing measurable,
        // since orbit mode holds currentRotation at identity.
        scene.Vehicle.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        scene.Seconds(1.5);
        Assert.False(changer.DragImg!.ActiveSelf);

        scene.Click(changer.CameraToggle!);
        Assert.False(changer.CameraToggle!.IsOn);
        Assert.True(changer.DragImg.ActiveSelf);
        Assert.Equal(CameraMode.TpsFixed, camera.cameraMode);
        Assert.Equal(Quaternion.Identity, camera.currentRotation);

        scene.Drag(new Vector2(200f, 0f));
        Assert.Equal(10f, camera.orbitX, 3);

        scene.Click(changer.CameraToggle);
        Assert.False(changer.DragImg.ActiveSelf);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        // The chase camera starts from identity, 90 degrees short of the vehicle. Less than 89
        // left shows it has begun to turn, and at least 60 shows it did not jump. Two more seconds
        // close the gap.
        float left = Rotations.Angle(camera.currentRotation, scene.Vehicle.Transform.Rotation);
        Assert.InRange(left, 60f, 89f);
        scene.Seconds(2);
        Assert.True(Rotations.Angle(camera.currentRotation, scene.Vehicle.Transform.Rotation) < 1f);
    }

    /// <summary>
    /// Without a camera the toggle still flips, but the drag area stays hidden and IsSet stays
    /// false. A camera created later is picked up within a tenth of a second and stays in chase
    /// mode, even though the toggle is already off.
    /// </summary>
    [Fact]
    public void Toggling_before_any_camera_exists_does_nothing_and_is_not_applied_once_one_appears()
    {
        using var scene = new SwitcherScene(withCamera: false);
        var changer = scene.Changer;

        scene.Click(changer.CameraToggle!);
        Assert.False(changer.CameraToggle!.IsOn);
        Assert.False(changer.DragImg!.ActiveSelf);
        Assert.False(changer.IsSet);

        var camera = VehicleCameraRig.Create(scene.Runtime, null);
        scene.Seconds(0.1);

        Assert.True(changer.IsSet);
        Assert.Same(camera, changer._camera_Modified);
        Assert.Equal(CameraMode.TPS, camera.cameraMode);
        Assert.False(changer.DragImg.ActiveSelf);
    }

    /// <summary>
    /// The panel keeps its reference to the destroyed camera and does not adopt the second one. A
    /// click then changes neither the second camera's mode nor the drag area.
    /// </summary>
    [Fact]
    public void Once_found_the_camera_is_not_searched_for_again_and_a_lost_one_is_skipped()
    {
        using var scene = new SwitcherScene();
        var changer = scene.Changer;
        var first = scene.Camera!;
        Assert.Same(first, changer._camera_Modified);

        scene.Runtime.Destroy(first.Owner);
        var second = VehicleCameraRig.Create(scene.Runtime, null);
        scene.Seconds(0.1);
        scene.Click(changer.CameraToggle!);

        Assert.Same(first, changer._camera_Modified);
        Assert.Equal(CameraMode.TPS, second.cameraMode);
        Assert.False(changer.DragImg!.ActiveSelf);
    }
}
