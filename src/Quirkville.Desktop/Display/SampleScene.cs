/*
 * Builds a demonstration frame as a list of draw items and answers mouse and key input. The input
 * methods only record the pointer, the held button and the click count, and the next Build turns
 * that state into the picture. The pointer is kept in screen coordinates and converted through the
 * camera at each use, so it stays right when the camera changes. Build takes its camera from its
 * argument but hit tests use the constructor's runtime, so both must be the same for clicks to
 * match the drawn button.
 */
using System.Numerics;
using Quirkville.Desktop.Audio;
using Quirkville.Desktop.Input;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Desktop.Display;

/// <summary>
/// A hand-made frame that exercises the renderer and the input path until the UI's own draw
/// list takes over: a gradient backdrop, a rounded button with a label that darkens while
/// pressed, a spinning outlined star, a clipped panel, and a disc that follows the pointer.
/// </summary>
public sealed class SampleScene : IRawInputSink
{
    // One world unit is this many canvas units at the reference size.
    const float CanvasUnitsPerWorld = 192f;

    static readonly Vector2 ButtonCentre = new(0f, -1.5f);
    static readonly Vector2 ButtonSize = new(3.2f, 1f);
    static readonly AudioClip Click = new("click", "sounds/click.wav", 0.15);

    readonly Runtime _runtime;
    readonly MonoGameAudioOutput? _audio;
    /// <summary>
    /// One list serves every frame: Build empties and refills it, so a caller must be done with the
    /// result before building again.
    /// </summary>
    readonly List<DrawItem> _items = new();
    readonly Vector2[] _star = StarPoints(5, 0.45f);
    /// <summary>
    /// Null until the mouse first moves; until then no press can hit the button.
    /// </summary>
    Vector2? _pointer;
    bool _buttonHeld;

    public SampleScene(Runtime runtime, MonoGameAudioOutput? audio)
    {
        _runtime = runtime;
        _audio = audio;
    }

    public int Clicks { get; private set; }

    public IReadOnlyList<DrawItem> Build(Runtime runtime)
    {
        var camera = runtime.Camera;
        // The orthographic size is half the view's height, so a size of 5 with an aspect of 0.5
        // gives a view 5 wide and 10 high.
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        var view = new Vector2(halfWidth * 2f, halfHeight * 2f);
        _items.Clear();

        _items.Add(Shape(ShapeKind.Rectangle, Vector2.Zero, view, 0f, new Color(0.36f, 0.22f, 0.62f), gradientTo: new Color(0.98f, 0.66f, 0.45f)));
        _items.Add(Text("Quirkville", new Vector2(0f, 3.4f), new Vector2(view.X, 1.2f), 0f, 110f, Color.White, new Color(0.2f, 0.1f, 0.35f), 6f));

        // Turns 40 degrees a second, a full turn in 9 s; at 10 s the angle is 400 % 360 = 40. The
        // remainder is taken in double, so precision holds up as the time grows.
        float spin = (float)(runtime.Time.Now * 40.0 % 360.0);
        _items.Add(Shape(ShapeKind.Polygon, new Vector2(0f, 1.2f), new Vector2(2.2f, 2.2f), spin,
            new Color(1f, 0.85f, 0.25f), outline: new Color(0.75f, 0.45f, 0.05f), outlineWidth: 10f, points: _star));

        var buttonFill = _buttonHeld ? new Color(0.13f, 0.55f, 0.33f) : new Color(0.2f, 0.75f, 0.45f);
        _items.Add(Shape(ShapeKind.RoundedRectangle, ButtonCentre, ButtonSize, 0f, buttonFill, radius: 80f,
            outline: new Color(1f, 1f, 1f, 0.9f), outlineWidth: 10f));
        _items.Add(Text(Clicks == 0 ? "Play" : $"Play ({Clicks})", ButtonCentre, ButtonSize, 0f, 90f, Color.White, new Color(0f, 0f, 0f, 0.35f), 4f));

        // A panel whose contents are cut to it: the ellipse is larger than the panel.
        var panelCentre = new Vector2(0f, -3.4f);
        var panelSize = new Vector2(3.6f, 1.2f);
        _items.Add(Shape(ShapeKind.RoundedRectangle, panelCentre, panelSize, 0f, new Color(1f, 1f, 1f, 0.25f), radius: 40f));
        // Items from here to the matching PopClip are cut to the panel, so the two must stay
        // paired.
        _items.Add(new PushClip(Corners(panelCentre, panelSize, 0f)));
        // The sine swings the ellipse up to 1.5 units to each side. With its half width of 1.1 it
        // reaches 2.6, well past the panel's edge at 1.8, so the clipping shows.
        _items.Add(Shape(ShapeKind.Ellipse, panelCentre + new Vector2(MathF.Sin(spin * MathF.PI / 180f) * 1.5f, 0f), new Vector2(2.2f, 1.8f), 0f,
            new Color(0.3f, 0.6f, 1f, 0.8f)));
        _items.Add(Text("clipped", panelCentre, panelSize, -8f, 60f, Color.White, Color.Clear, 0f));
        _items.Add(new PopClip());

        // Rests beside the star until there is a pointer to follow.
        var disc = _pointer is { } p ? ToWorld(camera, p) : new Vector2(-1.6f, 1.2f);
        _items.Add(Shape(ShapeKind.Circle, disc, new Vector2(0.8f, 0.8f), 0f, new Color(1f, 0.35f, 0.4f, 0.85f),
            outline: Color.White, outlineWidth: 8f));
        return _items;
    }

    public void MouseMove(Vector2 screen) => _pointer = screen;

    public void MouseButton(int button, bool down)
    {
        if (button != 0) return;
        bool over = _pointer is { } p && OverButton(ToWorld(_runtime.Camera, p));
        if (down)
        {
            // A press elsewhere stores false, so dragging onto the button and letting go there is
            // not a click.
            _buttonHeld = over;
            return;
        }
        // A click needs both the press and the release over the button, so sliding off before
        // letting go cancels it.
        if (_buttonHeld && over)
        {
            Clicks++;
            _audio?.Play(Click);
        }
        // Cleared on every release, counted or not, so the button cannot stay dark.
        _buttonHeld = false;
    }

    public void Wheel(int notches) { }

    public void Key(string name, bool down)
    {
        // Acts on the press alone; reacting to the release as well would undo the toggle at once.
        if (name == "M" && down && _audio is not null) _audio.Muted = !_audio.Muted;
    }

    /// <summary>
    /// Edges count as inside: x from -1.6 to 1.6 and y from -2 to -1.
    /// </summary>
    static bool OverButton(Vector2 world) =>
        MathF.Abs(world.X - ButtonCentre.X) <= ButtonSize.X / 2f && MathF.Abs(world.Y - ButtonCentre.Y) <= ButtonSize.Y / 2f;

    static Vector2 ToWorld(Camera camera, Vector2 screen)
    {
        var w = camera.ScreenToWorld(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// The size is passed on twice, as corners in world units and as a canvas size: the 3.2 by 1
    /// button becomes 614.4 by 192.
    /// </summary>
    static ShapeDraw Shape(ShapeKind kind, Vector2 centre, Vector2 size, float degrees, Color fill,
        float radius = 0f, Color? gradientTo = null, Color outline = default, float outlineWidth = 0f, Vector2[]? points = null) =>
        new(kind, Corners(centre, size, degrees), size * CanvasUnitsPerWorld, fill, radius, gradientTo, outline, outlineWidth, points);

    static TextDraw Text(string text, Vector2 centre, Vector2 size, float degrees, float fontSize, Color color, Color outline, float outlineWidth) =>
        new(text, "Fredoka-SemiBold", fontSize, Corners(centre, size, degrees), size * CanvasUnitsPerWorld, color, TextAlign.MiddleCenter, outline, outlineWidth);

    /// <summary>World corners bottom-left, top-left, top-right, bottom-right of a rectangle turned anticlockwise by <paramref name="degrees"/>.</summary>
    static Vector3[] Corners(Vector2 centre, Vector2 size, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        // Half the width along the turned x axis and half the height along the turned y axis;
        // adding or subtracting them reaches each corner. Without a turn, a 2 by 1 rectangle at
        // the origin starts at (-1, -0.5).
        var across = new Vector2(MathF.Cos(r), MathF.Sin(r)) * (size.X / 2f);
        var up = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (size.Y / 2f);
        static Vector3 V(Vector2 v) => new(v.X, v.Y, 0f);
        return new[] { V(centre - across - up), V(centre - across + up), V(centre + across + up), V(centre + across - up) };
    }

    /// <summary>
    /// Points lie in a unit square centred on (0.5, 0.5), to be scaled by the shape's size. Five
    /// tips give ten points, 36 degrees apart.
    /// </summary>
    static Vector2[] StarPoints(int tips, float innerRatio)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / tips;
            // Even points are tips at radius 0.5 and odd ones are notches, here at 0.5 * 0.45 =
            // 0.225; the first tip is at the top, (0.5, 1).
            float radius = i % 2 == 0 ? 0.5f : 0.5f * innerRatio;
            points[i] = new Vector2(0.5f + MathF.Cos(angle) * radius, 0.5f + MathF.Sin(angle) * radius);
        }
        return points;
    }
}
