using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>
/// A short burst of glowing pieces: each time it is shown, each child flies out from the centre along its own
/// starting offset, falls and shrinks away, and after <see cref="Lifetime"/> seconds the burst hides itself, ready to
/// be shown again (see <see cref="Effects.EffectCopies"/>).
/// </summary>
public sealed class SparkBurst : Component
{
    public float Lifetime = 1.2f;
    public float Speed = 6f;
    public float Gravity = 9.8f;

    private Vector3[] _starts = [];
    private Vector3[] _sizes = [];
    private Vector3[] _velocities = [];
    private float _age;
    private long _shownFrame;

    protected override void OnEnabled()
    {
        var pieces = Owner.Children;
        if (_sizes.Length != pieces.Count)
        {
            // The first showing: the pieces' pose as built is where every showing starts.
            _starts = new Vector3[pieces.Count];
            _sizes = new Vector3[pieces.Count];
            _velocities = new Vector3[pieces.Count];
            for (int i = 0; i < pieces.Count; i++)
            {
                _starts[i] = pieces[i].Transform.LocalPosition;
                _sizes[i] = pieces[i].Transform.LocalScale;
            }
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            var offset = _starts[i];
            var direction = offset.LengthSquared() > 1e-8f ? Vector3.Normalize(offset) : Rotations.Up;
            _velocities[i] = direction * Speed * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
            pieces[i].Transform.LocalPosition = offset;
            pieces[i].Transform.LocalScale = _sizes[i];
        }
        _age = 0f;
        _shownFrame = Time.FrameCount; // it moves from the next frame on, as a newly made burst does
    }

    protected override void OnFrame()
    {
        if (Time.FrameCount == _shownFrame) return;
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
        if (_age >= Lifetime) Owner.SetActive(false);
    }
}
