/*
 * Gives the kit's builders a second form for scene build code, differing only in a leading
 * SceneBuilder. That argument is never read: it only selects the overload, and the parent alone
 * decides where the new object goes. Optional values are declared again here and passed on
 * explicitly, so a default changed in one form only makes the two differ.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

// The kit's builders in the form scene build code calls them, with the scene's builder first. Objects built under
// a parent belong to the parent's scene, so these forward to the parent-based builders.
public static partial class UiKit
{
    public static SceneObject Box(SceneBuilder b, SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size) =>
        Box(parent, name, dock, offset, size);

    public static SceneObject Fill(SceneBuilder b, SceneObject parent, string name) => Fill(parent, name);

    /// <summary>
    /// A null face is passed on as null and becomes PanelColor in the parent-based form.
    /// </summary>
    public static SceneObject Panel(SceneBuilder b, SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size,
        Color? face = null) => Panel(parent, name, dock, offset, size, face);

    /// <summary>
    /// With the defaults the heading is 40 * 1.5 = 60 units high and its rule sits at 22 + 60 + 4 =
    /// 86.
    /// </summary>
    public static Label Title(SceneBuilder b, SceneObject panel, string text, float top = 22f, float fontSize = 40f) =>
        Title(panel, text, top, fontSize);

    /// <summary>
    /// Content goes into the out panel; the returned layer holds both shade and panel, so hide that
    /// one.
    /// </summary>
    public static SceneObject Dialog(SceneBuilder b, SceneObject parent, string name, Vector2 size, out SceneObject panel) =>
        Dialog(parent, name, size, out panel);

    public static Label Text(SceneBuilder b, SceneObject parent, string name, string text, Dock dock, Vector2 offset,
        Vector2 size, float fontSize = 26f, Color? color = null, bool bold = false,
        LabelAlignment alignment = LabelAlignment.MiddleCenter) =>
        Text(parent, name, text, dock, offset, size, fontSize, color, bold, alignment);

    public static Button Button(SceneBuilder b, SceneObject parent, string name, string caption, Dock dock, Vector2 offset,
        Vector2 size, Color color, Action onClick, float fontSize = 26f) =>
        Button(parent, name, caption, dock, offset, size, color, onClick, fontSize);

    /// <summary>
    /// The caption gets width - height - 12, so a 400 wide row at the default height leaves it 332.
    /// </summary>
    public static Toggle Toggle(SceneBuilder b, SceneObject parent, string name, string caption, Dock dock, Vector2 offset,
        float width, bool on, Action<bool>? onChanged = null, float height = 56f, float fontSize = 28f) =>
        Toggle(parent, name, caption, dock, offset, width, on, onChanged, height, fontSize);

    /// <summary>
    /// The listener is attached after the starting value is set, so it hears only later changes.
    /// </summary>
    public static Slider Slider(SceneBuilder b, SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size,
        float min, float max, float value, Action<float>? onChanged = null) =>
        Slider(parent, name, dock, offset, size, min, max, value, onChanged);
}
