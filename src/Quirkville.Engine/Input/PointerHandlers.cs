using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

/// <summary>What a pointer event carries; positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 Delta { get; set; }
    public SceneObject? PressTarget { get; set; }
    public SceneObject? DragTarget { get; set; }
    public bool Dragging { get; set; }

    /// <summary>The top-most object under the pointer when it was pressed.</summary>
    public SceneObject? PressHit { get; set; }

    SceneObject? _currentHit;
    Func<Vector2, SceneObject?>? _findHit;

    /// <summary>
    /// The top-most object under the pointer at this event. While dragging it is found only when
    /// a handler asks, since a raycast on every move is the dearest part of a drag.
    /// </summary>
    public SceneObject? CurrentHit
    {
        get
        {
            if (_findHit != null)
            {
                _currentHit = _findHit(Position);
                _findHit = null;
            }
            return _currentHit;
        }
        set
        {
            _currentHit = value;
            _findHit = null;
        }
    }

    /// <summary>The hit is to be found again, at the current position, the next time it is asked for.</summary>
    internal void FindHitWhenAsked(Func<Vector2, SceneObject?> findHit) => _findHit = findHit;
}

// A component receives a pointer event when it implements the matching interface and sits on the
// top-most raycast target or its nearest ancestor that handles that event.
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>
/// A handler component that takes only some kinds of pointer events (say, only the ones it has
/// bindings for); for the others the search goes on to its ancestors.
/// </summary>
public interface ISelectivePointerHandler
{
    bool HandlesPointerEvent(Type handlerKind);
}

/// <summary>Finds what lies under a screen point, top-most first. The UI provides one.</summary>
public interface IRaycaster
{
    void Raycast(Vector2 screenPosition, List<SceneObject> hits);
}
