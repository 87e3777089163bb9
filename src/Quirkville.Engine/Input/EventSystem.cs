using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

/// <summary>
/// Sends pointer events from the primary pointer (<see cref="InputSystem.PrimaryPointer"/>) to
/// scene objects, once per frame after the physics steps.
///
/// Press: the raycasters find what is under the pointer; the top-most hit is the press hit. Each
/// kind of handler is searched for separately, from the press hit up through its ancestors: the
/// nearest object with an active, enabled component of that kind gets the event (every such
/// component on it, in component order). OnPointerDown goes out at once; the up, click and drag
/// handlers are looked up at the same moment.
///
/// Drag: once the held pointer is more than <see cref="DragThreshold"/> pixels from where it was
/// pressed, the press is a drag: the nearest object from the press hit upward with a begin-drag or
/// drag handler gets OnBeginDrag and, in the same frame, OnDrag; then OnDrag on every frame the
/// pointer moves. If that object is inactive when an event is due, the drag sends nothing more.
///
/// Release: the pointer's movement of that frame is handled first (it may still begin a drag),
/// then OnPointerUp to the up handler found on press, then OnPointerClick when the press never
/// became a drag and the click handler above the release hit is the one found on press, then
/// OnEndDrag. A press that is cancelled (the finger is cancelled, or the pointer vanishes or
/// restarts without a release) gets up and end-drag but never a click.
/// </summary>
public sealed class EventSystem
{
    readonly Runtime _runtime;
    readonly List<(IRaycaster raycaster, int priority)> _raycasters = new();
    readonly Func<Vector2, SceneObject?> _raycastTop;
    Press? _press;

    public EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        _raycastTop = RaycastTop;
    }

    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object the current press went to (its down handler, else its click handler, else its hit).</summary>
    public SceneObject? CurrentPressTarget => _press?.Data.PressTarget;
    public SceneObject? CurrentDragTarget => _press?.Data.DragTarget;
    public PointerEventData? CurrentPointer => _press?.Data;

    sealed class Press(PointerEventData data)
    {
        public readonly PointerEventData Data = data;
        public SceneObject? UpTarget;
        public SceneObject? ClickTarget;
        public bool DragStopped;
    }

    /// <summary>Raycasters of higher priority are asked first; equal ones in the order they were added.</summary>
    public void AddRaycaster(IRaycaster raycaster, int priority = 0)
    {
        if (_raycasters.Exists(r => r.raycaster == raycaster)) return;
        int at = _raycasters.FindIndex(r => r.priority < priority);
        _raycasters.Insert(at < 0 ? _raycasters.Count : at, (raycaster, priority));
    }

    public void RemoveRaycaster(IRaycaster raycaster) => _raycasters.RemoveAll(r => r.raycaster == raycaster);

    /// <summary>Active objects under a screen position, top-most first, each once.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPosition)
    {
        var hits = new List<SceneObject>();
        foreach (var (raycaster, _) in _raycasters.ToArray())
        {
            try { raycaster.Raycast(screenPosition, hits); }
            catch (Exception e)
            {
                _runtime.Log.Error($"Raycast of {raycaster.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
                if (_runtime.RethrowComponentErrors) throw;
            }
        }
        var seen = new HashSet<SceneObject>();
        hits.RemoveAll(o => !o.ActiveInHierarchy || !seen.Add(o));
        return hits;
    }

    public SceneObject? RaycastTop(Vector2 screenPosition)
    {
        var hits = RaycastAll(screenPosition);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Whether anything a raycaster reports is under the pointer.</summary>
    public bool IsPointerOverObject() => RaycastTop(_runtime.Input.PointerPosition) != null;

    /// <summary>Whether the top-most object under the pointer is <paramref name="target"/> or inside it.</summary>
    public bool IsPointerOverObject(SceneObject target)
    {
        var top = RaycastTop(_runtime.Input.PointerPosition);
        return top != null && top.Transform.IsChildOf(target.Transform);
    }

    internal void Process()
    {
        var pointer = _runtime.Input.PrimaryPointer;
        if (_press != null)
        {
            var press = _press;
            if (pointer is { Phase: not TouchPhase.Began } p && p.FingerId == press.Data.PointerId)
            {
                Move(press, p);
                if (p.Phase == TouchPhase.Ended) Release(press, p.Position, cancelled: false);
                else if (p.Phase == TouchPhase.Canceled) Release(press, p.Position, cancelled: true);
                return;
            }
            Release(press, press.Data.Position, cancelled: true);
        }
        if (pointer is { Phase: TouchPhase.Began } began) Begin(began);
    }

    void Begin(Touch pointer)
    {
        var hit = RaycastTop(pointer.Position);
        var down = FindHandler<IPointerDownHandler>(hit);
        var press = new Press(new PointerEventData
        {
            PointerId = pointer.FingerId,
            Position = pointer.Position,
            PressPosition = pointer.Position,
            PressHit = hit,
            CurrentHit = hit,
        })
        {
            UpTarget = FindHandler<IPointerUpHandler>(hit),
            ClickTarget = FindHandler<IPointerClickHandler>(hit),
        };
        press.Data.PressTarget = down ?? press.ClickTarget ?? hit;
        _press = press;
        Send<IPointerDownHandler>(down, press.Data, static (h, d) => h.OnPointerDown(d), "OnPointerDown");
    }

    void Move(Press press, Touch pointer)
    {
        var data = press.Data;
        data.Position = pointer.Position;
        data.Delta = pointer.DeltaPosition;
        if (!data.Dragging)
        {
            if (Vector2.Distance(pointer.Position, data.PressPosition) <= DragThreshold) return;
            data.Dragging = true;
            data.FindHitWhenAsked(_raycastTop);
            data.DragTarget = FindDragHost(data.PressHit);
            SendDrag<IBeginDragHandler>(press, static (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
            SendDrag<IDragHandler>(press, static (h, d) => h.OnDrag(d), "OnDrag");
            return;
        }
        if (pointer.DeltaPosition == Vector2.Zero) return;
        data.FindHitWhenAsked(_raycastTop);
        SendDrag<IDragHandler>(press, static (h, d) => h.OnDrag(d), "OnDrag");
    }

    void Release(Press press, Vector2 position, bool cancelled)
    {
        var data = press.Data;
        data.Position = position;
        data.CurrentHit = RaycastTop(position);
        Send<IPointerUpHandler>(press.UpTarget, data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
        if (!cancelled && !data.Dragging && press.ClickTarget != null
            && FindHandler<IPointerClickHandler>(data.CurrentHit) == press.ClickTarget)
            Send<IPointerClickHandler>(press.ClickTarget, data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
        if (data.Dragging) SendDrag<IEndDragHandler>(press, static (h, d) => h.OnEndDrag(d), "OnEndDrag");
        _press = null;
    }

    void SendDrag<T>(Press press, Action<T, PointerEventData> call, string step) where T : class
    {
        var target = press.Data.DragTarget;
        if (press.DragStopped || target == null) return;
        if (!target.ActiveInHierarchy)
        {
            press.DragStopped = true;
            return;
        }
        Send(target, press.Data, call, step);
    }

    // A drag sends an event every frame: the handlers are called through static delegates with the
    // event's data, from a reused copy of the component list (a handler may add or remove components).
    void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call, string step) where T : class
    {
        if (target == null) return;
        var components = _sendBuffers.Count > 0 ? _sendBuffers.Pop() : new List<Component>();
        components.AddRange(target.Components);
        try
        {
            foreach (var c in components)
                if (c is T handler && Handles(c, typeof(T)))
                    _runtime.Scene.Lifecycle.Guard(c, step, call, handler, data);
        }
        finally
        {
            components.Clear();
            _sendBuffers.Push(components);
        }
    }

    readonly Stack<List<Component>> _sendBuffers = new();

    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
        => FindUpward(start, HasHandler<T>);

    static SceneObject? FindDragHost(SceneObject? start)
        => FindUpward(start, o => HasHandler<IBeginDragHandler>(o) || HasHandler<IDragHandler>(o));

    static SceneObject? FindUpward(SceneObject? start, Func<SceneObject, bool> accepts)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (accepts(t.SceneObject)) return t.SceneObject;
        return null;
    }

    static bool HasHandler<T>(SceneObject o) where T : class
    {
        foreach (var c in o.Components)
            if (c is T && Handles(c, typeof(T))) return true;
        return false;
    }

    static bool Handles(Component c, Type kind)
        => c.IsActiveAndEnabled && (c is not ISelectivePointerHandler selective || selective.HandlesPointerEvent(kind));
}
