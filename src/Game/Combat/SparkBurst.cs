using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// A short burst of glowing pieces: when shown, each child flies out from the centre along its own starting offset,
/// falls, shrinks away, and the whole burst removes itself after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class SparkBurst : Component
{
    public float Lifetime = 1.2f;
    public float Speed = 6f;
    public float Gravity = 9.8f;

    private Vector3[] _velocities = [];
    private Vector3[] _sizes = [];
    private float _age;

    protected override void OnStart()
    {
        var pieces = Owner.Children;
        _velocities = new Vector3[pieces.Count];
        _sizes = new Vector3[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var offset = pieces[i].Transform.LocalPosition;
            var direction = offset.LengthSquared() > 1e-8f ? Vector3.Normalize(offset) : Rotations.Up;
            _velocities[i] = direction * Speed * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
            _sizes[i] = pieces[i].Transform.LocalScale;
        }
        Destroy(Owner, Lifetime);
    }

    protected override void OnFrame()
    {
        float dt = Time.FrameDelta;
        _age += dt;
        float left = float.Max(0f, 1f - _age / Lifetime);
        var pieces = Owner.Children;
        for (int i = 0; i < pieces.Count && i < _velocities.Length; i++)
        {
            _velocities[i].Y -= Gravity * dt;
            var t = pieces[i].Transform;
            t.LocalPosition += _velocities[i] * dt;
            t.LocalScale = _sizes[i] * left;
        }
    }
}
