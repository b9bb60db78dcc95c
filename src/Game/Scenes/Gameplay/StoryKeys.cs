using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// Sits on the story panel: while the story is typing, a click anywhere or Enter (the gamepad's South button) shows
/// the whole story at once; once it is all there, Enter or South accepts the objective, as the OK button does.
/// </summary>
public sealed class StoryKeys : Component
{
    public gameManager? Game;

    protected override void OnFrame()
    {
        if (Game is null || !Game.Story.Exists() || !Game.Story.ActiveInHierarchy) return;
        var input = Runtime.Input;
        bool enter = input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South);
        if (Game.IsTypingStory)
        {
            if (enter || input.PointerPressed) Game.FinishTyping();
        }
        else if (enter) Game.OK_Objective();
    }
}
