using RigRunner.Engine.Objects;

namespace RigRunner.Game.Effects;

/// <summary>Destroys its own object 2 game seconds after it starts, through a call of <see cref="Dest"/> by name.</summary>
public sealed class Destroy : Component
{
    private const double Lifetime = 2;

    protected override void OnStart() => CallLater(nameof(Dest), Lifetime);

    public void Dest() => Runtime.Destroy(Owner);
}
