/*
 * Checks that the built gameplay scene has a working vehicle camera and camera toggle, and that
 * the truck stays near the middle of the picture in chase and orbit modes. The test first confirms
 * that the rig draws the scene, then plays, and projects the truck onto the window with
 * TruckOnScreen once per mode.
 */
using System.Numerics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

/// <summary>The gameplay scene's camera rig and control switcher, in the scene as it is built.</summary>
public sealed class GameplayCameraTests
{
    private const float Width = 1280f, Height = 720f;

    /// <summary>Where the truck's middle appears in the window, as a fraction of the window's size from its centre.</summary>
    private static Vector2 TruckOnScreen(GameplayRun run)
    {
        var view = RenderSystem.Of(run.Runtime).ActiveCamera!;
        var truck = run.Game.Player!.Transform;
        var point = view.WorldToScreenPoint(truck.TransformPoint(new Vector3(0f, 1.2f, 0f)), Width, Height);
        // A point behind the camera can still project to coordinates within the window, so its
        // depth is checked before X and Y are used.
        Assert.True(point.Z > 0f, "the truck is behind the camera");
        return new Vector2(point.X / Width - 0.5f, point.Y / Height - 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_vehicle_camera_draws_the_level_with_the_truck_in_the_middle_in_both_camera_modes(int level)
    {
        using var run = new GameplayRun(levelNumber: level);
        var camera = run.Runtime.FindFirst<CarCamera_Modified>();
        Assert.True(camera is not null, "the gameplay scene builds no vehicle camera rig");
        Assert.Same(camera.thisCam, RenderSystem.Of(run.Runtime).ActiveCamera);
        Assert.Same(camera, VehicleSceneManager.ActiveCamera);

        run.Play();
        run.Seconds(3);
        Assert.Same(run.Game.Player, camera.playerCar!.Owner);
        var chase = TruckOnScreen(run);
        // The truck may be off centre by 15% of the width, or 192 px of 1280, and by 30% of the
        // height, or 216 px of 720.
        Assert.True(float.Abs(chase.X) < 0.15f && float.Abs(chase.Y) < 0.3f, $"chase view: the truck is at {chase}");

        var toggle = run.Runtime.FindObject(ControlSwitcherHud.ToggleName)?.GetComponent<Toggle>();
        Assert.True(toggle is not null, "the gameplay HUD has no camera toggle: the scene builds no control switcher");
        // Switching the toggle off selects the orbit camera; the second that follows lets the view
        // settle before it is measured.
        toggle.IsOn = false;
        run.Seconds(1);
        Assert.Equal(CameraMode.TpsFixed, camera.cameraMode);
        var orbit = TruckOnScreen(run);
        Assert.True(float.Abs(orbit.X) < 0.15f && float.Abs(orbit.Y) < 0.3f, $"orbit view: the truck is at {orbit}");
    }
}
