namespace RigRunner.Game.Combat;

/// <summary>A second, equally empty hook for animation states.</summary>
public sealed class stateMachineBehavior : stateMachine;
