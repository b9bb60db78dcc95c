using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Effects;

/// <summary>Each time it is enabled, shows or hides every object of <see cref="Obj"/>, in order, once <see cref="Delay"/> game seconds have passed.</summary>
public sealed class SetActiveStatusMultiObj : Component
{
    public ObjActiveStatus activeStatus;
    public float Delay;
    public SceneObject[] Obj = [];

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    /// <summary>Ends early, changing nothing, if this component's own object is hidden during the wait.</summary>
    public IEnumerator<Wait> OnStatusUpdate()
    {
        yield return Wait.GameSeconds(Delay);
        bool? show = activeStatus switch
        {
            ObjActiveStatus.Active => true,
            ObjActiveStatus.DeActive => false,
            _ => null,
        };
        if (show is not { } active) yield break;
        foreach (var obj in Obj)
            if (obj.Exists())
                obj.SetActive(active);
    }
}
