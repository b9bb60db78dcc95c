using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Tutorials;

/// <summary>Moves on to the scene at build position 1 two seconds of game time after it starts.</summary>
public sealed class Testing : Component
{
    protected override void OnStart() => StartRoutine(MoveOn());

    private IEnumerator<Wait> MoveOn()
    {
        yield return Wait.GameSeconds(2);
        Runtime.LoadScene(1);
    }
}
