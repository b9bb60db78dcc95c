using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Game.Effects;

/// <summary>
/// The shown copies of one effect (sparks where a shot strikes, a wreck's burst), each shown again once it has hidden
/// itself (a <see cref="Combat.SparkBurst"/> hides when its time is up), instead of a new copy each time: an effect
/// shown over and over allocates nothing once there are as many copies as are ever on screen at once.
/// </summary>
public sealed class EffectCopies
{
    private readonly List<SceneObject> _copies = new(8);

    /// <summary>
    /// Makes <paramref name="count"/> hidden copies ahead of need, while the scene starts, so the first shows during
    /// play copy nothing.
    /// </summary>
    public void Prepare(EngineRuntime runtime, SceneObject template, int count)
    {
        for (int i = _copies.Count; i < count; i++)
        {
            var copy = runtime.CopyObject(template);
            copy.SetActive(false);
            _copies.Add(copy);
        }
    }

    /// <summary>Shows a copy of <paramref name="template"/> at a world position and rotation, at the active scene's root.</summary>
    public SceneObject Show(EngineRuntime runtime, SceneObject template, Vector3 position, Quaternion rotation)
    {
        _copies.RemoveAll(static c => c.IsDestroyed); // taken down with their scene, or by someone else
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (copy.ActiveSelf) continue;
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }
        var made = runtime.CopyObject(template, position, rotation);
        _copies.Add(made);
        made.SetActive(true);
        return made;
    }
}
