using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

/// <summary>
/// The driving camera. It sits on the root of a rig (rig, then a pivot that carries the impact shake, then the
/// camera) and follows the vehicle the gameplay controller names as its player: as a chase camera behind it
/// (<see cref="CameraMode.TPS"/>) or as a camera fixed in the world that the player orbits by dragging
/// (<see cref="CameraMode.TpsFixed"/>). Distance, height, pitch, roll and field of view follow the vehicle's speed and
/// drift. This file holds the fields, the lifecycle, targeting, input and the mode switches; the placement, the
/// impact shake, occlusion and auto-focus are in the other parts of the class.
/// </summary>
public sealed partial class CarCamera_Modified : Component, IPlayerCamera
{
    public DrivingSettings? vehicleSettings;
    public bool isRendering = true;
    public CarController? playerCar;
    public Rigidbody? playerRigid;
    public float playerSpeed;
    public Vector3 playerVelocity;
    public Camera? thisCam;
    public SceneObject? pivot;
    public CameraMode cameraMode = CameraMode.TPS;
    public bool useOrbitInTPSCameraMode = true;
    public bool useOcclusion = true;
    public int occlusionLayerMask = PhysicsWorld.AllLayers;
    public Vector3 targetPosition;
    public int direction = 1;
    public int lastDirection = 1;
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSTiltAngle;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public float TPSOffsetX;
    public float TPSOffsetY = 0.5f;
    public bool TPSAutoFocus = true;
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public int cameraSwitchCount;
    public Vector3 collisionVector;
    public Vector3 collisionPos;
    public Quaternion collisionRot = Quaternion.Identity;
    public float index;
    public Quaternion orbitRotation = Quaternion.Identity;
    public float orbitX;
    public float orbitY;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 50f;
    public float orbitYSpeed = 50f;
    public float orbitSmooth = 10f;
    public float orbitResetTimer;
    public float oldOrbitX;
    public float oldOrbitY;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;
    public bool IsSet;

    // Clearance, beyond the placement rules: set in the scene; the start values leave the placement as it is.

    /// <summary>Seconds a new travel direction must last before the chase view swings round to it; 0 swings at once.</summary>
    public float DirectionHoldSeconds;

    /// <summary>Whether the camera is kept above the ground and out of walls after every placement.</summary>
    public bool KeepClear;

    /// <summary>Least height of the camera above the ground below it, metres.</summary>
    public float GroundClearance = 1.2f;

    /// <summary>Least room kept between the camera and a wall or other solid it would be pulled against, metres.</summary>
    public float WallClearance = 0.5f;

    /// <summary>
    /// Nearest the occlusion may pull the camera to the vehicle, metres; something hiding the vehicle closer than this
    /// lifts the camera over the vehicle instead.
    /// </summary>
    public float MinimumDistance = 5f;

    /// <summary>
    /// Raised with the rig's scene object when a rig is enabled. It is the vehicle layer's own announcement, so the
    /// vehicle scene manager, which listens there, records the rig as its player camera.
    /// </summary>
    public static event Action<SceneObject>? OnCameraSpawned
    {
        add => PlayerCameraEvents.OnCameraSpawned += value;
        remove => PlayerCameraEvents.OnCameraSpawned -= value;
    }

    /// <summary>The run's shared vehicle settings, cached on first use.</summary>
    public DrivingSettings VehicleSettings => vehicleSettings ??= DrivingSettings.Instance;

    /// <summary>Whether both the followed vehicle and its rigid body are alive.</summary>
    private bool HasTarget => playerCar.Exists() && playerRigid.Exists();

    // Lifecycle ---------------------------------------------------------------------------------------------------

    protected override void OnCreate() => thisCam = Owner.GetComponentInChildren<Camera>(includeInactive: true);

    protected override void OnEnabled()
    {
        if (PlayerCameraEvents.HasCameraSpawnedHandlers) PlayerCameraEvents.RaiseCameraSpawned(Owner);
        CarController.OnPlayerCollision += OnPlayerCollision;
    }

    protected override void OnDisabled() => CarController.OnPlayerCollision -= OnPlayerCollision;

    protected override void OnFrame()
    {
        var view = thisCam.Exists() ? thisCam.Owner : null;
        if (!isRendering)
        {
            if (view is { ActiveInHierarchy: true }) view.SetActive(false);
            return;
        }
        if (view is { ActiveInHierarchy: false }) view.SetActive(true);

        if (!HasTarget)
        {
            GetTarget();
            return;
        }

        Inputs();
        float dt = Time.FrameDelta;
        playerSpeed = Interpolation.Lerp(playerSpeed, playerCar!.Speed, dt * 5f);
        playerVelocity = playerCar.Transform.InverseTransformDirection(playerRigid!.Velocity);
        if (index > 0f) index -= 5f * dt;
        if (thisCam.Exists()) thisCam.FieldOfView = Interpolation.Lerp(thisCam.FieldOfView, targetFieldOfView, dt * 5f);
    }

    protected override void OnAfterFrame()
    {
        ApplyLevelHeight();
        if (!HasTarget || !playerCar!.Owner.ActiveSelf) return;

        if (cameraMode == CameraMode.TpsFixed)
        {
            if (!IsSet)
            {
                oldOrbitX = oldOrbitY = orbitX = orbitY = 0f;
                currentRotation = wantedRotation = Quaternion.Identity;
                IsSet = true;
            }
            TPS();
            if (useOrbitInTPSCameraMode) ORBIT();
        }
        else
        {
            orbitX = orbitY = oldOrbitX = oldOrbitY = 0f;
            TPS_Fixed();
        }
    }

    /// <summary>
    /// The green truck's levels raise the camera to 13 m. Without a gameplay controller, or with a level index
    /// outside its table, there is no level to ask and the height is left alone.
    /// </summary>
    private void ApplyLevelHeight()
    {
        if (gameManager.instance is not { IsDestroyed: false } game) return;
        var levels = game.AllLevelsData;
        int level = game.LevelNumber;
        if (level >= 0 && level < levels.Length && levels[level]?.trucks == Trucks.Green_Truck) TPSHeight = 13f;
    }

    // Targeting ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Takes the gameplay controller's player vehicle as the target, once <see cref="playerCar"/> names any vehicle.
    /// Without a gameplay controller the vehicle already in <see cref="playerCar"/> is followed; while the controller
    /// has not placed a vehicle yet, the camera keeps waiting.
    /// </summary>
    public void GetTarget()
    {
        if (!playerCar.Exists()) return;
        if (gameManager.instance is { IsDestroyed: false } game)
        {
            if (game.Player is not { IsDestroyed: false } player) return;
            playerCar = player.GetComponent<CarController>();
        }
        if (playerCar is null)
        {
            playerRigid = null;
            return;
        }
        if (TPSAutoFocus) StartRoutine(AutoFocus());
        playerRigid = playerCar.Owner.GetComponent<Rigidbody>();
        ResetCamera();
    }

    public void SetTarget(SceneObject player)
    {
        playerCar = player.GetComponent<CarController>();
        GetTarget();
    }

    /// <summary>Leaves the rig where it is and idle until <see cref="SetTarget"/>.</summary>
    public void RemoveTarget()
    {
        Owner.SetParent(null, keepWorldPose: true);
        playerCar = null;
        playerRigid = null;
    }

    /// <summary>Clears the drift roll, the shake and the orbit input, and frees the rig from any parent.</summary>
    public void ResetCamera()
    {
        TPSTiltAngle = 0f;
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;
        if (thisCam.Exists())
        {
            thisCam.Transform.LocalPosition = Vector3.Zero;
            thisCam.Transform.LocalRotation = Quaternion.Identity;
        }
        if (pivot.Exists())
        {
            pivot.Transform.LocalPosition = collisionPos;
            pivot.Transform.LocalRotation = collisionRot;
        }
        orbitX = orbitY = 0f;
        Owner.SetParent(null, keepWorldPose: true);
        targetFieldOfView = TPSMinimumFOV;
    }

    // Input -------------------------------------------------------------------------------------------------------

    /// <summary>Orbit input from the keyboard or a gamepad; touch screens orbit through <see cref="OnDrag"/>.</summary>
    public void Inputs()
    {
        var settings = VehicleSettings;
        var input = Runtime.Input;
        switch (settings.ControllerType)
        {
            case ControllerType.Gamepad:
                if (input.WasPressed(settings.ChangeCameraButton)) ChangeCamera();
                orbitX += input.GetAxis(settings.GamepadOrbitHorizontalAxis) * orbitXSpeed * 0.01f;
                orbitY -= input.GetAxis(settings.GamepadOrbitVerticalAxis) * orbitYSpeed * 0.01f;
                break;
            case ControllerType.Keyboard:
                orbitX += input.GetAxis(settings.OrbitHorizontalAxis) * orbitXSpeed * 0.02f;
                orbitY -= input.GetAxis(settings.OrbitVerticalAxis) * orbitYSpeed * 0.02f;
                break;
        }
    }

    /// <summary>
    /// A drag on the drag area orbits the camera. Screen pixels grow downwards, so dragging up (a negative y) lowers
    /// the camera, as the up orbit key and an upward stick do.
    /// </summary>
    public void OnDrag(PointerEvent pointerData)
    {
        orbitX += pointerData.Delta.X * orbitXSpeed / 1000f;
        orbitY += pointerData.Delta.Y * orbitYSpeed / 1000f;
        orbitResetTimer = 0f;
    }

    // Mode changes ------------------------------------------------------------------------------------------------

    /// <summary>
    /// The camera-change button: the first press of six selects <see cref="CameraMode.TpsFixed"/>, the sixth returns
    /// to <see cref="CameraMode.TPS"/>, the presses between change nothing.
    /// </summary>
    public void ChangeCamera()
    {
        cameraSwitchCount++;
        if (cameraSwitchCount >= 6) cameraSwitchCount = 0;
        if (cameraSwitchCount == 0) cameraMode = CameraMode.TPS;
        else if (cameraSwitchCount == 1) cameraMode = CameraMode.TpsFixed;
    }

    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    public void ToggleCamera(bool state) => isRendering = state;

    /// <summary>
    /// The HUD's camera toggle: true gives the chase camera, false the drag-to-orbit camera, which then starts
    /// from the world-fixed heading.
    /// </summary>
    public void DragCamera(bool IsActive)
    {
        oldOrbitX = oldOrbitY = 0f;
        currentRotation = wantedRotation = Quaternion.Identity;
        if (IsActive)
        {
            cameraMode = CameraMode.TPS;
        }
        else
        {
            IsSet = false;
            cameraMode = CameraMode.TpsFixed;
        }
    }
}
