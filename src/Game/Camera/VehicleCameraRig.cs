using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

/// <summary>
/// Builds the vehicle camera rig: the rig object carrying <see cref="CarCamera_Modified"/>, its pivot, and the camera
/// below the pivot.
/// </summary>
public static class VehicleCameraRig
{
    public const string RigName = "Vehicle Camera Rig";
    public const string PivotName = "Pivot";
    public const string CameraName = "Vehicle Camera";
    public const string SceneManagerName = "Vehicle Scene Manager";

    /// <summary>How far the camera draws; the gameplay fog has closed in well before.</summary>
    public const float FarClip = 500f;

    /// <summary>
    /// Creates the rig in the active scene. <paramref name="anyVehicle"/> only starts the targeting, which then
    /// follows the gameplay controller's player vehicle (or this one, in a scene without a controller). The
    /// camera component is added last, so it finds the camera below it when it wakes.
    /// </summary>
    public static CarCamera_Modified Create(EngineRuntime runtime, CarController? anyVehicle)
    {
        var rig = runtime.CreateObject(RigName);
        var pivot = rig.CreateChild(PivotName);
        var view = pivot.CreateChild(CameraName);
        view.AddComponent<Camera>(static c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.3f;
            c.FarClip = FarClip;
        });
        return rig.AddComponent<CarCamera_Modified>(c =>
        {
            c.pivot = pivot;
            c.playerCar = anyVehicle;
        });
    }

    /// <summary>
    /// The gameplay scene's camera rig, following the controller's player truck. Call it after the trucks have been
    /// built with their car controllers. It first adds the vehicle scene manager if the scene has none yet, so that
    /// the manager is awake to record the rig when the rig announces itself, and defines the keyboard and gamepad
    /// orbit axes on the run's input.
    /// </summary>
    public static CarCamera_Modified Build(SceneBuilder b, gameManager game)
    {
        if (b.Runtime.FindFirst<VehicleSceneManager>() is null)
            b.CreateObject(SceneManagerName).AddComponent<VehicleSceneManager>();
        DrivingSettings.Instance.DefineOrbitAxes(b.Runtime.Input);

        var anyVehicle = ControllerOn(game.Yellow_Truck) ?? ControllerOn(game.Green_Truck);
        if (anyVehicle is null)
            b.Runtime.Log.Warning("The vehicle camera has no truck with a car controller to follow: it stays where it is");
        var camera = Create(b.Runtime, anyVehicle);
        FrameForDriving(camera);
        game.CarCamera = camera.Owner;
        return camera;
    }

    /// <summary>
    /// The scene's framing for the trucks: the distance and height the auto-focus settles on, lifted above the cab
    /// and looking a little less steeply, so the road ahead shows over the truck with the truck low in the view; a
    /// wider view; a gentler swing, held back while the driver rocks between forward and reverse; the camera kept out
    /// of the scenery; and towed vehicles left out of what can hide the truck.
    /// </summary>
    public static void FrameForDriving(CarCamera_Modified camera)
    {
        camera.TPSDistance = 10f;
        camera.TPSHeight = 2.2f;
        camera.TPSOffsetY = 2.6f;
        camera.TPSPitchAngle = 1f;
        camera.TPSMinimumFOV = 58f;
        camera.TPSMaximumFOV = 72f;
        camera.TPSRotationDamping = 3.5f;
        camera.DirectionHoldSeconds = 0.8f;
        camera.KeepClear = true;
        // A towed car or trailer is framed with the truck, not pulled in front of.
        camera.occlusionLayerMask &= ~(1 << VehicleFactory.TowedLayer);
    }

    private static CarController? ControllerOn(SceneObject? truck) => truck?.GetComponent<CarController>();
}
