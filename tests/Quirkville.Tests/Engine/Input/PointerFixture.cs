/*
 * Feeds pointer input to a real runtime so that tests can press, move and release at chosen points
 * and read back which objects got which events. Rectangles given to the raycaster decide what lies
 * under the pointer. Handlers added through the fixture write to its one log, which keeps the
 * order of events across objects. The pointer helpers push their input and then step one frame, so
 * the log is up to date when they return.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Tests.Engine.Input;

/// <summary>Reports objects by screen rectangle; a rectangle added later lies on top.</summary>
sealed class RectRaycaster : IRaycaster
{
    readonly List<(Vector2 min, Vector2 max, SceneObject target)> _rects = new();

    public void Add(SceneObject target, float x, float y, float width, float height)
        => _rects.Add((new Vector2(x, y), new Vector2(x + width, y + height), target));

    public void Raycast(Vector2 p, List<SceneObject> hits)
    {
        // Runs backwards so that hits is filled topmost first: with A added before B on the same
        // spot, B is listed first.
        for (int i = _rects.Count - 1; i >= 0; i--)
        {
            var (min, max, target) = _rects[i];
            // Both edges count as inside, so a point on the border shared by two neighbouring
            // rectangles hits both.
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) hits.Add(target);
        }
    }
}

/// <summary>Handles every pointer event and writes "object.Event" to a shared log.</summary>
class RecordingHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = new();
    void Add(string e) => Log.Add($"{Name}.{e}");
    public void OnPointerDown(PointerEventData e) => Add("Down");
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag");
    public void OnDrag(PointerEventData e) => Add("Drag");
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
}

sealed class ClickOnlyHandler : Component, IPointerClickHandler
{
    public List<string> Log = new();
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.Click");
}

sealed class PointerFixture
{
    /// <summary>
    /// Rethrowing makes an exception inside a handler fail the test instead of ending up as a log
    /// line.
    /// </summary>
    public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
    public readonly RectRaycaster Raycaster = new();
    public readonly List<string> Log = new();

    public PointerFixture() => Runtime.Events.AddRaycaster(Raycaster);

    public InputSystem Input => Runtime.Input;
    public EventSystem Events => Runtime.Events;

    public SceneObject Object(string name, SceneObject? parent = null)
        => Runtime.Scene.CreateObject(name, parent?.Transform);

    public T Handler<T>(SceneObject o) where T : RecordingHandler, new()
    {
        var h = o.AddComponent<T>();
        // Swaps the handler's private list for the shared one before any frame runs, so no event
        // is written elsewhere.
        h.Log = Log;
        return h;
    }

    public RecordingHandler Handler(SceneObject o) => Handler<RecordingHandler>(o);

    public void Frame() => Runtime.Step(1f / 60f);

    public void Press(float x, float y)
    {
        // The move goes in ahead of the button so that the press lands at the new position within
        // the same frame.
        Input.PushMouseMove(new Vector2(x, y));
        Input.PushMouseDown(InputSystem.LeftButton);
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Input.PushMouseMove(new Vector2(x, y));
        Frame();
    }

    public void Release()
    {
        Input.PushMouseUp(InputSystem.LeftButton);
        Frame();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
