using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Missions;

/// <summary>
/// Keeps its object over the player after each frame: <see cref="Offset"/> (world axes) from a vehicle and
/// <see cref="Ahead"/> metres in front of it along its heading, so a steep camera sees it ahead of the cab rather than
/// on it; a player on foot, shorter and seen from close behind, takes <see cref="OnFootOffset"/> and
/// <see cref="OnFootAhead"/> instead, so it stays in view.
/// </summary>
public sealed class FollowPlayer : Component
{
    public Vector3 Offset = new(0f, 5f, 0f);
    public float Ahead;
    public Vector3 OnFootOffset = new(0f, 3f, 0f);
    public float OnFootAhead;

    private SceneObject? _player;
    private bool _onFoot;

    protected override void OnAfterFrame()
    {
        if (gameManager.instance is not { Player: { } player } || !player.Exists()) return;
        if (!ReferenceEquals(player, _player))
        {
            _player = player;
            _onFoot = player.GetComponent<CarController>() is null;
        }
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        Transform.Position = player.Transform.Position + (_onFoot ? OnFootOffset + forward * OnFootAhead : Offset + forward * Ahead);
    }
}
