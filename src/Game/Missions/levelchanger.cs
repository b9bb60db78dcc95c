using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;

namespace RigRunner.Game.Missions;

/// <summary>A volume that leaves for the scene at build position 1 as soon as anything enters it.</summary>
public sealed class levelchanger : Component
{
    public const int TargetBuildIndex = 1;

    protected override void OnTriggerEntered(Collider other) => Runtime.LoadScene(TargetBuildIndex);
}
