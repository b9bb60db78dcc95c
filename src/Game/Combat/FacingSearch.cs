using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Game.Combat;

/// <summary>
/// The target search the facing components share: for each tag in order, the nearest active object carrying it
/// that is strictly nearer than the starting best distance; the best distance restarts for every tag, so the
/// nearest object of the last tag that has any wins.
/// </summary>
internal static class FacingSearch
{
    public static SceneObject? Nearest(EngineRuntime runtime, SceneObject from, string[] tags, float startDistance, List<SceneObject> scratch)
    {
        SceneObject? target = null;
        var here = from.Transform.Position;
        foreach (var tag in tags)
        {
            scratch.Clear();
            runtime.FindAllWithTag(tag, scratch);
            if (scratch.Count == 0) continue;
            float best = startDistance;
            foreach (var candidate in scratch)
            {
                float distance = System.Numerics.Vector3.Distance(candidate.Transform.Position, here);
                if (best > distance)
                {
                    target = candidate;
                    best = distance;
                }
            }
        }
        scratch.Clear();
        return target;
    }
}
