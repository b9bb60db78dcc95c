using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

// Composite pieces: rows of buttons, message dialogs that answer the keyboard and the gamepad, and title images.
public static partial class UiKit
{
    public static readonly Vector2 RowButtonSize = new(220f, 64f);

    /// <summary>
    /// A row of buttons centred along the bottom of <paramref name="panel"/>, <paramref name="bottom"/> units up
    /// from its edge; three or more are narrower. Returns them left to right.
    /// </summary>
    public static Button[] ButtonRow(SceneObject panel, float bottom, params (string Caption, Color Color, Action OnClick)[] buttons)
    {
        float gap = 24f, width = buttons.Length > 2 ? 176f : RowButtonSize.X;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, color, onClick) = buttons[i];
            float x = -total / 2f + width / 2f + i * (width + gap);
            made[i] = Button(panel, caption + " Button", caption, Dock.Bottom, new Vector2(x, -bottom), new Vector2(width, RowButtonSize.Y),
                color, onClick, 26f);
        }
        return made;
    }

    /// <summary>
    /// A hidden dialog with a message and a row of buttons, navigable from the keyboard and the gamepad; the back
    /// action presses the last button (the one that declines or closes). Returns the full-screen layer.
    /// </summary>
    public static SceneObject Message(SceneObject parent, string name, string text,
        params (string Caption, Color Color, Action OnClick)[] buttons) =>
        Message(parent, name, "", text, new Vector2(600f, 300f), buttons);

    /// <summary>The same with a <paramref name="title"/> heading the panel (none when empty) and a panel of <paramref name="size"/>.</summary>
    public static SceneObject Message(SceneObject parent, string name, string title, string text, Vector2 size,
        params (string Caption, Color Color, Action OnClick)[] buttons)
    {
        var layer = Dialog(parent, name, size, out var box);
        float top = 40f;
        if (title.Length > 0)
        {
            Title(box, title);
            top = 110f;
        }
        float room = size.Y - top - 120f;
        Text(box, "Message", text, Dock.Top, new Vector2(0f, top + Math.Max(0f, room - 110f) / 2f), new Vector2(size.X - 60f, Math.Min(room, 110f)), 28f);
        var row = ButtonRow(box, 32f, buttons);
        Navigate(layer, row).Back = row[^1].Submit;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Keyboard and gamepad navigation over <paramref name="controls"/>, in order, while <paramref name="panel"/> shows.</summary>
    public static FocusNavigator Navigate(SceneObject panel, params UiComponent[] controls) =>
        panel.AddComponent<FocusNavigator>().Add(controls);

    /// <summary>An image whose sprite is a titled banner: a caption label shows the sprite's name.</summary>
    public static Image TitleImage(SceneObject parent, string name, Sprite sprite, Dock dock, Vector2 offset, float fontSize = 40f)
    {
        var obj = parent.CreateBox(name, dock, offset, sprite.PixelSize);
        var image = obj.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = Color.White; });
        var caption = obj.CreateFill("Caption").AddComponent<Label>(l => { l.FontSize = fontSize; l.Bold = true; });
        obj.AddComponent<SpriteCaption>(c => { c.Source = image; c.Caption = caption; });
        return image;
    }
}
