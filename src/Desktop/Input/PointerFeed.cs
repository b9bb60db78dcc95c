using System.Numerics;
using RigRunner.Engine.Runtime;

namespace RigRunner.Desktop.Input;

/// <summary>
/// Turns the mouse, sampled once a frame, into the engine's pointer: the interface hears a press where the button
/// went down, moves while it is held (drags) and a release where it came up; the input state gets the position,
/// the held flag and the wheel; while the window has focus the interface hears where the pointer rests, for hover
/// highlights. When the window loses focus the pointer is let go without a click, and a button still
/// held from then counts only once it has been released and pressed again.
/// </summary>
internal sealed class PointerFeed
{
    public const int MousePointer = 0;

    private bool _held;
    private bool _focused = true;
    private bool _waitForRelease;
    private Vector2 _position;

    public void Feed(EngineRuntime runtime, Vector2 position, bool held, float wheel, bool focused)
    {
        var ui = runtime.Ui;
        if (_focused && !focused && _held)
        {
            ui.CancelPointers();
            _held = false;
            _waitForRelease = true;
        }
        _focused = focused;
        if (_waitForRelease)
        {
            if (held) held = false;
            else _waitForRelease = false;
        }

        if (held && !_held)
            ui.PointerDown(position, MousePointer);
        else if (held && position != _position)
            ui.PointerMove(position, MousePointer);
        else if (!held && _held)
            ui.PointerUp(position, MousePointer);
        if (focused) ui.PointerHover(position);
        else ui.PointerLeft();
        runtime.Input.SetPointer(position, held);
        runtime.Input.ScrollDelta += wheel;
        _held = held;
        _position = position;
    }
}
