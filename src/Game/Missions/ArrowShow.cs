using RigRunner.Engine.Objects;

namespace RigRunner.Game.Missions;

/// <summary>The marker over the car to hook; hooking hides it. Each car carries one, and the one shown last registers.</summary>
public sealed class ArrowShow : Component
{
    public static ArrowShow? instance;

    protected override void OnStart() => instance = this;

    protected override void OnEnabled()
    {
        if (Owner.ActiveInHierarchy) instance = this;
    }

    public void DeactiveArrow() => Owner.SetActive(false);
}
