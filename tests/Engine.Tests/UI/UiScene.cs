using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

/// <summary>A fresh run with helpers to build canvases and controls placed by their top-left corner.</summary>
public sealed class UiScene : IDisposable
{
    public TestRun Run { get; } = new();

    public UiSystem Ui => UiSystem.Of(Run.Runtime);

    public SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = Run.Runtime.CreateObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>An object with a fixed-size rect at (x, y) from its parent's top-left, in reference units.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(width, height);
        });
        return obj;
    }

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    /// <summary>A button with an image on its object, calling <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float width, float height, Action? onClick = null)
    {
        var obj = Box(parent, name, x, y, width, height);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    public void Click(Vector2 at)
    {
        Ui.PointerDown(at);
        Ui.PointerUp(at);
    }

    public void Dispose() => Run.Dispose();
}
