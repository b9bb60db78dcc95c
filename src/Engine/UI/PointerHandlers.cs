namespace RigRunner.Engine.UI;

// Components implement these to hear the pointer. An event goes to the object hit under the pointer, or to its
// nearest ancestor in the same UI tree with an active, enabled component implementing the interface; every such
// component on that object hears it.

/// <summary>The pointer went down over this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>The pointer that went down over this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>The pointer went down and was released over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>A pointer that went down over this object started moving; the object also needs <see cref="IDragHandler"/>.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

/// <summary>A pointer that went down over this object moved; <see cref="PointerEvent.Delta"/> says how far.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>A drag of this object ended with the pointer's release; the object also needs <see cref="IDragHandler"/>.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
