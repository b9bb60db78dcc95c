namespace RigRunner.Game.Effects;

/// <summary>What a <see cref="SetActiveStatusMultiObj"/> does to its objects when its delay ends.</summary>
public enum ObjActiveStatus
{
    /// <summary>Show.</summary>
    Active = 0,

    /// <summary>Hide.</summary>
    DeActive = 1,
}
