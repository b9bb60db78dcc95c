namespace RigRunner.Game.Effects;

/// <summary>What an <see cref="AutoActive"/> does to its target when its delay ends.</summary>
public enum Status
{
    /// <summary>Show.</summary>
    Active = 0,

    /// <summary>Hide.</summary>
    DeActive = 1,
}
