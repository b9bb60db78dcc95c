using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace RigRunner.Physics;

/// <summary>
/// Holds a point of one rigid body on a point of another, letting them turn freely about it up to a bend limit,
/// like a tow hitch. The two bodies pass through each other while joined. Create one with
/// <see cref="PhysicsWorld.ConnectBallJoint"/>; it lasts until <see cref="Break"/> or until either body leaves the world.
/// </summary>
public sealed class BallJoint
{
    private readonly PhysicsWorld _world;
    private readonly BallSocket _socket;
    private readonly ConeLimit? _bendLimit;
    private readonly bool _ignoredCollision;
    private bool _broken;

    internal BallJoint(PhysicsWorld world, Rigidbody a, Rigidbody b, BallSocket socket, ConeLimit? bendLimit, bool ignoredCollision)
    {
        _world = world;
        BodyA = a;
        BodyB = b;
        _socket = socket;
        _bendLimit = bendLimit;
        _ignoredCollision = ignoredCollision;
    }

    public Rigidbody BodyA { get; }

    public Rigidbody BodyB { get; }

    /// <summary>Whether the joint still holds: not broken, and both bodies still in the world.</summary>
    public bool IsConnected => !_broken && _socket.IsValid && BodyA.Body is not null && BodyB.Body is not null;

    /// <summary>The joint's point on body A, in world space.</summary>
    public Vector3 AnchorA => _socket.Anchor1.ToNumerics();

    /// <summary>The joint's point on body B, in world space; the joint pulls it onto <see cref="AnchorA"/>.</summary>
    public Vector3 AnchorB
    {
        get => _socket.Anchor2.ToNumerics();
        set => _socket.Anchor2 = value.ToJitter();
    }

    /// <summary>How far apart the two points are now.</summary>
    public float Gap => Vector3.Distance(AnchorA, AnchorB);

    /// <summary>Releases the two bodies; they collide with each other again.</summary>
    public void Break()
    {
        if (_broken) return;
        _broken = true;
        _world.Disconnect(_socket, _bendLimit);
        if (_ignoredCollision) _world.IgnoreCollision(BodyA, BodyB, ignore: false);
    }
}
