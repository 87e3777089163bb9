using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// Turns the primary button into bound actions: press, every held frame, release, and quick
/// swipes. A swipe is a move of more than <see cref="swipeThreshold"/> pixels between two
/// consecutive held frames, within <see cref="timeThreshold"/> seconds of the press; one frame
/// may raise a horizontal and a vertical swipe together. Times are game seconds.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>The z that <see cref="MousePosToWorld"/> reports, in front of everything in a level.</summary>
    public const float PointerWorldZ = 80f;

    public float swipeThreshold = 10f;
    public float timeThreshold = 0.3f;
    public EventList OnSwipeLeft = new();
    public EventList OnSwipeRight = new();
    public EventList OnSwipeUp = new();
    public EventList OnSwipeDown = new();
    public EventList OnMouseDown = new();
    public EventList OnMouseEnter = new();
    public EventList OnMouseUp = new();

    public Vector3 fingerDown;
    public double fingerDownTime;
    public Vector2 fingerUp;
    public double fingerUpTime;
    public Vector3 initialWorldFingerDown;
    public Vector3 runtimeWorldFingerDown;

    protected override void Update()
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        if (input.GetMouseButtonDown(InputSystem.LeftButton))
        {
            initialWorldFingerDown = Runtime.Camera.ScreenToWorld(pointer);
            fingerDown = new Vector3(pointer, 0f);
            fingerUp = pointer;
            fingerDownTime = Time.Now;
            OnMouseDown.Invoke();
        }
        else if (input.GetMouseButton(InputSystem.LeftButton))
        {
            runtimeWorldFingerDown = Runtime.Camera.ScreenToWorld(pointer);
            fingerDown = new Vector3(pointer, 0f);
            fingerUpTime = Time.Now;
            OnMouseEnter.Invoke();
            CheckSwipe();
        }
        else if (input.GetMouseButtonUp(InputSystem.LeftButton))
        {
            OnMouseUp.Invoke();
        }
    }

    void CheckSwipe()
    {
        if (fingerUpTime - fingerDownTime > timeThreshold) return;
        float dx = fingerDown.X - fingerUp.X;
        if (MathF.Abs(dx) > swipeThreshold) (dx > 0 ? OnSwipeRight : OnSwipeLeft).Invoke();
        float dy = fingerDown.Y - fingerUp.Y;
        if (MathF.Abs(dy) > swipeThreshold) (dy > 0 ? OnSwipeUp : OnSwipeDown).Invoke();
        fingerUp = new Vector2(fingerDown.X, fingerDown.Y);
    }

    public Vector3 MousePosToWorld()
    {
        var world = Runtime.Camera.ScreenToWorld(Runtime.Input.PointerPosition);
        return world with { Z = PointerWorldZ };
    }

    /// <summary>The first T on a collider under the pointer, in the order the camera ray meets them.</summary>
    public T? GetTouchObject<T>() where T : class
    {
        foreach (var hit in Runtime.Physics.PointerRaycastAll(Runtime.Input.PointerPosition))
            if (hit.Collider.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first T on a collider at the world point's x, y.</summary>
    public T? GetTouchObject<T>(Vector3 worldPos) where T : class
    {
        var point = new Vector2(worldPos.X, worldPos.Y);
        foreach (var hit in Runtime.Physics.LinecastAll(point, point))
            if (hit.Collider.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
