/*
 * Checks that tweens, sequences and delayed calls live no longer than the object that owns them,
 * and that running ones allocate nothing. Most tests start something on an object, step some
 * frames, destroy the owner, then step well past the planned end to prove that no callback runs.
 * Deferred destruction takes effect only at the end of a frame, so the values to compare are read
 * after one more step.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class TweenLifetimeTests
{
    readonly TweenFixture _f = new();

    /// <summary>Destroys an object from its per-frame step at a chosen frame, before that frame's tweens run.</summary>
    sealed class DestroyAt : Component
    {
        /// <summary>
        /// Compared with Time.Frame, which is 1 during the first step. A one second tween made
        /// before any step therefore ends in frame 60.
        /// </summary>
        public long frame;
        public SceneObject? victim;

        protected internal override void Update()
        {
            // DestroyImmediate is used because a deferred destruction would come only after this
            // frame's tweens had run and called back.
            if (Time.Frame == frame) victim!.DestroyImmediate();
        }
    }

    /// <summary>
    /// Three ways for the owner to go: at the end of the frame, at once, or along with its parent.
    /// </summary>
    [Theory]
    [InlineData("deferred")]
    [InlineData("immediate")]
    [InlineData("parent")]
    public void A_tween_dies_with_its_object_and_never_calls_back(string how)
    {
        var parent = _f.Make("parent");
        var o = _f.Make("child", parent);
        bool called = false;
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => called = true);
        _f.Frames(30);
        switch (how)
        {
            case "deferred": o.Destroy(); break;
            case "immediate": o.DestroyImmediate(); break;
            case "parent": parent.Destroy(); break;
        }
        _f.Frames(1); // a deferred destruction lands at the end of this frame
        // The tween may still move the object in the frame just stepped, so the resting position
        // is taken only now.
        var x = o.Transform.Position.X;
        _f.Frames(60);
        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.Equal(0, _f.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroyed_in_the_frame_the_tween_would_end_the_callback_still_never_runs()
    {
        var o = _f.Make("target");
        var killer = _f.Make("killer").AddComponent<DestroyAt>();
        killer.victim = o;
        killer.frame = 60;
        bool called = false;
        o.Transform.ScaleTo(2f, 1f).OnComplete(() => called = true);
        // Without the kill the scale would complete in frame 60, the same frame in which the
        // killer acts; stepping to 90 leaves room for a late call.
        _f.Frames(90);
        Assert.False(called);
    }

    [Fact]
    public void A_deactivated_object_keeps_its_tweens()
    {
        var o = _f.Make();
        bool called = false;
        o.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => called = true);
        // Only destruction ends a tween. Inactive objects keep moving and their callbacks still
        // run.
        o.SetActive(false);
        _f.Frames(60);
        Assert.True(called);
        Assert.Equal(10f, o.Transform.Position.X);
    }

    [Fact]
    public void A_tween_made_for_a_destroyed_object_is_dead_from_the_start()
    {
        var o = _f.Make();
        o.DestroyImmediate();
        bool called = false;
        // The call returns a tween that is already inactive. With a delay of zero, a live one
        // would have run on the first of the two steps.
        var tween = _f.Runtime.Tweens.DelayedCall(o, 0f, () => called = true);
        _f.Frames(2);
        Assert.False(tween.IsActive);
        Assert.False(called);
    }

    [Fact]
    public void A_sequence_dies_with_its_owner_even_while_moving_another_object()
    {
        var owner = _f.Make("owner");
        var mover = _f.Make("mover");
        var calls = new List<string>();
        // The owner and the object being moved differ on purpose: the sequence's life hangs on its
        // owner alone.
        var seq = new Sequence(owner)
            .Append(mover.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("move")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(mover.Transform.ScaleTo(2f, 1f))
            .OnComplete(() => calls.Add("done"));
        _f.Frames(30);
        owner.Destroy();
        _f.Frames(1);
        var x = mover.Transform.Position.X;
        // The full sequence lasts 120 frames, so 150 more would have finished it had it survived.
        _f.Frames(150);
        Assert.Empty(calls);
        Assert.False(seq.IsActive);
        Assert.Equal(x, mover.Transform.Position.X);
        Assert.Equal(Vector3.One, mover.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_call_runs_once_its_time_has_passed()
    {
        var o = _f.Make();
        // -1 marks "not run yet", as no step has that frame number.
        long ranAt = -1;
        _f.Runtime.Tweens.DelayedCall(o, 0.5f, () => ranAt = _f.Runtime.Time.Frame);
        _f.Frames(29);
        Assert.Equal(-1, ranAt);
        _f.Frames(10);
        // 0.5 s is 30 frames, so the call runs in frame 30 even though the test steps on to 39.
        Assert.Equal(30, ranAt);
    }

    [Fact]
    public void A_delayed_call_dies_with_its_owner()
    {
        var o = _f.Make();
        bool ran = false;
        var call = _f.Runtime.Tweens.DelayedCall(o, 0.5f, () => ran = true);
        _f.Frames(10);
        o.Destroy();
        _f.Frames(60);
        Assert.False(ran);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Running_tweens_step_without_allocating()
    {
        var objects = Enumerable.Range(0, 200).Select(i => _f.Make($"o{i}")).ToArray();
        // Every fourth object gets one of five kinds of animation. They loop forever, so none
        // finishes and drops out during the measurement.
        for (int i = 0; i < 50; i++)
        {
            var t = objects[i * 4].Transform;
            switch (i % 5)
            {
                case 0: t.MoveTo(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(1.5f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 2: t.RotateTo(new Vector3(0, 0, 720), 1.3f, RotateMode.Beyond360).SetLoops(-1); break;
                case 3: objects[i * 4].AddComponent<AlphaStub>().FadeTo(0f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    new Sequence(objects[i * 4])
                        .Append(t.LocalMoveTo(Vector3.UnitY, 0.3f))
                        .Join(t.LocalRotateTo(new Vector3(0, 0, 90), 0.3f))
                        .AppendInterval(0.1f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        var tweens = _f.Runtime.Tweens;
        // Warm up for 2 s, longer than the longest play of 1.3 s, so that one-time costs such as
        // compiling methods and reading start values fall outside the measurement. Stepping the
        // tweens directly keeps the rest of the runtime out of it.
        for (int i = 0; i < 120; i++) tweens.Step(TweenFixture.Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) tweens.Step(TweenFixture.Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 single tweens and 10 sequences; the children of a sequence are not counted.
        Assert.Equal(50, tweens.ActiveCount);
    }
}
