using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Effects;

/// <summary>Each time it is enabled, shows or hides another object once <see cref="Delay"/> game seconds have passed.</summary>
public sealed class AutoActive : Component
{
    public Status activeStatus;
    public SceneObject? TargetObj;
    public float Delay;

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    /// <summary>Ends early, changing nothing, if this component's own object is hidden during the wait.</summary>
    public IEnumerator<Wait> OnStatusUpdate()
    {
        yield return Wait.GameSeconds(Delay);
        if (!TargetObj.Exists()) yield break;
        if (activeStatus == Status.Active)
            TargetObj.SetActive(true);
        else if (activeStatus == Status.DeActive)
            TargetObj.SetActive(false);
    }
}
