using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.UI;

/// <summary>
/// A vertical scroll view. <see cref="content"/>, a direct child of <see cref="viewport"/>, is
/// dragged up and down inside it; give the viewport a <see cref="RectMask"/> so the content is
/// clipped to it, and a raycast-target image so a drag on an empty spot reaches the view.
///
/// Drags arrive as pointer events from anything inside that does not claim drags itself (a button,
/// or a node bound only for clicks, lets them through). Released, the content coasts on with its
/// speed, slowing by <see cref="decelerationRate"/>; past an end it either stops
/// (<see cref="ScrollMovement.Clamped"/>) or stretches and springs back
/// (<see cref="ScrollMovement.Elastic"/>). Content shorter than the viewport rests at its top.
///
/// With <see cref="wheelStep"/> set, each mouse-wheel notch over the view moves the content that
/// far (up a notch: towards the top), within its ends and with no coasting.
///
/// The value-changed event (<see cref="ValueChanged"/> and <see cref="onValueChanged"/>) fires
/// whenever the content's place or size or the viewport's size has changed, at most once per
/// change: from a drag, a coasting frame, a setter, or a check in the late step.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public ScrollMovement movementType = ScrollMovement.Elastic;

    /// <summary>About how long an overscrolled content takes to spring back, in seconds.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>Canvas units one mouse-wheel notch moves the content (a row, say); 0 leaves the wheel alone.</summary>
    public float wheelStep;

    /// <summary>The share of its speed that coasting content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    public EventList onValueChanged = new();
    public EventList onBeginDrag = new();
    public EventList onEndDrag = new();

    /// <summary>Raised with the normalised position (x always 0, y as <see cref="verticalNormalizedPosition"/>).</summary>
    public event Action<Vector2>? ValueChanged;
    public event Action? DragStarted;
    public event Action? DragEnded;

    /// <summary>The content's vertical speed, canvas units a second (positive: moving up).</summary>
    public float velocity;

    const float EndTolerance = 0.01f;

    float _pointerStart;
    float _contentStart;
    float _lastY;
    (float y, float contentHeight, float viewHeight) _reported = (float.NaN, float.NaN, float.NaN);
    bool _warnedParent;

    public bool Dragging { get; private set; }

    RectTransform? View => viewport ?? RectTransform;

    protected internal override void Awake()
    {
        viewport ??= RectTransform;
        if (RectTransform == null)
            Runtime.Log.Warning($"ScrollRect on '{Transform.Path}' has no rect transform; it does not scroll");
    }

    protected internal override void OnDisable()
    {
        Dragging = false;
        velocity = 0f;
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!TryGetSpans(out var c, out var v)) return 1f;
            float range = c.height - v.height;
            if (range <= 0f) return 1f;
            return (v.bottom - c.bottom) / range;
        }
        set
        {
            if (!TryGetSpans(out var c, out var v)) return;
            float range = c.height - v.height;
            if (range <= 0f) MoveContent(v.bottom + v.height - (c.bottom + c.height));
            else
            {
                float n = movementType == ScrollMovement.Unrestricted ? value : Math.Clamp(value, 0f, 1f);
                MoveContent(v.bottom - n * range - c.bottom);
            }
            Notify();
        }
    }

    public Vector2 normalizedPosition
    {
        get => new(0f, verticalNormalizedPosition);
        set => verticalNormalizedPosition = value.Y;
    }

    /// <summary>Height of the viewport in its own units.</summary>
    public float ViewportHeight => View?.Size.Y ?? 0f;

    /// <summary>Height of the content, measured in the viewport's units.</summary>
    public float ContentHeight => TryGetSpans(out var c, out _) ? c.height : 0f;

    public void StopMovement() => velocity = 0f;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || content == null || View == null) return;
        velocity = 0f;
        Dragging = true;
        _pointerStart = PointerY(e.PressPosition);
        _contentStart = content.AnchoredPosition.Y;
        _lastY = _contentStart;
        DragStarted?.Invoke();
        onBeginDrag.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Dragging || content == null) return;
        float raw = _contentStart + PointerY(e.Position) - _pointerStart;
        MoveContent(raw - content.AnchoredPosition.Y);
        float offset = BoundsOffset();
        if (offset != 0f && movementType != ScrollMovement.Unrestricted)
        {
            float shown = movementType == ScrollMovement.Elastic ? ScrollMotion.RubberBand(-offset, ViewportHeight) : 0f;
            MoveContent(offset + shown);
        }
        Notify();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!Dragging) return;
        Dragging = false;
        DragEnded?.Invoke();
        onEndDrag.Invoke();
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.DeltaTime;
        Wheel();
        if (Dragging) TrackDragSpeed(dt);
        else if (dt > 0f) Coast(dt);
        Notify();
    }

    void Wheel()
    {
        int notches = Runtime.Input.WheelNotches;
        if (notches == 0 || wheelStep <= 0f || Dragging || !Runtime.Events.IsPointerOverObject(SceneObject)) return;
        velocity = 0f;
        MoveContent(-notches * wheelStep);
        if (movementType != ScrollMovement.Unrestricted && BoundsOffset() is var back and not 0f) MoveContent(back);
    }

    // The speed a throw leaves with: the content's recent movement, smoothed over about a tenth of a second.
    void TrackDragSpeed(float dt)
    {
        float y = content!.AnchoredPosition.Y;
        if (inertia && dt > 0f)
        {
            float frameSpeed = (y - _lastY) / dt;
            velocity += (frameSpeed - velocity) * MathF.Min(1f, dt * 10f);
        }
        _lastY = y;
    }

    void Coast(float dt)
    {
        float offset = BoundsOffset();
        if (offset == 0f && velocity == 0f) return;

        if (offset != 0f && movementType == ScrollMovement.Elastic)
        {
            float displacement = -offset;
            ScrollMotion.Spring(ref displacement, ref velocity, elasticity, dt);
            MoveContent(displacement + offset);
            return;
        }

        velocity = inertia ? ScrollMotion.Decelerate(velocity, decelerationRate, dt) : 0f;
        MoveContent(velocity * dt);
        if (movementType == ScrollMovement.Clamped && BoundsOffset() is var back and not 0f)
        {
            MoveContent(back);
            velocity = 0f;
        }
    }

    void Notify()
    {
        if (content == null) return;
        var now = (content.AnchoredPosition.Y, ContentHeight, ViewportHeight);
        if (now == _reported) return;
        _reported = now;
        ValueChanged?.Invoke(normalizedPosition);
        onValueChanged.Invoke();
    }

    void MoveContent(float dy)
    {
        if (dy == 0f || content == null) return;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(p.X, p.Y + dy);
    }

    /// <summary>How far the content must move up (positive) or down to sit within its bounds.</summary>
    float BoundsOffset()
    {
        if (movementType == ScrollMovement.Unrestricted || !TryGetSpans(out var c, out var v)) return 0f;
        float top = c.bottom + c.height, viewTop = v.bottom + v.height;
        float offset = 0f;
        if (c.height <= v.height || top < viewTop) offset = viewTop - top;
        else if (c.bottom > v.bottom) offset = v.bottom - c.bottom;
        // Positions are sums of floats, so "at the end" is only ever that close.
        return MathF.Abs(offset) < EndTolerance ? 0f : offset;
    }

    bool TryGetSpans(out (float bottom, float height) contentSpan, out (float bottom, float height) viewSpan)
    {
        contentSpan = viewSpan = default;
        var view = View;
        if (content == null || view == null) return false;
        if (content.Parent != view && !_warnedParent)
        {
            _warnedParent = true;
            Runtime.Log.Warning($"ScrollRect on '{Transform.Path}': content '{content.Path}' is not a child of the viewport; it scrolls as if it were");
        }
        var vr = view.Rect;
        viewSpan = (vr.Y, vr.Height);
        var cr = content.Rect;
        float scale = content.LocalScale.Y;
        contentSpan = (content.LocalPosition.Y + cr.Y * scale, cr.Height * scale);
        return true;
    }

    float PointerY(Vector2 screen)
    {
        var world = Runtime.Camera.ScreenToWorld(screen);
        return View!.InverseTransformPoint(world with { Z = View.Position.Z }).Y;
    }
}
