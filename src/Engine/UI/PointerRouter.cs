using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Turns raw pointer presses, moves and releases into handler calls. On a press it picks, from the visual hit,
/// the nearest object in that UI tree handling each kind of event; the release goes to the pressed object wherever
/// the pointer is, a click needs the release over the same click handler, and a drag goes to the drag handler
/// picked at the press. Every handler call is guarded: a failure is logged with the object's name and input goes on.
/// </summary>
internal sealed class PointerRouter(UiSystem ui)
{
    private const int MaxPointers = 10;

    private readonly Pointer[] _pointers = CreatePointers();

    public float DragThreshold { get; set; }

    private sealed class Pointer
    {
        public bool IsDown;
        public int Id;
        public bool Dragging;
        public Vector2 Position;
        public Vector2 PressPosition;
        public Vector2 LastDragPosition;
        public SceneObject? DownTarget;
        public SceneObject? UpTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;

        public void Release()
        {
            IsDown = false;
            Dragging = false;
            DownTarget = UpTarget = ClickTarget = DragTarget = null;
        }
    }

    private static Pointer[] CreatePointers()
    {
        var pointers = new Pointer[MaxPointers];
        for (int i = 0; i < pointers.Length; i++) pointers[i] = new Pointer();
        return pointers;
    }

    public void Down(Vector2 pixels, int id)
    {
        // A press of a pointer that is still down means its release was lost: let go where it last was.
        if (Held(id) is { } stale) Up(stale.Position, id, click: false);
        var pointer = FreePointer();
        if (pointer is null)
        {
            ui.Runtime.Log.Warning($"Pointer {id} ignored: {MaxPointers} pointers are already down");
            return;
        }

        var hit = ui.HitTest(pixels, out var root);
        pointer.IsDown = true;
        pointer.Id = id;
        pointer.Dragging = false;
        pointer.Position = pointer.PressPosition = pointer.LastDragPosition = pixels;
        pointer.DownTarget = Nearest<IPointerDownHandler>(hit, root);
        pointer.UpTarget = Nearest<IPointerUpHandler>(hit, root);
        pointer.ClickTarget = Nearest<IPointerClickHandler>(hit, root);
        pointer.DragTarget = Nearest<IDragHandler>(hit, root);

        Send<IPointerDownHandler>(pointer.DownTarget, new PointerEvent(id, pixels, Vector2.Zero, pixels),
            static (h, e) => h.OnPointerDown(e), "pointer down");
    }

    public void Move(Vector2 pixels, int id)
    {
        if (Held(id) is { } pointer) Move(pointer, pixels);
    }

    public void Up(Vector2 pixels, int id)
    {
        if (Held(id) is not null) Up(pixels, id, click: true);
    }

    public void CancelAll()
    {
        foreach (var pointer in _pointers)
            if (pointer.IsDown)
                Up(pointer.Position, pointer.Id, click: false);
    }

    private void Move(Pointer pointer, Vector2 pixels)
    {
        pointer.Position = pixels;
        var target = pointer.DragTarget;
        if (target is null) return;
        var press = pointer.PressPosition;
        if (!pointer.Dragging)
        {
            float moved = Vector2.Distance(pixels, press);
            if (moved == 0f || moved < DragThreshold) return;
            pointer.Dragging = true;
            Send<IBeginDragHandler>(target, new PointerEvent(pointer.Id, pixels, pixels - press, press),
                static (h, e) => h.OnBeginDrag(e), "drag start");
        }
        var delta = pixels - pointer.LastDragPosition;
        if (delta == Vector2.Zero) return;
        pointer.LastDragPosition = pixels;
        Send<IDragHandler>(target, new PointerEvent(pointer.Id, pixels, delta, press),
            static (h, e) => h.OnDrag(e), "drag");
    }

    private void Up(Vector2 pixels, int id, bool click)
    {
        var pointer = Held(id)!;
        if (pixels != pointer.Position) Move(pointer, pixels);
        // Take what the release needs, then free the pointer, so a handler may press again.
        var press = pointer.PressPosition;
        var upTarget = pointer.UpTarget;
        var clickTarget = pointer.ClickTarget;
        var dragTarget = pointer.Dragging ? pointer.DragTarget : null;
        pointer.Release();

        var e = new PointerEvent(id, pixels, Vector2.Zero, press);
        Send<IPointerUpHandler>(upTarget, e, static (h, ev) => h.OnPointerUp(ev), "pointer up");
        if (click && clickTarget is not null)
        {
            var hit = ui.HitTest(pixels, out var root);
            if (Nearest<IPointerClickHandler>(hit, root) == clickTarget)
                Send<IPointerClickHandler>(clickTarget, e, static (h, ev) => h.OnPointerClick(ev), "click");
        }
        Send<IEndDragHandler>(dragTarget, e, static (h, ev) => h.OnEndDrag(ev), "drag end");
    }

    private Pointer? Held(int id)
    {
        foreach (var pointer in _pointers)
            if (pointer.IsDown && pointer.Id == id)
                return pointer;
        return null;
    }

    private Pointer? FreePointer()
    {
        foreach (var pointer in _pointers)
            if (!pointer.IsDown)
                return pointer;
        return null;
    }

    /// <summary>The hit visual's object or its nearest ancestor, up to the tree's root, with a live handler of the kind.</summary>
    internal static SceneObject? Nearest<T>(UiVisual? hit, SceneObject? root) where T : class
    {
        if (hit is null) return null;
        for (var obj = hit.Owner; obj is not null; obj = obj.Parent)
        {
            if (Handles<T>(obj)) return obj;
            if (obj == root) break;
        }
        return null;
    }

    private static bool Handles<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>Calls every live handler of the kind on the target, each guarded.</summary>
    private void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call, string what) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex)
            {
                var c = components[i];
                ui.Runtime.Log.Error($"{c.GetType().Name} on '{c.Name}' failed handling {what}: {ex}");
            }
        }
    }
}
