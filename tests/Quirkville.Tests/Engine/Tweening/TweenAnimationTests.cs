/*
 * Checks TweenAnimation, the component that describes a tween in plain fields and builds it when
 * it plays. The tests add the component, fill in its fields, then step frames; with auto play on,
 * the tween is made during the first frame, so settings must be in place before that. Later
 * control goes through Play, Restart, Rewind or RestartById, and the Tween property shows what was
 * built.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class TweenAnimationTests
{
    readonly TweenFixture _f = new();

    /// <summary>
    /// Adds a linear scale animation from the object's current scale. The duration is left at its
    /// default, which the frame counts below show to be one second.
    /// </summary>
    TweenAnimation Pop(SceneObject o, string id, float scale = 2f)
    {
        var a = o.AddComponent<TweenAnimation>();
        a.id = id;
        a.animationType = TweenAnimationType.Scale;
        a.endValueV3 = new Vector3(scale);
        a.ease = "linear";
        return a;
    }

    [Fact]
    public void Plays_on_start_by_default_and_calls_its_event_list()
    {
        var o = _f.Make();
        var a = Pop(o, "pop");
        int done = 0;
        a.onComplete.Add(() => done++);
        _f.Frames(30);
        Assert.Equal(1.5, o.Transform.LocalScale.X, 2);
        // One frame more than the second needs, which also shows that the callback does not run
        // again after the end.
        _f.Frames(31);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Waits_for_play_when_auto_play_is_off()
    {
        var o = _f.Make();
        var a = Pop(o, "pop");
        // Turning it off after AddComponent still works, because nothing plays until the first
        // frame is stepped.
        a.autoPlay = false;
        _f.Frames(30);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        a.Play();
        _f.Frames(60);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
    }

    [Fact]
    public void Restart_by_id_replays_finished_animations_in_the_subtree_from_their_start()
    {
        var root = _f.Make("root");
        var a = _f.Make("a", root);
        var b = _f.Make("b", _f.Make("group", root));
        var other = _f.Make("other", root);
        var outside = _f.Make("outside");
        Pop(a, "pop");
        Pop(b, "pop", 3f);
        Pop(other, "wiggle");
        Pop(outside, "pop");
        _f.Frames(61);

        // The return value counts the animations restarted: a and the deeper b. The one with
        // another id and the one outside the root are left alone.
        Assert.Equal(2, TweenAnimation.RestartById(root, "pop"));
        _f.Frames(1);
        // One frame after the restart the scales are about 1.017 and 1.033. Without a return to
        // the start they would still be 2 and 3.
        Assert.InRange(a.Transform.LocalScale.X, 1f, 1.05f);
        Assert.InRange(b.Transform.LocalScale.X, 1f, 1.05f);
        Assert.Equal(2f, other.Transform.LocalScale.X);
        Assert.Equal(2f, outside.Transform.LocalScale.X);
        _f.Frames(60);
        Assert.Equal(new Vector3(3f), b.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_of_a_finished_relative_move_starts_from_the_first_start_again(bool autoKill)
    {
        var o = _f.Make();
        o.Transform.Position = new Vector3(1, 0, 0);
        var a = o.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Move;
        a.endValueV3 = new Vector3(2, 0, 0);
        a.isRelative = true;
        a.autoKill = autoKill;
        _f.Frames(61);
        Assert.Equal(3f, o.Transform.Position.X);

        a.Restart();
        _f.Frames(61);
        // The first play goes from 1 to 1 + 2 = 3. A restart that read its start afresh would end
        // at 5, so the first start has to be kept, whether or not the finished tween was killed.
        Assert.Equal(3f, o.Transform.Position.X);
    }

    [Fact]
    public void Rewind_shows_the_start_and_play_goes_on_from_there()
    {
        var o = _f.Make();
        var a = Pop(o, "pop");
        a.autoKill = false;
        _f.Frames(30);
        a.Rewind();
        _f.Frames(30);
        // Rewind also pauses: 30 more frames leave the scale at its start until Play is called.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        a.Play();
        _f.Frames(30);
        Assert.Equal(1.5, o.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Fade_drives_the_first_alpha_target_of_its_target_object()
    {
        var owner = _f.Make("owner");
        var shown = _f.Make("shown");
        var alpha = shown.AddComponent<AlphaStub>();
        var a = owner.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Fade;
        a.endValueFloat = 0.25f;
        a.duration = 0.5f;
        a.delay = 0.25f;
        a.target = shown;
        // Frame 15 is the end of the 0.25 s delay, with the alpha still untouched. The fade needs
        // 30 more frames, so 46 in all are enough.
        _f.Frames(15);
        Assert.Equal(1f, alpha.Alpha);
        _f.Frames(31);
        Assert.Equal(0.25f, alpha.Alpha);
    }

    [Fact]
    public void Loops_settings_and_an_ease_named_in_any_case_are_applied()
    {
        var o = _f.Make();
        var a = o.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.LocalMove;
        a.endValueV3 = new Vector3(0, 4, 0);
        a.ease = "inOutQUAD";
        a.loops = 2;
        a.loopType = LoopType.Yoyo;
        // The Tween property is only filled once the animation has started, so one frame is
        // stepped before it is read.
        _f.Frames(1);
        Assert.Equal(Ease.InOutQuad, a.Tween!.Ease);
        _f.Frames(120);
        // The second yoyo play runs back, so the move ends at its start and not at y = 4.
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.True(a.Tween.IsComplete);
    }

    [Theory]
    [InlineData(TweenAnimationType.Fade, "alpha")]
    [InlineData(TweenAnimationType.AnchorMove, "rect transform")]
    public void A_target_missing_what_the_kind_needs_is_logged_and_plays_nothing(TweenAnimationType kind, string complaint)
    {
        var o = _f.Make();
        var a = o.AddComponent<TweenAnimation>();
        a.animationType = kind;
        // The object has neither an alpha target nor a rect transform, so no tween is built. The
        // problem shows up as a log line, not as an exception out of the step.
        _f.Frames(2);
        Assert.Null(a.Tween);
        Assert.Contains(_f.Runtime.Log.Lines, l => l.message.Contains(complaint));
    }

    [Fact]
    public void A_bad_ease_name_is_logged_and_out_quad_used()
    {
        var o = _f.Make();
        var a = Pop(o, "pop");
        a.ease = "sideways";
        _f.Frames(1);
        Assert.Equal(Ease.OutQuad, a.Tween!.Ease);
        Assert.Contains(_f.Runtime.Log.Lines, l => l.message.Contains("sideways"));
    }

    [Fact]
    public void Destroying_the_animation_kills_its_tween_on_another_object()
    {
        var owner = _f.Make("owner");
        var moved = _f.Make("moved");
        var a = owner.AddComponent<TweenAnimation>();
        a.endValueV3 = new Vector3(5, 0, 0);
        a.target = moved;
        bool done = false;
        a.onComplete.Add(() => done = true);
        _f.Frames(10);
        owner.Destroy();
        _f.Frames(60);
        Assert.False(done);
        Assert.False(a.Tween!.IsActive);
        // The animation and the object it moves are separate, so the moved object lives on. It
        // must have left 0 but not reached 5, which shows that the tween was running and then
        // stopped.
        Assert.InRange(moved.Transform.Position.X, 0.1f, 4.9f);
    }
}
