using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>A hook for animation states: entering, leaving and leaving the state machine do nothing.</summary>
public class stateMachine : Component
{
    public virtual void OnStateEnter(string state) { }

    public virtual void OnStateExit(string state) { }

    public virtual void OnStateMachineExit(string state) { }
}
