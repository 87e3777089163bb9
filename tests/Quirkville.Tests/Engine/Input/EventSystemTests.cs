/*
 * Checks how pointer input becomes press, click and drag events on scene objects. Each test builds
 * a Board, attaches handlers to some of its objects, moves the pointer through the fixture or
 * pushes raw input and steps frames, then compares the shared log of "object.Event" entries.
 * Because the log is one list, it shows both who received an event and in what order.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Tests.Engine.Input;

public class EventSystemTests
{
    // Background 0..500 square, a card on top of it at 100..200, the card's label on top of that.
    sealed class Board
    {
        public readonly PointerFixture F = new();
        public readonly SceneObject Background, Card, Label, Other;

        public Board()
        {
            Background = F.Object("background");
            Card = F.Object("card", Background);
            Label = F.Object("label", Card);
            Other = F.Object("other", Background);
            // Each rectangle is x, y, width and height, and one added later lies above those added
            // before it.
            F.Raycaster.Add(Background, 0, 0, 500, 500);
            F.Raycaster.Add(Card, 100, 100, 100, 100);
            F.Raycaster.Add(Label, 120, 120, 40, 40);
            F.Raycaster.Add(Other, 300, 300, 100, 100);
        }
    }

    [Fact]
    public void Tap_goes_to_the_top_most_target_only()
    {
        var b = new Board();
        b.F.Handler(b.Background);
        b.F.Handler(b.Card);
        // At y = 110 the point is on the card but above the label, which starts at 120. The
        // background also has a handler and must hear nothing, as the card takes the events first.
        b.F.Tap(150, 110);
        Assert.Equal(new[] { "card.Down", "card.Up", "card.Click" }, b.F.Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_handling_each_kind()
    {
        var b = new Board();
        b.F.Handler(b.Background);
        var clicks = b.Card.AddComponent<ClickOnlyHandler>();
        clicks.Log = b.F.Log;
        // The point is on the label, which handles nothing. Each kind of event climbs separately:
        // the click stops at the card, while down and up pass it and reach the background.
        b.F.Tap(130, 130);
        Assert.Equal(new[] { "background.Down", "background.Up", "card.Click" }, b.F.Log);
    }

    [Theory]
    [InlineData(150, 150, true)]    // released on the card's label: same click handler
    [InlineData(350, 350, false)]   // released on another object
    [InlineData(450, 50, false)]    // released on the background, which handles clicks too
    public void Click_needs_the_release_over_the_pressed_click_handler(float x, float y, bool clicks)
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Handler(b.Background);
        // Without this the long moves would become drags, and a drag never clicks, so the place of
        // release would not be what is tested.
        b.F.Events.DragThreshold = 1000;
        b.F.Press(110, 110);
        b.F.MoveTo(x, y);
        b.F.Release();
        Assert.Equal(clicks, b.F.Log.Contains("card.Click"));
        Assert.DoesNotContain("background.Click", b.F.Log);
        // The up goes to the object that took the press, wherever the pointer is released.
        Assert.Equal(new[] { "card.Down", "card.Up" }, b.F.Log.Where(e => !e.EndsWith("Click")));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(11, true)]
    public void Drag_begins_past_the_threshold_and_a_drag_never_clicks(float distance, bool drags)
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Press(130, 150);
        // Both distances end over the card, so only the threshold, which lies between 9 and 11,
        // decides between a click and a drag.
        b.F.MoveTo(130 + distance, 150);
        b.F.Release();
        var expected = drags
            ? new[] { "card.Down", "card.BeginDrag", "card.Drag", "card.Up", "card.EndDrag" }
            : new[] { "card.Down", "card.Up", "card.Click" };
        Assert.Equal(expected, b.F.Log);
    }

    [Fact]
    public void Drag_sends_one_drag_per_moving_frame_and_carries_positions()
    {
        var b = new Board();
        var card = b.F.Handler(b.Card);
        // The probe sits beside the handler on the card: both components on one object receive the
        // same events.
        var probe = card.SceneObject.AddComponent<DataProbe>();
        b.F.Press(110, 110);
        // Passing the threshold sends BeginDrag and the first Drag in one frame, and that Drag's
        // delta is the whole move of (20, 0).
        b.F.MoveTo(130, 110);
        // Nothing moves in this frame, so it must add no Drag.
        b.F.Frame();
        b.F.MoveTo(140, 115);
        b.F.MoveTo(350, 350);
        b.F.Release();
        Assert.Equal(new[] { "card.Down", "card.BeginDrag", "card.Drag", "card.Drag", "card.Drag", "card.Up", "card.EndDrag" }, b.F.Log);
        Assert.Equal((new Vector2(130, 110), new Vector2(20, 0)), probe.Seen[0]);
        Assert.Equal((new Vector2(140, 115), new Vector2(10, 5)), probe.Seen[1]);
        Assert.Same(b.Other, probe.EndedOver);
        Assert.Same(b.Other, probe.LastDragOver); // found when asked, at the drag step's position
        Assert.Same(b.Card, probe.PressedOn);
    }

    sealed class DataProbe : Component, IDragHandler, IEndDragHandler
    {
        public readonly List<(Vector2 position, Vector2 delta)> Seen = new();
        public SceneObject? EndedOver, PressedOn, LastDragOver;
        public void OnDrag(PointerEventData e)
        {
            Seen.Add((e.Position, e.Delta));
            // Overwritten by each drag step, so in the end it holds what lay under the pointer at
            // the last one.
            LastDragOver = e.CurrentHit;
        }
        public void OnEndDrag(PointerEventData e) => (EndedOver, PressedOn) = (e.CurrentHit, e.PressTarget);
    }

    [Fact]
    public void Drag_goes_to_the_nearest_drag_handler_while_press_and_click_stay_below()
    {
        var b = new Board();
        var scroller = b.Background.AddComponent<PointerEvents>();
        scroller.beginDrag.Add(() => b.F.Log.Add("background.BeginDrag"));
        scroller.endDrag.Add(() => b.F.Log.Add("background.EndDrag"));
        // This component has nothing in its drag lists, so it doesn't claim the drag, which climbs
        // on to the background. The release at (150, 190) is still over the card, yet the drag
        // rules out a click.
        var button = b.Card.AddComponent<PointerEvents>();
        button.down.Add(() => b.F.Log.Add("card.Down"));
        button.click.Add(() => b.F.Log.Add("card.Click"));
        b.F.Press(150, 150);
        b.F.MoveTo(150, 190);
        b.F.Release();
        Assert.Equal(new[] { "card.Down", "background.BeginDrag", "background.EndDrag" }, b.F.Log);
    }

    [Fact]
    public void Disabled_PointerEvents_gets_nothing()
    {
        var b = new Board();
        var events = b.Card.AddComponent<PointerEvents>();
        // Every list is filled so that any event getting through leaves an entry; the tap and the
        // drag below would between them set off all six.
        foreach (var list in new[] { events.down, events.up, events.click, events.beginDrag, events.drag, events.endDrag })
            list.Add(() => b.F.Log.Add("card"));
        events.Enabled = false;
        b.F.Tap(150, 150);
        b.F.Press(150, 150);
        b.F.MoveTo(190, 190);
        b.F.Release();
        Assert.Empty(b.F.Log);
    }

    [Fact]
    public void Drag_stops_for_good_once_the_dragged_object_is_inactive()
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Press(150, 150);
        b.F.MoveTo(180, 150);
        b.Card.SetActive(false);
        b.F.MoveTo(190, 150);
        // Reactivating the card must not pick the drag up again. The up still arrives, as the card
        // is active by then, but neither EndDrag nor Click does.
        b.Card.SetActive(true);
        b.F.MoveTo(195, 150);
        b.F.Release();
        Assert.Equal(new[] { "card.Down", "card.BeginDrag", "card.Drag", "card.Up" }, b.F.Log);
    }

    [Fact]
    public void Component_disabled_by_its_own_down_gets_no_up()
    {
        var b = new Board();
        var events = b.Card.AddComponent<PointerEvents>();
        // The component is disabled while its own down is being handled, so the state has to be
        // checked again before the up is sent.
        events.down.Add(() => events.Enabled = false);
        events.up.Add(() => b.F.Log.Add("card.Up"));
        b.F.Tap(150, 150);
        Assert.Empty(b.F.Log);
    }

    [Fact]
    public void Down_and_up_pushed_between_two_frames_still_click()
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Input.PushMouseMove(new Vector2(150, 150));
        b.F.Input.PushMouseDown(InputSystem.LeftButton);
        b.F.Input.PushMouseUp(InputSystem.LeftButton);
        // One frame doesn't take both the down and the up of a button. The up waits for the next
        // frame, so the press is seen as held in between.
        b.F.Frame();
        Assert.Equal(new[] { "card.Down" }, b.F.Log);
        Assert.Same(b.Card, b.F.Events.CurrentPressTarget);
        b.F.Frame();
        Assert.Equal(new[] { "card.Down", "card.Up", "card.Click" }, b.F.Log);
        Assert.Null(b.F.Events.CurrentPressTarget);
    }

    [Fact]
    public void Pointer_vanishing_mid_press_cancels_without_a_click()
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Press(150, 150);
        // A scripted touch replaces the mouse's touch, so the pressed pointer disappears with no
        // release. The card gets its up to end the press, and letting go of the mouse later adds
        // nothing.
        b.F.Input.PushTouch(3, TouchPhase.Began, new Vector2(400, 400));
        b.F.Frame();
        b.F.Release();
        Assert.Equal(new[] { "card.Down", "card.Up" }, b.F.Log);
    }

    [Fact]
    public void Raycast_reports_active_objects_once_with_higher_priority_raycasters_first()
    {
        var b = new Board();
        var overlay = b.F.Object("overlay");
        var front = new RectRaycaster();
        front.Add(overlay, 0, 0, 1000, 1000);
        // The card is now known to both raycasters but must be reported once, at its place in the
        // one with higher priority. The label drops out because it is inactive.
        front.Add(b.Card, 0, 0, 1000, 1000);
        b.F.Events.AddRaycaster(front, priority: 1);
        b.Label.SetActive(false);

        var hits = b.F.Events.RaycastAll(new Vector2(130, 130));
        Assert.Equal(new[] { b.Card, overlay, b.Background }, hits);

        b.F.Input.PushMouseMove(new Vector2(130, 130));
        b.F.Frame();
        Assert.True(b.F.Events.IsPointerOverObject(b.Card));
        Assert.False(b.F.Events.IsPointerOverObject(b.Other));
        b.F.Events.RemoveRaycaster(front);
        // The answer reflects the removal with no further frame stepped.
        Assert.True(b.F.Events.IsPointerOverObject(b.Background));
        Assert.False(b.F.Events.IsPointerOverObject(b.Label));
    }

    [Fact]
    public void Scripted_finger_zero_drives_pointer_events()
    {
        var b = new Board();
        b.F.Handler(b.Card);
        b.F.Input.PushTouch(0, TouchPhase.Began, new Vector2(150, 150));
        b.F.Frame();
        // Finger 0 acts as the primary pointer. Its two pixels of movement stay under the drag
        // threshold, so the release clicks.
        b.F.Input.PushTouch(0, TouchPhase.Ended, new Vector2(152, 150));
        b.F.Frame();
        Assert.Equal(new[] { "card.Down", "card.Up", "card.Click" }, b.F.Log);
    }
}
