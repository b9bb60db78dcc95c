namespace RigRunner.Game.Effects;

/// <summary>What a <see cref="SetActiveStatus"/> does to its own object when its delay ends.</summary>
public enum ActiveStatus
{
    /// <summary>Show.</summary>
    Active = 0,

    /// <summary>Hide.</summary>
    DeActive = 1,
}
