using System.Numerics;

namespace RigRunner.Engine.UI;

/// <summary>
/// One pointer event as a handler receives it. Positions and deltas are in screen pixels, origin top-left, y down
/// (dragging up gives a negative <see cref="Delta"/>.Y).
/// </summary>
/// <param name="PointerId">Which pointer: 0 for the mouse, or a touch's number.</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">For drags, the movement since the previous drag event (or since the press, for the first one); zero otherwise.</param>
/// <param name="PressPosition">Where the pointer went down.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
