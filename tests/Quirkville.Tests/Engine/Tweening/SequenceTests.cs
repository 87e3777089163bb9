/*
 * Checks sequences, which place tweens, pauses and callbacks on one shared timeline. Each test
 * builds a sequence on an object, steps the fixture's runtime at 60 frames a second and compares
 * positions or a call log at chosen frames. Once added, a child tween gets its time from the
 * sequence, so looping, completing and killing are done on the sequence and reach the children
 * through it.
 */
using System.Numerics;
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class SequenceTests
{
    readonly TweenFixture _f = new();

    [Fact]
    public void Appended_steps_run_in_order_and_each_tween_starts_where_the_last_ended()
    {
        var o = _f.Make();
        var log = new List<string>();
        new Sequence(o)
            .Append(o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Append(o.Transform.MoveTo(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("done"));

        // The first move ends at 1 s, the pause at 1.5 s and the second move at 2.5 s. Frame 89 is
        // therefore the last one before the callback, and frame 150 ends the whole sequence.
        _f.Frames(89);
        Assert.Equal(new[] { "a" }, log);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        _f.Frames(1);
        Assert.Equal(new[] { "a", "callback" }, log);
        _f.Frames(30);
        // X stays at 10 because the second move reads its start when its turn comes, not when it
        // was created at the origin.
        Assert.Equal(10.0, o.Transform.Position.X, 3);
        Assert.Equal(5.0, o.Transform.Position.Y, 3);
        _f.Frames(30);
        Assert.Equal(new[] { "a", "callback", "b", "done" }, log);
        Assert.Equal(new Vector3(10, 10, 0), o.Transform.Position);
    }

    [Fact]
    public void Join_and_insert_place_tweens_alongside_others()
    {
        var o = _f.Make();
        // Join starts the scale together with the move before it, at 0 s, while Insert puts the
        // turn at 0.5 s on the timeline. The ends are at 1, 2 and 1.5 s, so the duration is the
        // latest, 2 s.
        var seq = new Sequence(o)
            .Append(o.Transform.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(o.Transform.ScaleTo(3f, 2f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.To(o, () => o.Transform.LocalEulerAngles.Z, z => o.Transform.LocalEulerAngles = new Vector3(0, 0, z), 90f, 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, seq.Duration);

        _f.Frames(30);
        Assert.Equal(2.0, o.Transform.Position.X, 3);
        Assert.Equal(1.5, o.Transform.LocalScale.X, 3);
        Assert.Equal(0.0, o.Transform.LocalEulerAngles.Z, 3);
        _f.Frames(30);
        // At 1 s the turn has run for half of its own second, so it shows 45 of 90 degrees.
        Assert.Equal(45.0, o.Transform.LocalEulerAngles.Z, 2);
        _f.Frames(60);
        Assert.True(seq.IsComplete);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
    }

    [Fact]
    public void Restart_loops_jump_back_rerun_callbacks_and_complete_once()
    {
        var o = _f.Make();
        int callbacks = 0, completions = 0;
        new Sequence(o)
            .Append(o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(o.Transform.MoveTo(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(() => completions++);

        // One play lasts 2 s, so frame 150 is 0.5 s into the second. Y is back at 0 because the
        // jump also undoes the later move, not just the one now running.
        _f.Frames(150);
        Assert.Equal(5.0, o.Transform.Position.X, 3);
        Assert.Equal(0.0, o.Transform.Position.Y, 3);
        Assert.Equal(1, callbacks);
        _f.Frames(89);
        Assert.Equal(0, completions);
        _f.Frames(1);
        Assert.Equal(2, callbacks);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(10, 10, 0), o.Transform.Position);
    }

    [Fact]
    public void Yoyo_loops_play_the_whole_timeline_backwards()
    {
        var o = _f.Make();
        new Sequence(o)
            .Append(o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(o.Transform.MoveTo(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // Frame 150 is 0.5 s into the way back, which is 1.5 s on the timeline: the second move is
        // half undone. Frame 210 matches 0.5 s, half way through the first move.
        _f.Frames(150);
        Assert.Equal(10.0, o.Transform.Position.X, 3);
        Assert.Equal(5.0, o.Transform.Position.Y, 3);
        _f.Frames(60);
        Assert.Equal(5.0, o.Transform.Position.X, 3);
        Assert.Equal(0.0, o.Transform.Position.Y, 3);
        _f.Frames(30);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }

    [Fact]
    public void A_sequence_of_callbacks_only_completes_on_its_first_step()
    {
        var o = _f.Make();
        var log = new List<int>();
        new Sequence(o).AppendCallback(() => log.Add(1)).AppendCallback(() => log.Add(2)).OnComplete(() => log.Add(3));
        _f.Frames(1);
        // The timeline has no length, yet a single step runs both callbacks in the order they were
        // added, and the sequence's own completion comes last.
        Assert.Equal(new[] { 1, 2, 3 }, log);
    }

    [Fact]
    public void Children_are_driven_only_by_their_sequence()
    {
        var o = _f.Make();
        var child = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        var seq = new Sequence(o).AppendInterval(1f).Append(child);
        Assert.Same(seq, child.Sequence);
        _f.Frames(30);
        // The child waits behind a 1 s interval. Stepped on its own as well, it would already be
        // at x = 7.5.
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(1, _f.Runtime.Tweens.ActiveCount);

        seq.Kill();
        Assert.False(child.IsActive);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences_nor_contain_itself()
    {
        var o = _f.Make();
        var child = o.Transform.MoveTo(Vector3.One, 1f);
        var first = new Sequence(o).Append(child);
        var second = new Sequence(o).Append(child);
        first.Append(first);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        // Both the second owner and the self-append are refused with a log line and no exception,
        // and the durations stay as they were.
        Assert.Equal(2, _f.Runtime.Log.Lines.Count(l => l.message.StartsWith("Sequence")));
    }
}
