namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>What a level asks of the player; each kind has its own builder and its own autopilot plan.</summary>
public enum MissionKind
{
    /// <summary>Drive to the end point.</summary>
    Drive,

    /// <summary>Stop inside the marked bay and confirm.</summary>
    Park,

    /// <summary>Beat the rivals to the finish line after a countdown.</summary>
    Race,

    /// <summary>Reach the end point past hazards that cost hearts.</summary>
    Hazards,

    /// <summary>Fight waves of drones, then reach the end point.</summary>
    Combat,

    /// <summary>Hook broken-down cars and tow each to the drop-off zone.</summary>
    Tow,

    /// <summary>Couple a trailer and haul it to the depot.</summary>
    Haul,
}
