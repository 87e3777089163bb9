/*
 * Drives a scroll view the way a user does, with presses, moves, releases and wheel notches that
 * ScrollFixture feeds to the runtime frame by frame, and reads back how far the content has moved.
 * The view is 1000 units high and the content 3000 unless a test says otherwise, which leaves 2000
 * units to scroll; Scrolled grows as the content moves up. Tests that need exact distances use
 * clamped movement and mostly switch inertia off. The last part checks the rubber band and spring
 * formulas of ScrollMotion directly, without a scene.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class ScrollRectTests
{
    [Fact]
    public void A_drag_carries_the_content_with_the_finger_and_reports_it()
    {
        var f = new ScrollFixture(movement: ScrollMovement.Clamped);
        f.Scroll.inertia = false;
        // Runs before the handlers are attached, so whatever the first frame reports stays out of
        // the list.
        f.Frames(1);
        var calls = new List<string>();
        f.Scroll.DragStarted += () => calls.Add("began");
        f.Scroll.onBeginDrag.Add(() => calls.Add("began list"));
        f.Scroll.ValueChanged += v => calls.Add($"value {v.Y:0.###}");
        f.Scroll.onValueChanged.Add(() => calls.Add("value list"));
        f.Scroll.onEndDrag.Add(() => calls.Add("ended list"));

        // Ten moves of 40 units each, from y -300 to 100, so the finger stays inside the view,
        // which spans -500 to 500.
        f.Drag(fromY: -300, dy: 400);

        Assert.Equal(400f, f.Scrolled, 2);
        // 3000 of content less 1000 of view leaves 2000, so 400 scrolled reads as 1 - 0.2 = 0.8.
        Assert.Equal(1f - 400f / 2000f, f.Scroll.verticalNormalizedPosition, 4);
        Assert.Equal(["began", "began list"], calls.Take(2));
        Assert.Contains("value 0.8", calls);
        // The prefix matches reports such as "value 0.8" but not "value list", so this pairs each
        // ValueChanged with one run of the bound list.
        Assert.Equal(calls.Count(c => c.StartsWith("value 0")), calls.Count(c => c == "value list"));
        Assert.Equal("ended list", calls[^1]);
        Assert.False(f.Scroll.Dragging);
    }

    [Fact]
    public void A_click_bound_cell_still_takes_taps_but_lets_drags_through_to_the_view()
    {
        var f = new ScrollFixture(movement: ScrollMovement.Clamped);
        f.Scroll.inertia = false;
        var cell = f.Cell("Cell", top: 0, height: 300);
        var clicks = 0;
        cell.SceneObject.AddComponent<PointerEvents>().click.Add(() => clicks++);
        // The cell covers y 200 to 500. A press at (0, 350) lands on the button, one at (250, 350)
        // on the cell beside it.
        var button = f.UI.Image("Button", cell, w: 200, h: 200).SceneObject.AddComponent<Button>();
        var presses = 0;
        button.onClick.Add(() => presses++);

        f.Press(0, 350);
        f.Release();
        f.Press(250, 350);
        f.Release();
        // One tap each: the button keeps its own tap, and the cell under it does not count it as a
        // click.
        Assert.Equal((1, 1), (presses, clicks));

        // Starts on the button and ends at y 650, above the view's top edge. The drag must neither
        // tap the button nor click the cell, and the content follows the finger the whole way.
        f.Drag(fromY: 350, dy: 300);
        Assert.Equal((1, 1), (presses, clicks));
        Assert.Equal(300f, f.Scrolled, 2);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 1.0f, 0f)]
    [InlineData(ScrollMovement.Clamped, 0.0f, 2000f)]
    [InlineData(ScrollMovement.Clamped, 0.25f, 1500f)]
    [InlineData(ScrollMovement.Clamped, 1.5f, 0f)]
    [InlineData(ScrollMovement.Elastic, -0.5f, 2000f)]
    [InlineData(ScrollMovement.Unrestricted, 1.5f, -1000f)]
    [InlineData(ScrollMovement.Unrestricted, -0.5f, 3000f)]
    public void The_normalised_position_runs_from_1_at_the_top_to_0_at_the_bottom(ScrollMovement movement, float set, float scrolled)
    {
        var f = new ScrollFixture(movement: movement);
        // No frame is stepped: the setter moves the content at once. Scrolled is (1 - set) * 2000,
        // so 0.25 gives 1500, and an unrestricted 1.5 gives -1000. Clamped and elastic views limit
        // the value to 0..1 first.
        f.Scroll.verticalNormalizedPosition = set;
        Assert.Equal(scrolled, f.Scrolled, 2);
        Assert.Equal(movement == ScrollMovement.Unrestricted ? set : Math.Clamp(set, 0f, 1f), f.Scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_the_top_and_reads_as_the_top()
    {
        // 600 units in a view of 1000 leave nothing to scroll, so the position stays at the top
        // and reads 1 even after 0 is set.
        var f = new ScrollFixture(contentHeight: 600, movement: ScrollMovement.Elastic);
        f.Scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(0f, f.Scrolled, 2);
        Assert.Equal(1f, f.Scroll.verticalNormalizedPosition);

        f.Drag(fromY: 0, dy: 200);
        // One second for the spring to undo the stretch that the drag left.
        f.Frames(60);
        Assert.Equal(0f, f.Scrolled, 2);
    }

    [Fact]
    public void A_throw_coasts_on_slowing_down_and_without_inertia_stops_at_once()
    {
        // Leaves 19000 units to scroll, so the throw dies out by itself and does not run into the
        // elastic end.
        var coasting = new ScrollFixture(contentHeight: 20000);
        coasting.Drag(fromY: -400, dy: 600, steps: 6);
        float atRelease = coasting.Scrolled;
        coasting.Frames(1);
        float firstStep = coasting.Scrolled - atRelease;
        coasting.Frames(30);
        // Holds the position for one frame; two lines on it becomes the distance moved in that
        // frame.
        float laterStep = coasting.Scrolled;
        coasting.Frames(1);
        laterStep = coasting.Scrolled - laterStep;
        coasting.Frames(600);
        float rest = coasting.Scrolled;
        coasting.Frames(10);

        Assert.InRange(firstStep, 20f, 120f);                  // about 100 units a frame were thrown
        Assert.InRange(laterStep, 0.5f, firstStep * 0.6f);     // half a second later: much slower
        Assert.Equal(rest, coasting.Scrolled);                 // and in the end it stops
        Assert.Equal(0f, coasting.Scroll.velocity);

        var still = new ScrollFixture(contentHeight: 20000);
        still.Scroll.inertia = false;
        still.Drag(fromY: -400, dy: 600, steps: 6);
        float released = still.Scrolled;
        still.Frames(30);
        Assert.Equal(released, still.Scrolled);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_pull_past_an_end_and_springs_back()
    {
        var f = new ScrollFixture();
        // The finger stays down, so the stretch is measured before the spring starts to pull.
        // Pulling down at the top makes Scrolled negative.
        f.Drag(fromY: 0, dy: -400, release: false);
        float shown = -f.Scrolled;
        Assert.InRange(shown, 50f, 300f);

        f.Release();
        var path = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            path.Add(f.Scrolled);
        }
        Assert.All(path, y => Assert.InRange(y, -shown, 0.01f));         // straight back, no bounce past the top
        Assert.Equal(0f, f.Scrolled, 3);
        Assert.Equal(1f, f.Scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_while_dragged_and_thrown()
    {
        var f = new ScrollFixture(movement: ScrollMovement.Clamped);
        f.Drag(fromY: 0, dy: -400, release: false);
        Assert.Equal(0f, f.Scrolled, 3);
        f.Release();

        // Puts the content at 1800, only 200 short of the bottom, so the 900 unit drag has to be
        // stopped at the end and so does the throw that follows.
        f.Scroll.verticalNormalizedPosition = 0.1f;
        f.Drag(fromY: -450, dy: 900, steps: 3);
        f.Frames(120);
        Assert.Equal(2000f, f.Scrolled, 2);
        Assert.Equal(0f, f.Scroll.velocity);
    }

    [Fact]
    public void The_view_clips_its_content_for_the_pointer_as_it_scrolls()
    {
        var f = new ScrollFixture(movement: ScrollMovement.Clamped);
        f.Scroll.inertia = false;
        f.Cell("Far", top: 1600, height: 200);

        // The sum comes to y -400, the same point as after the drag. Far lies 1600 to 1800 below
        // the content's top, so it now spans y -1100 to -1300, under the view.
        Assert.DoesNotContain("Far", f.UI.HitsAt(0, -500 + 800 - 1700 + 1000));
        f.Drag(fromY: -400, dy: 800);
        Assert.Equal(800f, f.Scrolled, 2);
        // Scrolled by 800, Far spans y -300 to -500, with -400 at its middle.
        Assert.Contains("Far", f.UI.HitsAt(0, -400));
        Assert.DoesNotContain("Far", f.UI.HitsAt(0, 600));
    }

    [Fact]
    public void A_size_change_reports_a_value_change_once()
    {
        var f = new ScrollFixture();
        f.Frames(1);
        int changes = 0;
        f.Scroll.ValueChanged += _ => changes++;
        f.Frames(3);
        Assert.Equal(0, changes);
        // The room to scroll grows from 2000 to 4000 units. The change must be reported in one
        // frame and not again in the next two.
        f.Content.SizeDelta = new System.Numerics.Vector2(0, 5000);
        f.Frames(3);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(10f, 1000f)]
    [InlineData(400f, 1000f)]
    [InlineData(100000f, 1000f)]
    [InlineData(-400f, 1000f)]
    public void The_rubber_band_gives_way_ever_less_and_never_as_far_as_the_view(float pull, float view)
    {
        float shown = ScrollMotion.RubberBand(pull, view);
        Assert.Equal(MathF.Sign(pull), MathF.Sign(shown));
        Assert.True(MathF.Abs(shown) < MathF.Abs(pull));
        Assert.True(MathF.Abs(shown) < view);
        // Doubling the pull must still stretch further, even at 100000 where the result has to
        // stay under 1000.
        Assert.True(MathF.Abs(ScrollMotion.RubberBand(pull * 2, view)) > MathF.Abs(shown));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_spring_settles_without_overshooting_at_any_frame_time(float dt)
    {
        float x = -300f, v = 0f;
        // Simulates about a second: some sixty steps at 1/60, but only four at 0.25, where a naive
        // spring would shoot past its rest.
        for (float t = 0; t < 1f; t += dt)
        {
            ScrollMotion.Spring(ref x, ref v, 0.1f, dt);
            Assert.InRange(x, -300f, 0f);
        }
        // Compared without tolerance, so the spring has to land on zero and not just come near it.
        Assert.Equal((0f, 0f), (x, v));
    }

    [Fact]
    public void A_wheel_notch_over_the_view_scrolls_one_step_within_the_ends_and_elsewhere_nothing()
    {
        var f = new ScrollFixture(contentHeight: 3000f);
        f.Scroll.wheelStep = 250f;
        // Sends the notches in one frame and returns the total scrolled, not the step. The calls
        // build on each other: 0 to 500, back to 250, then 0 where three notches would have given
        // -500.
        float After(int notches, float x = 0f)
        {
            f.Runtime.Input.PushMouseMove(f.UI.ScreenAt(x, 0));
            f.Runtime.Input.PushWheel(notches);
            f.Frames(1);
            return f.Scrolled;
        }
        Assert.Equal(500f, After(-2), 2);     // towards the user: further down the content
        Assert.Equal(250f, After(1), 2);
        Assert.Equal(0f, After(3), 2);        // never past the top
        Assert.Equal(2000f, After(-20), 2);   // nor past the bottom
        // The view is 600 wide, so x 450 is 150 units outside its right edge.
        Assert.Equal(2000f, After(1, x: 450f), 2); // beside the view
        f.Frames(30);
        Assert.Equal(2000f, f.Scrolled, 2);   // no coasting after a notch
        f.Scroll.wheelStep = 0f;
        // The pointer is over the view again, so it is the zero step that keeps the content still.
        Assert.Equal(2000f, After(1), 2);
    }
}
