using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;

namespace RigRunner.Game.Combat;

/// <summary>Sits on the robot: walking into the level's finish completes it, once its gate is open.</summary>
public sealed class CombatExit : Component
{
    public CombatGate? Gate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(CheckTriggers.FinishTag) || Gate is not { IsOpen: true }) return;
        if (gameManager.instance.Exists()) gameManager.instance.OnLevelComplete();
    }
}
