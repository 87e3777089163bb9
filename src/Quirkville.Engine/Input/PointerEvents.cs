using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

/// <summary>
/// Pointer-event bindings of one object, filled by the template loader. It takes an event kind
/// only while that kind has bindings, so a node bound only for clicks still lets a drag reach
/// the scroll view above it. Disabling the component switches all of its events off.
/// </summary>
public sealed class PointerEvents : Component, ISelectivePointerHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventList down = new();
    public EventList up = new();
    public EventList click = new();
    public EventList beginDrag = new();
    public EventList drag = new();
    public EventList endDrag = new();

    public bool HandlesPointerEvent(Type handlerKind) => ListFor(handlerKind) is { Count: > 0 };

    EventList? ListFor(Type kind)
    {
        if (kind == typeof(IPointerDownHandler)) return down;
        if (kind == typeof(IPointerUpHandler)) return up;
        if (kind == typeof(IPointerClickHandler)) return click;
        if (kind == typeof(IBeginDragHandler)) return beginDrag;
        if (kind == typeof(IDragHandler)) return drag;
        if (kind == typeof(IEndDragHandler)) return endDrag;
        return null;
    }

    public void OnPointerDown(PointerEventData e) => down?.Invoke();
    public void OnPointerUp(PointerEventData e) => up?.Invoke();
    public void OnPointerClick(PointerEventData e) => click?.Invoke();
    public void OnBeginDrag(PointerEventData e) => beginDrag?.Invoke();
    public void OnDrag(PointerEventData e) => drag?.Invoke();
    public void OnEndDrag(PointerEventData e) => endDrag?.Invoke();
}
