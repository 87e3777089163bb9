/*
 * Follows window pixels into the portrait game screen and back, for drawing and for input.
 * ScreenLayout fits a viewport into the window; ScreenQuad uses it with the camera to place world
 * rectangles, and RawInputPump uses it to turn queued window events into screen positions, which
 * is why a layout is handed over only at Drain. The window's y runs down and the screen's y runs
 * up, so crossing between them flips it. The last class covers key names and the full-screen
 * shortcuts.
 */
using System.Numerics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Input;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Core;

namespace Quirkville.Tests.Desktop;

public class ScreenLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 720, 370, 0, 540, 720)]   // landscape: the widest portrait shape, bars left and right
    [InlineData(540, 1300, 0, 65, 540, 1170)]   // taller than 6:13: bars top and bottom
    [InlineData(600, 1300, 0, 0, 600, 1300)]    // a 6:13 phone shape fills the window
    [InlineData(720, 960, 0, 0, 720, 960)]      // so does 3:4
    [InlineData(726, 960, 0, 0, 726, 960)]      // within 1% of the range: filled, no hairline bar
    [InlineData(760, 960, 20, 0, 720, 960)]     // beyond it: barred
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_portrait_screen_is_the_largest_centred_fit(int windowW, int windowH, int x, int y, int w, int h)
    {
        var layout = ScreenLayout.Fit(windowW, windowH);

        // Shapes from 6:13 to 3:4 fill the window. At 1280x720 the widest allowed is 720 * 3/4 =
        // 540, leaving (1280 - 540) / 2 = 370 on each side. At 540x1300 the tallest is 540 * 13/6
        // = 1170, leaving 65 above and below. 726x960 is 0.8% wider than 3:4, so it is filled.
        Assert.Equal((x, y, w, h), (layout.ViewportX, layout.ViewportY, layout.ViewportWidth, layout.ViewportHeight));
        // The game's screen has the viewport's size, not the window's, so bars never count as
        // screen.
        Assert.Equal((w, h), (layout.ScreenWidth, layout.ScreenHeight));
    }

    [Theory]
    [InlineData(370f, 720f, 0f, 0f)]      // bottom-left of the viewport is the screen origin
    [InlineData(910f, 0f, 540f, 720f)]    // top-right
    [InlineData(640f, 360f, 270f, 360f)]
    [InlineData(100f, 100f, -270f, 620f)] // over the left bar: outside the screen, not clamped
    public void Window_pixels_map_to_screen_pixels_with_y_up(float wx, float wy, float sx, float sy)
    {
        var layout = ScreenLayout.Fit(1280, 720);

        var screen = layout.WindowToScreen(new Vector2(wx, wy));

        // The viewport starts at x = 370 and is 720 high, so (640, 360) becomes (640 - 370, 720 -
        // 360) = (270, 360).
        Assert.Equal(new Vector2(sx, sy), screen);
        // The way back must be exact over the bars too, which works only because neither direction
        // clamps.
        Assert.Equal(new Vector2(wx, wy), layout.ScreenToWindow(screen));
    }

    [Fact]
    public void A_world_rectangle_lands_in_the_letterboxed_viewport()
    {
        var layout = ScreenLayout.Fit(1280, 720);
        var screen = new Screen();
        // The camera works in screen pixels, so the screen must have the layout's size before any
        // corner is projected.
        screen.Resize(layout.ScreenWidth, layout.ScreenHeight);
        var camera = new Camera(screen);
        // The camera shows 10 world units of height: 72 px per unit on a 720 px screen.
        var corners = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 2, 0), new Vector3(1, 2, 0), new Vector3(1, -1, 0) };

        Assert.True(ScreenQuad.TryCreate(corners, camera, layout, out var quad));

        // Corners run bottom-left, top-left, top-right, bottom-right. The viewport's centre is
        // (640, 360) in the window; the top-left corner lies one unit left and two up, which gives
        // (568, 216). Two units across are 144 pixels and three down are 216.
        Assert.Equal(new Vector2(370 + 270 - 72, 360 - 144), quad.TopLeft);
        Assert.Equal(new Vector2(144, 0), quad.Across);
        Assert.Equal(new Vector2(0, 216), quad.Down);
        Assert.False(quad.Mirrored);
        Assert.Equal(0f, quad.Rotation);
    }

    [Fact]
    public void Mirrored_and_rotated_corners_are_recognised()
    {
        var layout = ScreenLayout.Fit(540, 960);
        var screen = new Screen();
        var camera = new Camera(screen);
        // Left and right are swapped while top and bottom stay, which no rotation can produce, so
        // the quad must report a mirror.
        var flipped = new[] { new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0), new Vector3(-1, -1, 0) };
        // A quarter turn anticlockwise in the world is a quarter turn anticlockwise on screen (y down: -90°).
        var turned = new[] { new Vector3(1, -1, 0), new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0) };

        Assert.True(ScreenQuad.TryCreate(flipped, camera, layout, out var mirror));
        Assert.True(ScreenQuad.TryCreate(turned, camera, layout, out var quarter));

        Assert.True(mirror.Mirrored);
        Assert.False(quarter.Mirrored);
        // The bottom edge, corner 0 to corner 3, points straight up in the world. With y running
        // down that is an angle of -90 degrees.
        Assert.Equal(-MathF.PI / 2f, quarter.Rotation, 4);
        // Fewer than four corners give false, not an exception.
        Assert.False(ScreenQuad.TryCreate(new Vector3[3], camera, layout, out _));
    }
}

public class RawInputPumpTests
{
    /// <summary>
    /// Writes each call as a line of text, so one list shows both the order and the values of what
    /// the sink received.
    /// </summary>
    sealed class Recorder : IRawInputSink
    {
        public readonly List<string> Events = new();
        public void MouseButton(int button, bool down) => Events.Add($"button {button} {(down ? "down" : "up")}");
        public void MouseMove(Vector2 screen) => Events.Add($"move {screen.X},{screen.Y}");
        public void Wheel(int notches) => Events.Add($"wheel {notches}");
        public void Key(string name, bool down) => Events.Add($"key {name} {(down ? "down" : "up")}");
    }

    [Fact]
    public void Events_arrive_in_order_in_screen_pixels_and_a_press_reports_where_it_happened()
    {
        var pump = new RawInputPump();
        var sink = new Recorder();
        pump.Enqueue(RawInputEvent.Move(new Vector2(500, 700)));
        // A move to the position already reported is swallowed, so the sink sees it once.
        pump.Enqueue(RawInputEvent.Move(new Vector2(500, 700)));
        pump.Enqueue(RawInputEvent.Press(0, true, new Vector2(500, 700)));
        pump.Enqueue(RawInputEvent.Press(0, false, new Vector2(520, 690))); // released elsewhere with no motion between
        pump.Enqueue(RawInputEvent.Scroll(-2));
        pump.Enqueue(RawInputEvent.KeyChange("Escape", true));

        // Positions are converted here, not when queued: (500, 700) becomes (500 - 370, 720 - 700)
        // = (130, 20). The release at (520, 690) first produces a move to (150, 30), so the button
        // goes up where it really happened. The press needs no extra move, as the pointer is
        // already there.
        pump.Drain(ScreenLayout.Fit(1280, 720), sink);

        Assert.Equal(new[]
        {
            "move 130,20", "button 0 down", "move 150,30", "button 0 up", "wheel -2", "key Escape down",
        }, sink.Events);
        Assert.Equal(0, pump.Pending);
    }

    [Fact]
    public async Task Captures_from_other_threads_are_all_delivered()
    {
        var pump = new RawInputPump();
        var sink = new Recorder();
        // Four tasks add 500 events each at the same time. The drain waits for them to finish, so
        // a total below 2000 means an event was lost in the queue.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 500; i++) pump.Enqueue(RawInputEvent.Scroll(1));
        })));

        pump.Drain(ScreenLayout.Fit(540, 960), sink);

        Assert.Equal(2000, sink.Events.Count);
    }
}

public class KeyTests
{
    /// <summary>
    /// SDL gives keys that make a character that character's code; the others have bit 30 set above
    /// their scancode. A code without a name gives null.
    /// </summary>
    [Theory]
    [InlineData('m', "M")]
    [InlineData(27, "Escape")]
    [InlineData(13, "Enter")]
    [InlineData((1 << 30) | 88, "Enter")]     // keypad Enter
    [InlineData((1 << 30) | 68, "F11")]
    [InlineData((1 << 30) | 224, "LeftCtrl")]
    [InlineData((1 << 30) | 226, "LeftAlt")]
    [InlineData('7', "7")]
    [InlineData((1 << 30) | 300, null)]
    public void Sdl_key_codes_get_the_games_names(int keycode, string? name) => Assert.Equal(name, SdlKeyNames.Name(keycode));

    [Fact]
    public void Every_key_the_window_can_send_is_one_a_scenario_may_press()
    {
        var codes = Enumerable.Range(0, 128).Concat(Enumerable.Range(0, 512).Select(c => (1 << 30) | c));
        // Codes without a name yield null and are dropped by OfType. What remains are names the
        // window can send but a scenario could not press, and the failed assertion lists them.
        var unknown = codes.Select(SdlKeyNames.Name).OfType<string>().Where(n => !Quirkville.Engine.Input.Keys.IsKnown(n)).ToList();
        Assert.Empty(unknown);
    }

    [Theory]
    [InlineData("F11", true)]
    [InlineData("LeftAlt+Enter", true)]
    [InlineData("RightAlt+Enter", true)]
    [InlineData("Enter", false)]
    [InlineData("LeftAlt-up+Enter", false)]
    [InlineData("F11+F11", false)]
    public void Full_screen_toggles_on_F11_and_Alt_Enter(string presses, bool toggles)
    {
        var keys = new HostShortcuts();
        foreach (var press in presses.Split('+'))
        {
            if (press.EndsWith("-up"))
            {
                // The suffix "-up" stands for a full press and release; cutting three characters
                // leaves the key's name. Other keys stay held, so LeftAlt+Enter toggles, while
                // LeftAlt-up+Enter finds Alt no longer down.
                keys.Key(press[..^3], true);
                keys.Key(press[..^3], false);
            }
            else keys.Key(press, true);
        }

        // Two F11 presses before the toggle is taken cancel out, so the answer is whether the mode
        // must change, not whether a key was hit.
        Assert.Equal(toggles, keys.TakeFullScreenToggle());
        // Taking the toggle clears it; otherwise a host asking every frame would switch back and
        // forth.
        Assert.False(keys.TakeFullScreenToggle());
    }
}
