using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.UI;

/// <summary>
/// Orders scene objects as a depth-first walk meets them: a parent before its children, earlier siblings before
/// later ones, the active scene's roots before the objects kept across loads.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (int d = depthA; d > depthB; d--) x = x.Parent!;
        for (int d = depthB; d > depthA; d--) y = y.Parent!;
        if (x == y) return depthA < depthB ? -1 : 1; // one is the other's ancestor
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is null)
        {
            int byScene = IsKept(x).CompareTo(IsKept(y));
            if (byScene != 0) return byScene;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject obj)
    {
        int depth = 0;
        for (var p = obj.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static bool IsKept(SceneObject root) => root.Scene.Name == EngineRuntime.KeptSceneName;
}
