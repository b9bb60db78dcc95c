using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>Keeps its object a fixed height above the player's truck, without turning with it.</summary>
public sealed class FollowPlayer : Component
{
    public Vector3 Offset = new(0f, 5f, 0f);

    protected override void OnAfterFrame()
    {
        if (gameManager.instance is { Player: { } player } && player.Exists()) Transform.Position = player.Transform.Position + Offset;
    }
}
