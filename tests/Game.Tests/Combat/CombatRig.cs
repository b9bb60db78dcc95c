using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Combat;

/// <summary>
/// A bare run for the combat components, with a seeded chance source and a gameplay controller that only holds its
/// counters (its object stays hidden, so none of its own steps run).
/// </summary>
public sealed class CombatRig : IDisposable
{
    public CombatRig(int seed = 5)
    {
        Runtime.Random = new Random(seed);
        var holder = Runtime.CreateObject("GameManager");
        holder.SetActive(false);
        Game = holder.AddComponent<gameManager>();
        gameManager.instance = Game;
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public gameManager Game { get; }

    public SceneObject Object(string name, SceneObject? parent = null) =>
        parent is null ? Runtime.CreateObject(name) : parent.CreateChild(name);

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    public void Dispose() => Run.Dispose();
}
