using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>
/// Writes the name of an image's sprite into a label, so a title image shows the words its current sprite stands
/// for: the gameplay's title sprites are flat banners named after their text.
/// </summary>
public sealed class SpriteCaption : Component
{
    public Image? Source;
    public Label? Caption;

    private Sprite? _shown;

    protected override void OnStart() => Show();

    protected override void OnAfterFrame()
    {
        if (!ReferenceEquals(Source?.Sprite, _shown)) Show();
    }

    private void Show()
    {
        _shown = Source?.Sprite;
        if (Caption is not null) Caption.Text = _shown?.Name ?? "";
    }
}
