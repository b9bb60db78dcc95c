using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Input;

/// <summary>
/// What the back action (Escape, or the gamepad's Start or Select) does while this object is shown. Put one on
/// every dialog and screen that the back action should close or leave, and one on a scene object that stays
/// active for the scene's own base action (pause the mission, open the exit dialog): while its object is active
/// it sits on the runtime's <see cref="BackActionStack"/>, the most recently shown on top, and each press runs
/// only the top entry. A dialog that opens over a screen therefore takes the press until it closes again.
/// </summary>
public sealed class BackAction : Component
{
    /// <summary>Runs on a back press while this entry is on top; set it when adding the component.</summary>
    public Action? OnBack { get; set; }

    protected override void OnEnabled() => Runtime.Back.Push(this);

    protected override void OnDisabled() => Runtime.Back.Remove(this);

    protected override void OnDestroyed() => Runtime.Back.Remove(this);
}

/// <summary>Short form for giving a scene object its back action.</summary>
public static class BackActions
{
    public static BackAction AddBackAction(this SceneObject obj, Action onBack) =>
        obj.AddComponent<BackAction>(a => a.OnBack = onBack);
}
