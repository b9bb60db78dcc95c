using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Effects;

/// <summary>Destroys its own object 3 game seconds after it starts, unless the object is hidden first.</summary>
public sealed class AutoDestroy : Component
{
    private const double Lifetime = 3;

    protected override void OnStart() => StartRoutine(DestroyAfterLifetime());

    private IEnumerator<Wait> DestroyAfterLifetime()
    {
        yield return Wait.GameSeconds(Lifetime);
        Runtime.Destroy(Owner);
    }
}
