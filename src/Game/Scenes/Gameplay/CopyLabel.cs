using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>Shows another label's text, for a value that appears on more than one panel.</summary>
public sealed class CopyLabel : Component
{
    public Label? Source;
    public Label? Target;

    protected override void OnAfterFrame()
    {
        if (Source is null || Target is null) return;
        Target.SetText(Source.ShownText); // a copy only when the text changed, into the target's own buffer
    }
}
