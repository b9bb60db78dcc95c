using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// Leaves its group empty until the group is first shown, then builds the contents under it: a scene holding groups
/// it may never show (the gameplay scene's other worlds) pays only for the ones it does. The contents' components
/// wake together once all of them are built, as they would at the scene's load.
/// </summary>
public sealed class BuiltWhenShown : Component
{
    /// <summary>Builds the contents under the group it is given; run once.</summary>
    public Action<SceneBuilder, SceneObject>? Build;

    /// <summary>Whether the contents have been built.</summary>
    public bool IsBuilt => Build is null;

    /// <summary>
    /// Runs <paramref name="then"/> on <paramref name="group"/> once its contents are there: at once when they are
    /// (or the group is not built when shown), else right after they are built.
    /// </summary>
    public static void WhenBuilt(SceneObject group, Action<SceneObject> then)
    {
        if (group.GetComponent<BuiltWhenShown>() is { Build: not null } later) later.Build += (_, built) => then(built);
        else then(group);
    }

    protected override void OnCreate()
    {
        if (Build is not { } build) return;
        Build = null;
        using (Runtime.BeginBuild())
            build(Runtime.ExtendActiveScene(), Owner);
    }
}
