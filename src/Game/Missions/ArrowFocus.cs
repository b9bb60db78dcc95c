using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// A second arrow, pointing at the level's own landmark chosen once when the level starts from <see cref="Incident"/>,
/// one entry per level index. A level past the list keeps the target the scene gave it.
/// </summary>
public sealed class ArrowFocus : Component
{
    /// <summary>Level indices the list may cover.</summary>
    public const int MaxLevelIndex = 11;

    public static ArrowFocus? instance;

    public Transform? target;

    public Transform?[] Incident = [];

    protected override void OnStart()
    {
        instance = this;
        int level = gameManager.instance.Exists() ? gameManager.instance.LevelNumber : -1;
        // A list shorter than the levels leaves the scene's target rather than reading past its end.
        if (Incident.Length > 0 && level >= 0 && level <= MaxLevelIndex && level < Incident.Length) target = Incident[level];
    }

    protected override void OnFrame()
    {
        if (target is not { } aim || !aim.Owner.Exists()) return;
        var to = aim.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(to, Rotations.Up);
    }
}
