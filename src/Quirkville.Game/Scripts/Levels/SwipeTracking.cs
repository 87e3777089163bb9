using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// The pointer record that the swipe detectors (and levels with a stroke of their own) keep
/// each frame: a press starts a stroke at its point, a release or a finished first touch ends
/// it, and while it runs the stroke's delta is the current point minus the start.
/// </summary>
public static class SwipeTracking
{
    /// <summary>
    /// Steps 2 to 4 of the tracking; the caller clears its own frame flags first. A press on a
    /// play-screen button or on a popup over the level starts no stroke: the level lies beneath it.
    /// </summary>
    public static void Track(Runtime runtime, ref bool tap, ref bool isDraging, ref Vector2 startTouch, ref Vector2 swipeDelta)
    {
        var input = runtime.Input;
        bool onPlayArea = PlayArea.TakesCurrentPress(runtime);
        if (input.GetMouseButtonDown(InputSystem.LeftButton) && onPlayArea)
        {
            tap = true;
            isDraging = true;
            startTouch = input.PointerPosition;
        }
        else if (input.GetMouseButtonUp(InputSystem.LeftButton))
        {
            isDraging = false;
            Reset(ref startTouch, ref swipeDelta);
        }

        if (input.TouchCount > 0)
        {
            var first = input.GetTouch(0);
            if (first.Phase == TouchPhase.Began && onPlayArea)
            {
                isDraging = true;
                tap = true;
                startTouch = first.Position;
            }
            else if (first.IsFinished)
            {
                isDraging = false;
                Reset(ref startTouch, ref swipeDelta);
            }
        }

        swipeDelta = Vector2.Zero;
        if (isDraging && CurrentPoint(runtime) is { } current) swipeDelta = current - startTouch;
    }

    /// <summary>The first touch, else the pointer while the primary button is held; none otherwise.</summary>
    public static Vector2? CurrentPoint(Runtime runtime)
    {
        var input = runtime.Input;
        if (input.TouchCount > 0) return input.GetTouch(0).Position;
        if (input.GetMouseButton(InputSystem.LeftButton)) return input.PointerPosition;
        return null;
    }

    /// <summary>Clears the stroke's start and delta; whether the stroke goes on is the caller's choice.</summary>
    public static void Reset(ref Vector2 startTouch, ref Vector2 swipeDelta)
    {
        startTouch = Vector2.Zero;
        swipeDelta = Vector2.Zero;
    }
}
