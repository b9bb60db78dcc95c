using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>What the canvas groups above an object say about it.</summary>
internal static class UiHierarchy
{
    /// <summary>The product of the alphas of every enabled canvas group on the object and its ancestors.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true } group)
                    alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled canvas group on the object or an ancestor is not interactable.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                    return false;
        }
        return true;
    }
}
