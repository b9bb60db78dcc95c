/*
 * Eases the object's rotation each frame toward facing its target, and leaves it alone while no
 * target exists.
 */
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Cameras;

/// <summary>Turns its scene object smoothly toward a target.</summary>
public sealed class SmoothLookAt : Component
{
    public float Distance = 1000f;
    public SceneObject? target;
    public float timeAIattack;

    protected override void OnFrame()
    {
        if (!target.Exists()) return;
        var toward = target.Transform.Position - Transform.Position;
        // Two nearly coincident points give no usable direction to look along.
        if (toward.LengthSquared() < 1e-12f) return;
        // At 60 frames a second the factor is about 0.17; from 0.1 s a frame it turns fully.
        Transform.Rotation = QuaternionBlend.Lerp(Transform.Rotation, Rotations.LookRotation(toward), Time.FrameDelta * 10f);
    }
}
