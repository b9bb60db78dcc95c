using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Game.Core;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// What a shot does to a drone: the first hit brings it down (later hits change nothing). It stops flying and facing,
/// loses its enemy tag and drone layer at once, counts as a kill (coins and the ammunition banner through the
/// gameplay controller, the wave's tally through <see cref="ShotDown"/>), tumbles to the ground, leaves the scene's
/// dropped effect where it lands and is removed.
/// </summary>
public sealed class DroneDamage : Component
{
    public const float Gravity = 9.8f;

    /// <summary>Longest fall before the wreck is removed, when no ground is below it.</summary>
    public float MaxFallSeconds = 3f;

    public bool IsDown { get; private set; }

    /// <summary>Raised once, when the drone is brought down.</summary>
    public event Action<DroneDamage>? ShotDown;

    /// <summary>A shot struck the drone, travelling along <paramref name="direction"/>; true when this shot brought it down.</summary>
    public bool Hit(Vector3 direction)
    {
        if (IsDown) return false;
        IsDown = true;
        Owner.Tag = SceneObject.DefaultTag;
        Owner.Layer = 0;
        if (GetComponent<DroneAI>() is { } flight) flight.Enabled = false;
        if (GetComponent<AILook>() is { } look) look.Enabled = false;
        if (GetComponent<AILookUpdated>() is { } lookUpdated) lookUpdated.Enabled = false;
        if (GetComponent<KinematicMover>() is { } mover) mover.Enabled = false;
        var spinners = new List<AnimationScript>();
        Owner.GetComponentsInChildren(spinners);
        foreach (var spinner in spinners) spinner.Enabled = false;

        if (gameManager.instance.Exists()) gameManager.instance.OnEnemyKill();
        ShotDown?.Invoke(this);
        StartRoutine(Fall(direction));
        return true;
    }

    private IEnumerator<Wait> Fall(Vector3 direction)
    {
        var start = Transform.Position;
        float ground = PhysicsWorld.Of(Runtime).Raycast(start, -Rotations.Up, out var below, 500f) ? below.Point.Y : float.NegativeInfinity;
        var push = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
        var velocity = new Vector3(push.X, 0f, push.Z) * 4f + new Vector3(0f, 1.5f, 0f);
        float fallen = 0f;
        while (fallen < MaxFallSeconds)
        {
            yield return Wait.NextFrame;
            float dt = Time.FrameDelta;
            fallen += dt;
            velocity.Y -= Gravity * dt;
            Transform.Position += velocity * dt;
            Transform.Rotate(new Vector3(220f, 140f, 90f) * dt);
            if (Transform.Position.Y <= ground + 0.4f) break;
        }
        var landed = Transform.Position;
        if (float.IsFinite(ground)) landed.Y = ground + 0.2f;
        if (EffectsContainer.instance.Exists()) EffectsContainer.instance.DroppedFx(landed, Quaternion.Identity);
        Runtime.Destroy(Owner);
    }
}
