using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;

namespace RigRunner.Engine.UI;

/// <summary>
/// The headless UI of a run: the window size, the enabled canvases, the draw list the host renders and the pointer
/// input the host feeds in. All positions are screen pixels, origin top-left, y down. Each run has one, reached
/// through <see cref="EngineRuntime.Ui"/>.
/// </summary>
public sealed class UiSystem : IRuntimeSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly PointerRouter _pointers;
    private SceneObject? _hovered;

    internal UiSystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        _pointers = new PointerRouter(this);
    }

    /// <summary>The run's UI system.</summary>
    public static UiSystem Of(EngineRuntime runtime) => runtime.Ui;

    public EngineRuntime Runtime { get; }

    /// <summary>The window, sized by the host.</summary>
    public UiScreen Screen { get; } = new();

    /// <summary>How far in pixels a held pointer must move before a drag starts; 0 starts it at the first movement.</summary>
    public float DragThreshold
    {
        get => _pointers.DragThreshold;
        set => _pointers.DragThreshold = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    // Pointer input ----------------------------------------------------------------------------------------------

    /// <summary>A pointer went down. A second press of a pointer already down first releases it where it was, without a click.</summary>
    public void PointerDown(Vector2 pixels, int pointerId = 0) => _pointers.Down(pixels, pointerId);

    /// <summary>A pointer moved; only a held pointer does anything (drags).</summary>
    public void PointerMove(Vector2 pixels, int pointerId = 0) => _pointers.Move(pixels, pointerId);

    /// <summary>A held pointer was released; ignored for a pointer that is not down.</summary>
    public void PointerUp(Vector2 pixels, int pointerId = 0) => _pointers.Up(pixels, pointerId);

    /// <summary>Lets go of every held pointer without clicking, for example when the window loses focus: held
    /// controls hear their release and drags end.</summary>
    public void CancelPointers() => _pointers.CancelAll();

    /// <summary>
    /// Where the pointer rests this frame, for hover highlights: the click handler under it (the nearest object
    /// with one, above the visual hit) becomes <see cref="HoveredClickTarget"/>. The host calls it once a frame.
    /// </summary>
    public void PointerHover(Vector2 pixels)
    {
        var hit = HitTest(pixels, out var root);
        _hovered = PointerRouter.Nearest<IPointerClickHandler>(hit, root);
    }

    /// <summary>The pointer left the window or the window lost focus: nothing is hovered.</summary>
    public void PointerLeft() => _hovered = null;

    /// <summary>The object whose click handler the pointer hovers over, or null.</summary>
    public SceneObject? HoveredClickTarget => _hovered is { IsDestroyed: false, ActiveInHierarchy: true } hovered ? hovered : null;

    /// <summary>Whether the pointer is held on something of the UI, so the host can keep it from the game world.</summary>
    public bool IsPointerOverUi(Vector2 pixels) => HitTest(pixels) is not null;

    // Queries ----------------------------------------------------------------------------------------------------

    /// <summary>The topmost visible visual that takes pointer input at the point, or null.</summary>
    public UiVisual? HitTest(Vector2 pixels) => HitTest(pixels, out _);

    internal UiVisual? HitTest(Vector2 pixels, out SceneObject? treeRoot)
    {
        var ordered = OrderedCanvases();
        var area = Screen.CanvasRect;
        float scale = Screen.Scale;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var root = ordered[i].Owner;
            if (UiTraversal.Hit(root, area, scale, pixels) is { } hit)
            {
                treeRoot = root;
                return hit;
            }
        }
        treeRoot = null;
        return null;
    }

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with the visible visuals in draw order (first drawn first): top-level
    /// canvases by sort order, then each tree in hierarchy order. Allocation-free once the list has grown to size.
    /// </summary>
    public void FillDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        var ordered = OrderedCanvases();
        var area = Screen.CanvasRect;
        float scale = Screen.Scale;
        for (int i = 0; i < ordered.Count; i++)
            UiTraversal.Draw(ordered[i].Owner, area, scale, items);
    }

    // Canvases ---------------------------------------------------------------------------------------------------

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The enabled top-level canvases, lowest sort order first, ties in hierarchy order.</summary>
    private List<Canvas> OrderedCanvases()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsTopLevel) continue;
            // Insertion sort: few canvases, usually already in order, stable and allocation-free.
            int at = _ordered.Count;
            while (at > 0 && DrawsAfter(_ordered[at - 1], canvas)) at--;
            _ordered.Insert(at, canvas);
        }
        return _ordered;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder.Compare(a.Owner, b.Owner) > 0;

    void IRuntimeSystem.SceneUnloading(Scene scene)
    {
        _pointers.CancelAll();
        _hovered = null;
    }
}
