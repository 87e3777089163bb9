/*
 * Runs the pinch variants frame by frame on a bare rig and checks when they scale, stop and win.
 * Rig puts a variant and a KitTestLevel on one root, points the variant at a balloon and opens the
 * gesture, so a test only has to move fingers. Each pinch frame changes the scale by 0.07 however
 * far the fingers move, which is why the goals can be given as numbers of frames. The balloon's
 * scale, _boolItem and the level's goal reports show the outcome.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class PinchZoomTests
{
    static readonly Vector2 Centre = new(270, 480);

    static (KitRig rig, PinchZoom zoom, SceneObject balloon, KitTestLevel level) Rig(Type variant, Action<PinchZoom>? settings = null)
    {
        var rig = new KitRig();
        var root = rig.Object("Level");
        var level = root.AddComponent<KitTestLevel>();
        level.hint = rig.Object("Hint");
        var balloon = rig.Object("Balloon");
        var zoom = (PinchZoom)root.AddComponent(variant);
        zoom.parentObject = balloon;
        // Settings go in before the first frame, so the component starts with them. The gesture is
        // opened only after that frame.
        settings?.Invoke(zoom);
        rig.Frame();
        Open(zoom);
        return (rig, zoom, balloon, level);
    }

    /// <summary>
    /// Drag is looked up by name on the variant's own type, since callers hold only a PinchZoom.
    /// Renaming Drag or Exit in a variant breaks this at run time, not at compile time.
    /// </summary>
    static void Open(PinchZoom zoom) => zoom.GetType().GetMethod("Drag")!.Invoke(zoom, null);
    static void Close(PinchZoom zoom) => zoom.GetType().GetMethod("Exit")!.Invoke(zoom, null);

    /// <summary>
    /// ZoomOutT is at 1.98 after 14 frames and wins at 2.05, and ZoomOut goes from 2.47 to 2.54.
    /// The shrinking variants reach 0.51 after 7 frames, and the eighth step is held at 0.5 instead
    /// of 0.44.
    /// </summary>
    [Theory]
    [InlineData(typeof(ZoomOutT), 15, 2.05f)]
    [InlineData(typeof(ZoomOut), 22, 2.54f)]
    [InlineData(typeof(Lv96_ZoomOut), 22, 2.54f)]
    [InlineData(typeof(ZoomInT), 8, 0.5f)]
    [InlineData(typeof(ZoomIn), 8, 0.5f)]
    public void The_goal_takes_a_fixed_number_of_pinch_frames_and_wins_once(Type variant, int frames, float finalScale)
    {
        var (rig, zoom, balloon, level) = Rig(variant);
        float step = finalScale > 1 ? 30 : -30;
        rig.Pinch(Centre, frames - 1, step);
        Assert.False(zoom._boolItem);
        bool hidesHintOnDrag = variant == typeof(ZoomIn) || variant == typeof(Lv96_ZoomOut);
        Assert.Equal(!hidesHintOnDrag, level.hint!.ActiveSelf);

        // The last frame is sent by hand, so that the state just before the win could be checked.
        // For 15 frames of 30 px each finger ends 200 + 225 = 425 px from the centre.
        rig.Fingers(TouchPhase.Moved, Centre - new Vector2(200 + step * frames / 2f, 0), Centre + new Vector2(200 + step * frames / 2f, 0));
        Assert.True(zoom._boolItem);
        Assert.False(level.hint!.ActiveSelf);
        Assert.Equal(finalScale, balloon.Transform.LocalScale.X, 4);
        Assert.Equal(finalScale, balloon.Transform.LocalScale.Y, 4);
        Assert.Equal(Vector3.Zero, balloon.Transform.Position); // scaled about its pivot, never moved

        // Opening wide and then closing again after the win must leave the scale alone in both
        // directions.
        rig.Fingers(TouchPhase.Moved, Centre - new Vector2(400, 0), Centre + new Vector2(400, 0));
        rig.Fingers(TouchPhase.Moved, Centre - new Vector2(10, 0), Centre + new Vector2(10, 0));
        Assert.Equal(finalScale, balloon.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void One_finger_or_three_never_scale(int fingers)
    {
        var (rig, _, balloon, _) = Rig(typeof(ZoomOutT));
        var start = Enumerable.Range(0, fingers).Select(i => new Vector2(100 + 100 * i, 480)).ToArray();
        rig.Fingers(TouchPhase.Began, start);
        // Twenty frames would be enough to win with two fingers. With three, the middle one rests
        // while the outer two spread.
        for (int f = 1; f <= 20; f++)
            rig.Fingers(TouchPhase.Moved, start.Select((p, i) => p + new Vector2((i - 1) * 10 * f, 0)).ToArray());
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);
    }

    [Fact]
    public void Two_fingers_of_which_one_rests_or_a_closed_gesture_do_nothing()
    {
        var (rig, zoom, balloon, _) = Rig(typeof(ZoomOutT));
        rig.Fingers(TouchPhase.Began, Centre, Centre + new Vector2(100, 0));
        for (int f = 1; f <= 5; f++)
        {
            // Only the second finger reports a move. The distance doubles from 100 to 200 px, yet
            // nothing scales, because both fingers have to move.
            rig.Input.PushTouch(1, TouchPhase.Moved, Centre + new Vector2(100 + 20 * f, 0));
            rig.Frame();
        }
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);

        Close(zoom);
        rig.LiftFingers(2);
        rig.Pinch(Centre, 20, 30);
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);
    }

    [Theory]
    [InlineData(typeof(ZoomOutT), false, -30, 1f)]
    [InlineData(typeof(ZoomOutT), true, -30, 0.5f)]
    [InlineData(typeof(ZoomInT), false, 30, 1f)]
    [InlineData(typeof(ZoomInT), true, 30, 2f)]
    [InlineData(typeof(ZoomOut), false, -30, 1f)]
    [InlineData(typeof(ZoomIn), false, 30, 1f)]
    public void The_other_direction_acts_only_where_allowed_and_stops_short_of_the_goal(Type variant, bool allowOther, float step, float scale)
    {
        var (rig, zoom, balloon, level) = Rig(variant, z =>
        {
            if (z is ZoomOutT o) o.isZoomIn = allowOther;
            if (z is ZoomInT i) i.isZoomOut = allowOther;
        });
        // The wide start keeps the fingers from crossing: closing by 30 px for 20 frames brings
        // each from 400 to 100 px. Twenty steps would give -0.4 or 2.4, so 0.5 and 2 show the
        // stops at work.
        rig.Pinch(Centre, 20, step, halfSpread: 400);
        Assert.Equal(new Vector3(scale, scale, 1f), balloon.Transform.LocalScale);
        Assert.False(zoom._boolItem);
        Assert.Equal(0, level.goalReports);
    }

    [Fact]
    public void ZoomOut_ignores_an_open_gesture_set_in_its_template()
    {
        var (rig, zoom, balloon, _) = Rig(typeof(ZoomOut), z => z._bool = true);
        // Rig has already opened the gesture, so it is closed here first. The 30 frames that
        // follow exceed the 22 that would win.
        Close(zoom);
        rig.Pinch(Centre, 30, 30);
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);
    }
}
