using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// The guidance arrow over the truck. Every frame it turns to face its target; without one it picks the level's
/// current car to tow, or the level's first end point when there is no car left (or none at all). Hooking, delivering
/// and <see cref="gameManager.setEndpoint"/> set the target directly.
/// </summary>
public sealed class arrowhead : Component
{
    public static arrowhead? instance;

    public Transform? target;

    protected override void OnStart() => instance = this;

    protected override void OnFrame()
    {
        if (target is { } aim && aim.Owner.Exists())
        {
            var to = aim.Position - Transform.Position;
            if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(to, Rotations.Up);
            return;
        }
        target = FallbackTarget();
    }

    /// <summary>The current car, or the first end point once the cars have run out or the level has none.</summary>
    public static Transform? FallbackTarget()
    {
        var game = gameManager.instance;
        if (!game.Exists() || game.LevelNumber < 0 || game.LevelNumber >= game.AllLevelsData.Length) return null;
        var level = game.CurrentLevel;
        if (game.flag >= 0 && game.flag < level.cars.Length && level.cars[game.flag].Exists()) return level.cars[game.flag].Transform;
        return level.endpoints.Length > 0 && level.endpoints[0].Exists() ? level.endpoints[0].Transform : null;
    }
}
