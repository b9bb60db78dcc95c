namespace RigRunner.Game.Combat;

/// <summary>How the robot holds its gun: carried while walking, or raised to aim.</summary>
public enum PlayerState { Locomotion = 0, Aiming = 1 }
