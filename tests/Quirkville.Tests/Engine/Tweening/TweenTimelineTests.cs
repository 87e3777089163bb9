/*
 * Checks how a single tween moves through time: delay, plays, easing, completion and the controls
 * that pause, kill, complete or restart it. A tween is set up by chained calls and does nothing
 * until the runtime is stepped, which the fixture does at 60 frames to the second, so frame counts
 * in the tests are times. It reads its start value when it begins to move, writes the exact end
 * value when it completes, then calls back and, unless told otherwise, becomes inactive.
 */
using System.Numerics;
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class TweenTimelineTests
{
    readonly TweenFixture _f = new();

    [Fact]
    public void Three_restart_plays_of_one_second_complete_at_three_seconds_not_before()
    {
        var o = _f.Make();
        int completions = 0;
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        _f.Frames(90);
        Assert.Equal(5.0, o.Transform.Position.X, 3); // half way through the second play, having jumped back
        // This makes 179 frames, one short of the 3 s that three plays take. Completion belongs to
        // the last play, not to each one.
        _f.Frames(89);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        _f.Frames(1);
        Assert.Equal(1, completions);
        Assert.Equal(10f, o.Transform.Position.X);
        Assert.False(tween.IsActive);

        // Two more seconds show that a finished tween does not run or call back again.
        _f.Frames(120);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var o = _f.Make();
        bool completed = false;
        var tween = o.Transform.ScaleTo(2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Ten seconds, or 40 plays of 0.25 s.
        _f.Frames(600);
        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, _f.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The second play runs backwards: frame 105 is 0.75 s into it, so a quarter of the way is left
    /// and x is 2.5.
    /// </summary>
    [Theory]
    [InlineData(30, 5.0)]
    [InlineData(60, 10.0)]
    [InlineData(90, 5.0)]
    [InlineData(105, 2.5)]
    public void Yoyo_goes_out_and_comes_back(int frames, double expectedX)
    {
        var o = _f.Make();
        o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _f.Frames(frames);
        Assert.Equal(expectedX, o.Transform.Position.X, 3);
    }

    /// <summary>
    /// An even number of plays ends back at the start and an odd number at the target.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    public void Yoyo_ends_where_its_last_play_ends(int plays, float expectedX)
    {
        var o = _f.Make();
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetLoops(plays, LoopType.Yoyo);
        _f.Frames(60 * plays);
        Assert.True(tween.IsComplete);
        Assert.Equal(expectedX, o.Transform.Position.X);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var o = _f.Make();
        var tween = o.Transform.MoveTo(new Vector3(8, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _f.Frames(30);
        // OutQuad at half time is 0.75, and 0.75 * 8 = 6; a linear tween would be at 4.
        Assert.Equal(6.0, o.Transform.Position.X, 3);
    }

    [Fact]
    public void The_callback_sees_the_exact_end_value()
    {
        var o = _f.Make();
        var end = new Vector3(1.1f, -2.3f, 0.7f);
        Vector3? seen = null;
        o.Transform.MoveTo(end, 0.37f).SetEase(Ease.OutElastic).OnComplete(() => seen = o.Transform.Position);
        // 0.37 s is 22.2 frames, so the tween ends part way through frame 23. The overshoot of
        // that frame must not show in the value, which is set before the callback runs.
        _f.Frames(23);
        Assert.Equal(end, seen);
    }

    [Fact]
    public void Zero_duration_completes_on_its_first_step()
    {
        var o = _f.Make();
        bool completed = false;
        o.Transform.ScaleTo(3f, 0f).OnComplete(() => completed = true);
        // Even without a duration nothing happens inside the call that makes the tween, so a
        // callback added afterwards is not missed.
        Assert.False(completed);
        _f.Frames(1);
        Assert.True(completed);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var o = _f.Make();
        o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _f.Frames(15);
        o.Transform.Position = new Vector3(4, 0, 0);
        _f.Frames(14);
        Assert.Equal(4f, o.Transform.Position.X); // waiting does not touch the value
        _f.Frames(31);
        // Frame 60 is 0.5 s after the delay. From the late start, 4 + 6 * 0.5 = 7; a start read at
        // creation would give 5.
        Assert.Equal(7.0, o.Transform.Position.X, 3);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start_read_late()
    {
        var o = _f.Make();
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        o.Transform.LocalMoveTo(new Vector3(2, 0, 0), 1f).SetRelative().SetDelay(0.1f);
        o.Transform.LocalPosition = new Vector3(5, 1, 0);
        _f.Frames(70);
        // The offset is added to the position at the end of the delay: 5 + 2 = 7, where the
        // position at creation would give 3. The whole tween takes 66 frames.
        Assert.Equal(new Vector3(7, 1, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void Later_tween_on_the_same_value_wins()
    {
        var o = _f.Make();
        o.Transform.MoveTo(new Vector3(10, 0, 0), 2f);
        o.Transform.MoveTo(new Vector3(-3, 0, 0), 1f);
        _f.Frames(60);
        // The first tween is only half way through its 2 s and alone would put x at 7.5. The one
        // made later decides the value.
        Assert.Equal(-3f, o.Transform.Position.X);
    }

    [Fact]
    public void Kill_leaves_the_value_and_skips_the_callback_unless_asked_to_complete()
    {
        var o = _f.Make();
        int calls = 0;
        var a = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => calls++);
        _f.Frames(30);
        // Nothing is restored or finished by a plain kill, so the position reached here is the one
        // that stays.
        float x = o.Transform.Position.X;
        a.Kill();
        _f.Frames(60);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.Equal(0, calls);

        var b = o.Transform.MoveTo(new Vector3(-5, 0, 0), 1f).OnComplete(() => calls++);
        _f.Frames(10);
        b.Kill(complete: true);
        Assert.Equal(-5f, o.Transform.Position.X);
        // Both tweens share the counter, so 1 means that only the completing kill called back.
        Assert.Equal(1, calls);
        Assert.False(b.IsActive);
    }

    [Fact]
    public void Kill_by_target_or_owner_stops_only_those_tweens()
    {
        var a = _f.Make("a");
        var b = _f.Make("b");
        var fader = a.AddComponent<AlphaStub>();
        var move = a.Transform.MoveTo(Vector3.One, 1f);
        var fade = fader.FadeTo(0f, 1f);
        var other = b.Transform.MoveTo(Vector3.One, 1f);

        // The target of the fade is the alpha component, not the transform, so this kill misses it
        // although both tweens belong to the same object.
        Assert.Equal(1, a.Transform.KillTweens());
        Assert.False(move.IsActive);
        Assert.True(fade.IsActive);

        // Killing by owner covers all targets on the object. The count is 1 because the move is
        // already dead and is not counted again.
        Assert.Equal(1, _f.Runtime.Tweens.Kill(a));
        Assert.False(fade.IsActive);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_restart_replays_a_kept_tween_from_its_start()
    {
        var o = _f.Make();
        int calls = 0;
        // Without SetAutoKill(false) the tween would be inactive after completing, and there would
        // be nothing left to restart.
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => calls++);
        _f.Frames(30);
        tween.Complete();
        Assert.Equal(10f, o.Transform.Position.X);
        Assert.Equal(1, calls);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart writes the start value at once, before another frame is stepped.
        Assert.Equal(0f, o.Transform.Position.X);
        _f.Frames(30);
        Assert.Equal(5.0, o.Transform.Position.X, 3);
        _f.Frames(30);
        // A restarted tween calls back again at its new end.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Paused_tween_holds_and_resumes_where_it_was()
    {
        var o = _f.Make();
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _f.Frames(30);
        tween.Pause();
        _f.Frames(100);
        Assert.Equal(5.0, o.Transform.Position.X, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        _f.Frames(15);
        // The 100 paused frames do not count: 30 + 15 frames are 0.75 s, which gives 7.5.
        Assert.Equal(7.5, o.Transform.Position.X, 3);
    }

    [Fact]
    public void Generic_tweens_drive_floats_and_colours_through_getter_and_setter()
    {
        var o = _f.Make();
        float f = 2f;
        var c = Quirkville.Engine.Core.Color.Black;
        // The object only owns these tweens. The values live in local variables, reached through
        // the getter and setter.
        Tween.To(o, () => f, v => f = v, 4f, 1f).SetEase(Ease.Linear);
        Tween.To(o, () => c, v => c = v, Quirkville.Engine.Core.Color.White, 1f).SetEase(Ease.Linear);
        _f.Frames(30);
        Assert.Equal(3.0, f, 3);
        Assert.Equal(0.5, c.G, 3);
        _f.Frames(30);
        Assert.Equal(4f, f);
        Assert.Equal(Quirkville.Engine.Core.Color.White, c);
    }

    /// <summary>
    /// Neither NaN nor a negative length may leave a tween that never ends, so both complete on the
    /// first step and leave a log line.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_bad_duration_is_logged_and_treated_as_zero(float duration)
    {
        var o = _f.Make();
        bool completed = false;
        o.Transform.ScaleTo(2f, duration).OnComplete(() => completed = true);
        _f.Frames(1);
        Assert.True(completed);
        Assert.Contains(_f.Runtime.Log.Lines, l => l.message.Contains("duration"));
    }

    [Fact]
    public void A_throwing_setter_kills_its_tween_and_is_logged()
    {
        var o = _f.Make();
        // The fixture normally lets errors out of the step. Here they have to be logged instead,
        // so that the test can see the other tween carry on.
        _f.Runtime.RethrowComponentErrors = false;
        var bad = Tween.To(o, () => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var good = o.Transform.MoveTo(Vector3.One, 1f);
        _f.Frames(2);
        Assert.False(bad.IsActive);
        Assert.True(good.IsPlaying);
        Assert.Contains(_f.Runtime.Log.Lines, l => l.message.Contains("boom"));
    }
}
