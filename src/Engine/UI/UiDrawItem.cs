using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.UI;

/// <summary>
/// One visual to draw this frame, in draw order.
/// </summary>
/// <param name="Visual">The <see cref="Image"/> or <see cref="Label"/> to draw, for its sprite, fill or text.</param>
/// <param name="ScreenRect">Where, in screen pixels (origin top-left, y down).</param>
/// <param name="Color">The colour to draw with: the visual's colour times any button state tint, its alpha already multiplied by <paramref name="Alpha"/>.</param>
/// <param name="Alpha">The effective canvas-group alpha above the visual, greater than 0.</param>
public readonly record struct UiDrawItem(UiVisual Visual, UiRectangle ScreenRect, Color Color, float Alpha);
