using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Missions;

/// <summary>
/// Keeps its object over the player after each frame: <see cref="Offset"/> (world axes) from a vehicle and
/// <see cref="Ahead"/> metres beyond it along the way the camera looks, so a steep camera sees it past the cab rather
/// than on it, and a camera turned to face the truck sees it behind the truck rather than in its own face; a player on
/// foot, shorter and seen from close behind, takes <see cref="OnFootOffset"/> and <see cref="OnFootAhead"/> instead,
/// so it stays in view.
/// </summary>
public sealed class FollowPlayer : Component
{
    public Vector3 Offset = new(0f, 5f, 0f);
    public float Ahead;
    public Vector3 OnFootOffset = new(0f, 3f, 0f);
    public float OnFootAhead;

    private SceneObject? _player;
    private bool _onFoot;
    private RenderSystem? _render;

    protected override void OnStart() => _render = RenderSystem.Of(Runtime);

    protected override void OnAfterFrame()
    {
        if (gameManager.instance is not { Player: { } player } || !player.Exists()) return;
        if (!ReferenceEquals(player, _player))
        {
            _player = player;
            _onFoot = player.GetComponent<CarController>() is null;
        }
        // Along the camera's view, or the player's heading when there is no camera or it looks straight down.
        var forward = _render?.ActiveCamera is { } camera ? Beyond(camera.Transform.Forward) : Vector3.Zero;
        if (forward == Vector3.Zero) forward = Beyond(player.Transform.Forward);
        Transform.Position = player.Transform.Position + (_onFoot ? OnFootOffset + forward * OnFootAhead : Offset + forward * Ahead);
    }

    /// <summary>A direction laid flat on the ground, of unit length; zero for one that points straight up or down.</summary>
    private static Vector3 Beyond(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.Zero;
    }
}
