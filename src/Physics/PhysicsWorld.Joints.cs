using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace RigRunner.Physics;

// Joints between rigid bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Joins two rigid bodies at a world point. <paramref name="bendAxis"/> is a world direction both bodies share now
    /// (a tow hitch uses the towing vehicle's forward axis); the bodies may then bend apart up to
    /// <paramref name="maxBendDegrees"/> from it. Unless <paramref name="collideConnected"/>, the two pass through each other.
    /// </summary>
    public BallJoint ConnectBallJoint(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 bendAxis, float maxBendDegrees = 180f,
        bool collideConnected = false)
    {
        Flush();
        if (a == b) throw new ArgumentException("A joint needs two different rigid bodies");
        if (a.Body is not { } bodyA || b.Body is not { } bodyB)
            throw new InvalidOperationException("Both rigid bodies must be enabled on active objects to be joined");

        var socket = _world.CreateConstraint<BallSocket>(bodyA.Jitter, bodyB.Jitter);
        socket.Initialize(anchor.ToJitter());
        ConeLimit? bendLimit = null;
        if (maxBendDegrees < 180f && bendAxis.LengthSquared() > 1e-12f)
        {
            bendLimit = _world.CreateConstraint<ConeLimit>(bodyA.Jitter, bodyB.Jitter);
            bendLimit.Initialize(Vector3.Normalize(bendAxis).ToJitter(), AngularLimit.FromDegree(0f, Math.Clamp(maxBendDegrees, 1f, 179f)));
        }
        bodyA.Jitter.SetActivationState(true);
        bodyB.Jitter.SetActivationState(true);
        if (!collideConnected) IgnoreCollision(a, b);
        return new BallJoint(this, a, b, socket, bendLimit, !collideConnected);
    }

    internal void Disconnect(BallSocket socket, ConeLimit? bendLimit)
    {
        if (_shutDown) return;
        if (socket.IsValid) _world.Remove(socket);
        if (bendLimit is { IsValid: true }) _world.Remove(bendLimit);
    }
}
