using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// Plays the robot on foot. W/S (or the left stick) walk, A/D turn; the crosshair follows the mouse (or the right
/// stick, or R and F up and down); holding the right mouse button (or the left trigger, or Shift) raises the gun to
/// aim, and the robot turns toward what the crosshair points at; the left mouse button (or the right trigger, or
/// Space) fires, raising the gun first when it is lowered. Once raised, both hands stay on the gun. The crosshair and
/// the aim ray follow the aimed point.
/// </summary>
public sealed class RobotControls : Component
{
    public Camera? View;
    public RobotGun? Gun;
    public IKControl? Aiming;
    public RobotWalk? Walk;
    public SceneObject? AimPivot;

    /// <summary>The crosshair on the HUD, kept over the aimed pixel.</summary>
    public UiRect? CrossHair;

    /// <summary>Carries the crosshair's colour ray, laid along the view through the crosshair.</summary>
    public SceneObject? AimRay;

    public float WalkSpeed = 3.2f;
    public float AimWalkSpeed = 1.6f;
    public float TurnSpeed = 120f;
    public float AimTurnSpeed = 220f;

    /// <summary>Pixels per second the right stick moves the crosshair at full tilt.</summary>
    public float StickAimSpeed = 900f;

    /// <summary>How far away the aimed point is taken when the view ray meets nothing.</summary>
    public float AimDistance = 120f;

    /// <summary>Seconds the gun stays raised after a shot fired from the lowered gun.</summary>
    public float RaiseAfterShot = 1.5f;

    /// <summary>Where the crosshair is, in window pixels.</summary>
    public Vector2 AimPixel { get; set; } = new(-1f, -1f);

    /// <summary>The world point under the crosshair.</summary>
    public Vector3 AimPoint { get; private set; }

    public bool IsAiming => Aiming?.playerState == PlayerState.Aiming;

    private KinematicMover? _mover;
    private IInputFeed? _pilot;

    /// <summary>
    /// A player of code pressing this robot's controls (the autopilot): it feeds the input while the robot is in
    /// play and is let go when the robot leaves.
    /// </summary>
    public IInputFeed? Pilot
    {
        get => _pilot;
        set
        {
            if (_pilot is not null) Runtime.Input.RemoveFeed(_pilot);
            _pilot = value;
            if (_pilot is not null && IsActiveAndEnabled) Runtime.Input.AddFeed(_pilot);
        }
    }
    private float _yaw;
    private float _raised;
    private bool _shotQueued;
    private bool _triggerWasDown;

    protected override void OnEnabled()
    {
        if (_pilot is not null) Runtime.Input.AddFeed(_pilot);
    }

    protected override void OnDisabled()
    {
        if (_pilot is not null) Runtime.Input.RemoveFeed(_pilot);
    }

    protected override void OnStart()
    {
        _mover = GetComponent<KinematicMover>();
        _yaw = Transform.EulerAngles.Y;
    }

    /// <summary>Turns the robot to a heading in degrees (the level places it at its start).</summary>
    public void FaceHeading(float degrees)
    {
        _yaw = degrees;
        Transform.Rotation = Rotations.FromEuler(0f, degrees, 0f);
    }

    private bool InPlay => !gameManager.instance.Exists() || gameManager.instance.gameStatus == GameStatus.GamePlaying;

    protected override void OnFrame()
    {
        if (Walk is not null) Walk.Speed = 0f;
        if (!InPlay) return;
        var input = Runtime.Input;
        var screen = Runtime.Ui.Screen;
        float dt = Time.FrameDelta;

        if (AimPixel.X < 0f) AimPixel = new Vector2(screen.Width * 0.5f, screen.Height * 0.45f);
        if (input.PointerDelta != Vector2.Zero) AimPixel = input.PointerPosition;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), -input.GetGamepadAxis(GamepadAxis.RightY));
        if (input.IsHeld(Key.R)) stick.Y -= 0.6f;
        if (input.IsHeld(Key.F)) stick.Y += 0.6f;
        AimPixel = Vector2.Clamp(AimPixel + stick * StickAimSpeed * Time.RealDelta, Vector2.Zero, new Vector2(screen.Width, screen.Height));
        UpdateAimPoint(screen);

        bool fire = input.PointerPressed && !Runtime.Ui.IsPointerOverUi(input.PointerPosition);
        bool trigger = input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        fire |= trigger && !_triggerWasDown;
        fire |= input.WasPressed(Key.Space);
        _triggerWasDown = trigger;

        _raised = float.Max(0f, _raised - dt);
        bool aim = input.SecondaryPointerHeld || input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.4f ||
                   input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) || _raised > 0f;
        if (fire && !aim)
        {
            // The gun comes up first; the shot leaves once it is raised.
            _raised = RaiseAfterShot;
            aim = true;
            _shotQueued = true;
            fire = false;
        }
        if (Aiming is not null)
        {
            Aiming.playerState = aim ? PlayerState.Aiming : PlayerState.Locomotion;
            if (aim) Aiming.ikActive = true;
        }

        Steer(input, aim, dt);
        PitchGun(aim, dt);

        if (fire || (_shotQueued && Aiming?.ClassNum == (int)PlayerState.Aiming))
        {
            _shotQueued = false;
            if (Gun?.Fire(AimPoint) == true) _raised = float.Max(_raised, RaiseAfterShot);
        }
    }

    private void UpdateAimPoint(UiScreen screen)
    {
        if (View is null) return;
        var (origin, direction) = View.ScreenPointToRay(AimPixel, screen.Width, screen.Height);
        AimPoint = PhysicsWorld.Of(Runtime).Raycast(origin, direction, out var hit, AimDistance, PhysicsWorld.DefaultRaycastLayers, false)
            ? hit.Point
            : origin + direction * AimDistance;
        if (AimRay is not null) AimRay.Transform.SetPositionAndRotation(origin, Rotations.LookRotation(direction));
        if (CrossHair is not null) CrossHair.AnchoredPosition = screen.ToReference(AimPixel);
    }

    private void Steer(InputState input, bool aim, float dt)
    {
        float forward = Math.Clamp(input.GetAxis(InputState.Vertical), -1f, 1f);
        float turn = Math.Clamp(input.GetAxis(InputState.Horizontal), -1f, 1f);
        _yaw += turn * TurnSpeed * dt;
        if (aim)
        {
            var flat = AimPoint - Transform.Position;
            if (new Vector2(flat.X, flat.Z).LengthSquared() > 0.25f)
            {
                float wanted = float.Atan2(flat.X, flat.Z) * Rotations.RadToDeg;
                float difference = Rotations.WrapDegrees(wanted - _yaw + 180f) - 180f;
                _yaw += Math.Clamp(difference, -AimTurnSpeed * dt, AimTurnSpeed * dt);
            }
        }
        _yaw = Rotations.WrapDegrees(_yaw);
        Transform.Rotation = Rotations.FromEuler(0f, _yaw, 0f);

        float speed = forward * (aim ? AimWalkSpeed : WalkSpeed);
        var motion = Transform.Forward * speed * dt;
        if (_mover is { } mover) mover.Move(motion);
        else Transform.Position += motion;
        if (Walk is not null) Walk.Speed = float.Abs(speed);
    }

    /// <summary>Tilts the gun's pivot up or down toward the aimed point while aiming, and back level when not.</summary>
    private void PitchGun(bool aim, float dt)
    {
        if (AimPivot is null) return;
        float pitch = 0f;
        if (aim)
        {
            var offset = AimPoint - AimPivot.Transform.Position;
            float across = new Vector2(offset.X, offset.Z).Length();
            pitch = Math.Clamp(-float.Atan2(offset.Y, across) * Rotations.RadToDeg, -60f, 45f);
        }
        var wanted = Rotations.FromEuler(pitch, 0f, 0f);
        AimPivot.Transform.LocalRotation = Rotations.Slerp(AimPivot.Transform.LocalRotation, wanted, dt * 14f);
    }
}
