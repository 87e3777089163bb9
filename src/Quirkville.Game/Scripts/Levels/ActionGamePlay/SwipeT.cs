using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Game;

/// <summary>
/// Completes its level when a stroke longer than <see cref="distance"/> pixels passes over one
/// of <see cref="objColliders"/>, and publishes each long stroke's direction in class-wide flags
/// that live for one frame. After a detection the stroke measures from the screen origin, so a
/// stroke that goes on completes the level as soon as the pointer is over a listed collider.
/// </summary>
public sealed class SwipeT : Component
{
    [ResetOnLevelLoad] public static bool tap;
    [ResetOnLevelLoad] public static bool swipeLeft;
    [ResetOnLevelLoad] public static bool swipeRight;
    [ResetOnLevelLoad] public static bool swipeUp;
    [ResetOnLevelLoad] public static bool swipeDown;

    public List<Collider2D> objColliders = new();
    public float distance = 100f;
    public bool isDraging;
    public Vector2 startTouch;
    public Vector2 swipeDelta;
    public Vector3 v1;
    public Vector3 v2;

    public Vector2 SwipeDelta => swipeDelta;
    public bool Tap => tap;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;

    protected override void Update()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;
        SwipeTracking.Track(Runtime, ref tap, ref isDraging, ref startTouch, ref swipeDelta);
        if (isDraging && objColliders.Count > 0 && SwipeTracking.CurrentPoint(Runtime) is { } point) CheckColliders(point);
        if (swipeDelta.Length() > distance) PublishDirection();
    }

    void CheckColliders(Vector2 screenPoint)
    {
        v1 = v2 = Runtime.Camera.ScreenToWorld(screenPoint);
        var from = new Vector2(v1.X, v1.Y);
        var to = new Vector2(v2.X, v2.Y);
        foreach (var hit in Runtime.Physics.LinecastAll(from, to))
        {
            bool listed = objColliders.Exists(c => c != null && c.SceneObject.Name == hit.Collider.SceneObject.Name);
            if (!listed || swipeDelta.Length() <= distance) continue;
            foreach (var c in objColliders) c?.SceneObject.SetActive(false);
            var level = GetComponent<Level>();
            level?.OnUpdate();
            level?.HideHint();
            return;
        }
    }

    void PublishDirection()
    {
        string direction;
        if (MathF.Abs(swipeDelta.X) > MathF.Abs(swipeDelta.Y))
        {
            if (swipeDelta.X < 0) { swipeLeft = true; direction = "left"; }
            else { swipeRight = true; direction = "right"; }
        }
        else if (swipeDelta.Y < 0) { swipeDown = true; direction = "down"; }
        else { swipeUp = true; direction = "up"; }
        Runtime.Log.Info(direction);
        SwipeTracking.Reset(ref startTouch, ref swipeDelta);
    }
}
