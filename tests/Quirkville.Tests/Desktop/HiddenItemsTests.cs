/*
 * Tests HiddenItems.FirstVisible, which gives the index of the last draw item that covers the
 * whole screen, or 0 when nothing can be skipped. The nested View fits a layout and a camera to a
 * window size and turns window-pixel rectangles into world corners, from which it builds shapes
 * and pictures. The theory puts one candidate cover between pictures at two window sizes; the
 * other test mixes several covers and clips in one list.
 */
using System.Numerics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.Resources;

namespace Quirkville.Tests.Desktop;

public class HiddenItemsTests
{
    /// <summary>
    /// The first row of members must hide what lies before them, the second must not. Table lists
    /// them by hand, so a new member is tested only once it is added there, and it needs its own
    /// arm in the switch below or it is drawn as a sprite.
    /// </summary>
    public enum Cover
    {
        Opaque, OpaqueGradient, OpaqueOutline, Oversized,
        Translucent, GradientFadingToTop, TranslucentOutline, Rotated, UnderClip, ShortOfOneEdge, RoundedCorners, Picture,
    }

    static readonly Color Sky = new(0.5f, 0.8f, 1f);

    // The default window, and a landscape one whose viewport has bars left and right.
    public static readonly TheoryData<Cover, bool, int, int> Cases = Table();

    /// <summary>
    /// Gives 24 cases: 4 covers that hide and 8 that do not, for each of the two windows.
    /// </summary>
    static TheoryData<Cover, bool, int, int> Table()
    {
        var data = new TheoryData<Cover, bool, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
        {
            foreach (var cover in new[] { Cover.Opaque, Cover.OpaqueGradient, Cover.OpaqueOutline, Cover.Oversized })
                data.Add(cover, true, width, height);
            foreach (var cover in new[] { Cover.Translucent, Cover.GradientFadingToTop, Cover.TranslucentOutline, Cover.Rotated,
                         Cover.UnderClip, Cover.ShortOfOneEdge, Cover.RoundedCorners, Cover.Picture })
                data.Add(cover, false, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_square_rectangle_over_the_whole_screen_outside_any_clip_hides_what_was_drawn_before(
        Cover cover, bool hides, int windowWidth, int windowHeight)
    {
        var view = new View(windowWidth, windowHeight);
        // Item 0 is a full opaque cover itself, so 0 is the right answer whenever the candidate is
        // refused. The candidate normally sits at index 2, or at 3 when a PushClip goes before it.
        var items = new List<DrawItem> { view.Shape(ShapeKind.Rectangle, Sky), view.Picture() };
        if (cover == Cover.UnderClip) items.Add(new PushClip(view.Screen()));
        int coverAt = items.Count;
        // Each refused shape differs from the plain opaque one in one respect that matters. The
        // rotated one is grown by 150 so that it still covers the screen at 5 degrees: in the
        // 540x960 window its half sides are 420 and 630, while the screen's corners reach about
        // 311 and 502 along them. It is refused for its turn, not for a gap.
        items.Add(cover switch
        {
            Cover.Opaque or Cover.UnderClip => view.Shape(ShapeKind.Rectangle, Sky),
            Cover.OpaqueGradient => view.Shape(ShapeKind.Rectangle, Sky, gradientTo: Color.White),
            Cover.OpaqueOutline => view.Shape(ShapeKind.Rectangle, Sky, outline: Color.Black),
            Cover.Oversized => view.Shape(ShapeKind.Rectangle, Sky, grow: 150f),
            Cover.Translucent => view.Shape(ShapeKind.Rectangle, Sky.WithAlpha(0.75f)),
            Cover.GradientFadingToTop => view.Shape(ShapeKind.Rectangle, Sky, gradientTo: Color.White.WithAlpha(0.5f)),
            Cover.TranslucentOutline => view.Shape(ShapeKind.Rectangle, Sky, outline: Color.Black.WithAlpha(0.5f)),
            Cover.Rotated => view.Shape(ShapeKind.Rectangle, Sky, grow: 150f, degrees: 5f),
            Cover.ShortOfOneEdge => view.Shape(ShapeKind.Rectangle, Sky, shortAtBottom: 1f),
            Cover.RoundedCorners => view.Shape(ShapeKind.RoundedRectangle, Sky),
            _ => new SpriteDraw(new Sprite("backdrop", "art/backdrop.png", 64, 64), view.Screen(), Color.White),
        });
        if (cover == Cover.UnderClip) items.Add(new PopClip());
        items.Add(view.Picture());

        Assert.Equal(hides ? coverAt : 0, HiddenItems.FirstVisible(items, view.Camera, view.Layout));
    }

    [Fact]
    public void The_last_cover_counts_and_a_clip_closed_before_it_does_not_stop_it()
    {
        var view = new View(540, 960);
        var items = new List<DrawItem>
        {
            view.Shape(ShapeKind.Rectangle, Sky),
            new PushClip(view.Screen()), view.Picture(), new PopClip(),
            view.Picture(),
            view.Shape(ShapeKind.Rectangle, Color.Black),
            view.Picture(),
            new PushClip(view.Screen()), view.Picture(), new PopClip(),
        };

        // The black rectangle is at index 5, after the first shape, the three clip items and a
        // picture. The clip that opens after it does not matter either.
        Assert.Equal(5, HiddenItems.FirstVisible(items, view.Camera, view.Layout));
    }

    /// <summary>A window and its camera; shapes are placed by their window-pixel rectangle.</summary>
    sealed class View
    {
        public View(int windowWidth, int windowHeight)
        {
            Layout = ScreenLayout.Fit(windowWidth, windowHeight);
            var runtime = new Runtime();
            // The runtime's screen gets the layout's size, so that the camera and the layout mean
            // the same thing by a screen position.
            runtime.Screen.Resize(Layout.ScreenWidth, Layout.ScreenHeight);
            Camera = runtime.Camera;
        }

        public ScreenLayout Layout { get; }
        public Camera Camera { get; }

        /// <summary>The viewport's rectangle, grown on every side, turned about its centre, its bottom edge pulled up.</summary>
        public Vector3[] Screen(float grow = 0f, float degrees = 0f, float shortAtBottom = 0f)
        {
            // A negative grow shrinks the rectangle on every side.
            var min = new Vector2(Layout.ViewportX - grow, Layout.ViewportY - grow);
            var max = new Vector2(Layout.ViewportX + Layout.ViewportWidth + grow, Layout.ViewportY + Layout.ViewportHeight + grow - shortAtBottom);
            var centre = (min + max) / 2f;
            var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre);
            // Window y runs downwards, so the corners go bottom left, top left, top right, bottom
            // right.
            Vector2[] window = { new(min.X, max.Y), min, new(max.X, min.Y), max };
            return window.Select(p => Camera.ScreenToWorld(Layout.WindowToScreen(Vector2.Transform(p, turn)))).ToArray();
        }

        /// <summary>
        /// The corner radius is set just for rounded rectangles, and the outline gets a width only
        /// if its colour is not fully transparent, so the default colour means no outline.
        /// </summary>
        public ShapeDraw Shape(ShapeKind kind, Color fill, Color? gradientTo = null, Color outline = default, float grow = 0f,
            float degrees = 0f, float shortAtBottom = 0f) =>
            new(kind, Screen(grow, degrees, shortAtBottom), new Vector2(540, 960), fill, kind == ShapeKind.RoundedRectangle ? 40f : 0f,
                gradientTo, outline, outline.A > 0f ? 6f : 0f, null);

        /// <summary>
        /// Inset by 200 pixels on each side, it can never pass for a cover.
        /// </summary>
        public SpriteDraw Picture() => new(new Sprite("bee", "art/bee.png", 64, 64), Screen(-200f), Color.White);
    }
}
