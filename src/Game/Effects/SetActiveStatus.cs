using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Effects;

/// <summary>
/// Each time it is enabled, shows or hides its own object once <see cref="Delay"/> game seconds have passed;
/// with <see cref="ActiveStatus.DeActive"/> the object disappears that long after every time it is shown.
/// </summary>
public sealed class SetActiveStatus : Component
{
    public ActiveStatus activeStatus;
    public float Delay;

    protected override void OnEnabled() => StartRoutine(OnStatusUpdate());

    /// <summary>Ends early, changing nothing, if the object is hidden during the wait.</summary>
    public IEnumerator<Wait> OnStatusUpdate()
    {
        yield return Wait.GameSeconds(Delay);
        if (activeStatus == ActiveStatus.Active)
            Owner.SetActive(true);
        else if (activeStatus == ActiveStatus.DeActive)
            Owner.SetActive(false);
    }
}
