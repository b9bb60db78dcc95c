using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

// Placing the rig after every frame: the chase placement, the world-fixed placement with its orbit, and the steps
// both share (aim, pitch and roll, shake recovery, field of view, occlusion).
public sealed partial class CarCamera_Modified
{
    private static readonly Quaternion HalfTurn = Rotations.FromEuler(0f, 180f, 0f);

    /// <summary>Chase placement (mode <see cref="CameraMode.TPS"/>): behind the vehicle's heading, eased.</summary>
    public void TPS_Fixed()
    {
        if (!HasTarget) return;
        var vehicle = playerCar!.Transform;
        int travel = HeldDirection(playerCar.Direction);
        if (lastDirection != travel)
        {
            direction = travel;
            orbitX = orbitY = 0f;
        }
        lastDirection = travel;

        wantedRotation = direction == 1 ? vehicle.Rotation : vehicle.Rotation * HalfTurn;
        if (IsLookingBack()) wantedRotation *= HalfTurn;
        // For the first second of play the heading is taken at once, so the camera does not swing in from nowhere.
        currentRotation = Time.Clock > 1.0
            ? QuaternionBlend.Lerp(currentRotation, wantedRotation, 1f - float.Exp(-TPSRotationDamping * Time.FrameDelta))
            : wantedRotation;

        TiltFromDrift();
        float k = SpeedFactor();
        var place = vehicle.Position - Vector3.Transform(Rotations.Forward, currentRotation * orbitRotation) * (TPSDistance * k);
        place += Rotations.Up * (TPSHeight * k);
        targetPosition = place;
        Transform.Position = place;
        FinishPlacement(vehicle);
    }

    /// <summary>World-fixed placement (mode <see cref="CameraMode.TpsFixed"/>): only the orbit turns the rig.</summary>
    public void TPS()
    {
        if (!HasTarget) return;
        var vehicle = playerCar!.Transform;
        lastDirection = playerCar.Direction;

        TiltFromDrift();
        float k = SpeedFactor();
        var place = vehicle.Position - Vector3.Transform(Rotations.Forward, currentRotation * orbitRotation) * (TPSDistance * k);
        targetPosition = place;
        Transform.Position = place;
        FinishPlacement(vehicle);
    }

    /// <summary>Smooths the orbit input into <see cref="orbitRotation"/>; an untouched orbit snaps back while driving fast.</summary>
    public void ORBIT()
    {
        float dt = Time.FrameDelta;
        orbitY = ClampBetween(orbitY, minOrbitY, maxOrbitY);
        if (orbitX < -360f) orbitX += 360f;
        if (orbitX > 360f) orbitX -= 360f;

        orbitRotation = QuaternionBlend.Lerp(orbitRotation, Rotations.FromEuler(orbitY, orbitX, 0f), orbitSmooth * dt);

        if (orbitX != oldOrbitX || orbitY != oldOrbitY)
        {
            oldOrbitX = orbitX;
            oldOrbitY = orbitY;
            orbitResetTimer = 2f;
        }
        if (orbitResetTimer > 0f) orbitResetTimer -= dt;
        if (playerSpeed >= 25f && orbitResetTimer <= 0f) orbitX = orbitY = 0f;
    }

    private bool IsLookingBack()
    {
        var settings = VehicleSettings;
        var input = Runtime.Input;
        return settings.ControllerType switch
        {
            ControllerType.Gamepad => input.IsHeld(settings.LookBackButton),
            ControllerType.Keyboard => input.IsHeld(settings.LookBackKey),
            _ => false,
        };
    }

    /// <summary>1 at a standstill, falling to 0.75 at 100 km/h and staying there: the camera closes in at speed.</summary>
    private float SpeedFactor() => Interpolation.Lerp(1f, 0.75f, playerRigid!.Velocity.Length() * 3.6f / 100f);

    /// <summary>Roll from sideways drift.</summary>
    private void TiltFromDrift()
    {
        float side = playerVelocity.X;
        TPSTiltAngle = Interpolation.Lerp(0f, TPSTiltMaximum * float.Clamp(-side, -1f, 1f), float.Abs(side) / 50f) * TPSTiltMultiplier;
    }

    /// <summary>Aim, offsets, pitch and roll, shake recovery, field of view and occlusion, after the rig is placed.</summary>
    private void FinishPlacement(Transform vehicle)
    {
        float dt = Time.FrameDelta;
        var rig = Transform;

        var wheel = playerCar!.FrontLeftWheelTransform;
        float lookAhead = wheel is null ? 0f : Vector3.Distance(vehicle.Position, wheel.Position);
        rig.LookAt(vehicle.Position + vehicle.Forward * lookAhead, Rotations.Up);
        rig.Position += rig.Right * TPSOffsetX + rig.Up * TPSOffsetY;

        float tiltLimit = float.Abs(TPSTiltMaximum);
        float pitch = TPSPitchAngle * Interpolation.Lerp(1f, 0.75f, playerSpeed / 100f);
        float roll = float.Clamp(-TPSTiltAngle, -tiltLimit, tiltLimit) + TPSYawAngle;
        rig.Rotation *= Rotations.FromEuler(pitch, 0f, roll);

        collisionPos = Interpolation.Lerp(collisionPos, Vector3.Zero, dt * 5f);
        if (dt != 0f) collisionRot = QuaternionBlend.Lerp(collisionRot, Quaternion.Identity, dt * 5f);
        if (pivot.Exists())
        {
            var shake = pivot.Transform;
            shake.LocalPosition = Interpolation.Lerp(shake.LocalPosition, collisionPos, dt * 10f);
            shake.LocalRotation = QuaternionBlend.Lerp(shake.LocalRotation, collisionRot, dt * 10f);
        }

        targetFieldOfView = Interpolation.Lerp(TPSMinimumFOV, TPSMaximumFOV, float.Abs(playerSpeed) / 150f) + 5f * float.Cos(index);

        if (useOcclusion) OccludeRay(vehicle.Position);
        if (KeepClear) KeepOutOfScenery(vehicle);
    }

    private int _heldDirection = 1;
    private float _directionChangedFor;

    /// <summary>
    /// The travel direction the chase view follows: the vehicle's, once it has lasted
    /// <see cref="DirectionHoldSeconds"/>. A driver rocking between forward and reverse keeps the view where it is.
    /// </summary>
    private int HeldDirection(int travel)
    {
        if (travel == _heldDirection || DirectionHoldSeconds <= 0f)
        {
            _heldDirection = travel;
            _directionChangedFor = 0f;
            return travel;
        }
        _directionChangedFor += Time.FrameDelta;
        if (_directionChangedFor >= DirectionHoldSeconds)
        {
            _heldDirection = travel;
            _directionChangedFor = 0f;
        }
        return _heldDirection;
    }

    /// <summary>A clamp that tolerates limits given the wrong way round (the lower one wins), instead of throwing.</summary>
    private static float ClampBetween(float value, float low, float high) => float.Max(low, float.Min(value, high));
}
