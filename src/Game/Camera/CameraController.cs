using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;

namespace RigRunner.Game.Cameras;

/// <summary>
/// Follows a target at an offset in the target's axes (or the world's) and looks at a point near it, easing in the
/// physics step. The last one started is reachable class-wide as <see cref="Static"/>.
/// </summary>
public sealed class CameraController : Component
{
    static CameraController() => EngineRuntime.RunStarted += () => Static = null;

    public SceneObject? target;
    public Vector3 lookAtOffset;

    /// <summary>Where the camera sits relative to the target: x right, y up, z forward.</summary>
    public Vector3 followPosition = new(0f, 2f, -5f);

    /// <summary>Whether the offsets are taken in the target's own axes (true) or the world's (false).</summary>
    public bool useRotation = true;

    /// <summary>Whether the camera rolls with the target's up axis instead of keeping the world's up.</summary>
    public bool tiltWithSlopes;

    /// <summary>Position eases at this rate per second; rotation by this × 0.05 per physics step.</summary>
    public float followSpeed = 5f;

    public Vector3 goalPos;
    public Vector3 finalLookPos;
    public Camera? _camera;
    public Quaternion goalRot;

    /// <summary>The camera controller started last.</summary>
    public static CameraController? Static;

    protected override void OnStart()
    {
        Static = this;
        _camera = GetComponent<Camera>();
        if (target.Exists()) Transform.Position = InTargetAxes(followPosition);
    }

    protected override void OnPhysicsStep() => FollowCamera();

    public void FollowCamera()
    {
        if (!target.Exists()) return;
        var t = target.Transform;
        Vector3 lookPoint;
        if (useRotation)
        {
            goalPos = InTargetAxes(followPosition);
            lookPoint = InTargetAxes(lookAtOffset);
        }
        else
        {
            goalPos = t.Position + followPosition;
            lookPoint = t.Position + lookAtOffset;
        }
        finalLookPos = lookPoint;

        Transform.Position = Interpolation.Lerp(Transform.Position, goalPos, followSpeed * Time.FixedDelta);
        if (tiltWithSlopes)
        {
            goalRot = Rotations.LookRotation(finalLookPos - Transform.Position, t.Up);
            Transform.Rotation = QuaternionBlend.Lerp(Transform.Rotation, goalRot, followSpeed * 0.05f);
        }
        else
        {
            Transform.LookAt(finalLookPos);
        }
    }

    /// <summary>Jumps to the follow place, facing world forward and level.</summary>
    public void SetMiningPosition()
    {
        if (!target.Exists()) return;
        Transform.Position = InTargetAxes(followPosition);
        Transform.EulerAngles = Vector3.Zero;
    }

    /// <summary>The target's position moved by <paramref name="offset"/> along its own right, up and forward axes.</summary>
    private Vector3 InTargetAxes(Vector3 offset)
    {
        var t = target!.Transform;
        return t.Position + t.Forward * offset.Z + t.Up * offset.Y + t.Right * offset.X;
    }
}
