/*
 * Checks the LevelKit helpers that turn, fade and stretch things, and the Animator that swaps one
 * child object for another. Each test that needs a scene builds its own KitRig, starts a motion,
 * then moves time on with Runtime.Advance and reads the transform or alpha, so no real waiting is
 * involved. The cord test needs no rig, because the length goes in by reference and comes back
 * changed. The Animator tests share the door built by AnimatorRig.
 */
using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class MotionTests
{
    /// <summary>
    /// The parent's 30 degrees count in the result, and a positive turn is taken off it: 30 - 10 *
    /// 1.5 = 15. In the last case 30 - 450 = -420, which reads as 300 after two full turns are
    /// added.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10, 15f)]    // about the backward axis: positive turns clockwise
    [InlineData(-1.5f, 10, 45f)]
    [InlineData(90f, 5, 300f)]     // once round and on, read in world terms
    public void Turning_about_the_backward_axis_adds_up_and_reads_back_between_0_and_360(float degrees, int times, float expected)
    {
        var rig = new KitRig();
        var parent = rig.Object("Clock");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var hand = rig.Object("Hand", parent: parent.Transform);
        for (int i = 0; i < times; i++) LevelKit.Turn(hand.Transform, degrees);
        Assert.Equal(expected, LevelKit.WorldAngleZ(hand.Transform), 2);
    }

    [Fact]
    public void A_turn_to_an_angle_takes_its_time()
    {
        var rig = new KitRig();
        var hand = rig.Object("Hand");
        LevelKit.TurnTo(hand.Transform, 60f, 1f);
        rig.Runtime.Advance(0.5);
        // The range is wide on purpose: it proves the turn is under way without fixing how it
        // eases.
        Assert.InRange(LevelKit.WorldAngleZ(hand.Transform), 10f, 59f);
        rig.Runtime.Advance(0.5);
        Assert.Equal(60f, LevelKit.WorldAngleZ(hand.Transform), 2);
    }

    [Fact]
    public void A_character_fades_as_a_whole_and_its_parts_keep_their_own_colours()
    {
        var rig = new KitRig();
        var body = rig.Object("Character");
        var part = rig.Object("Head", parent: body.Transform).AddComponent<Image>();
        part.color = new Color(1f, 0.5f, 0.2f, 0.8f);
        var skeleton = body.AddComponent<Skeleton>();
        rig.Frame();
        bool faded = false;
        LevelKit.FadeSkeleton(skeleton, 0f, 1.25f)!.OnComplete(() => faded = true);
        rig.Runtime.Advance(1.2);
        Assert.False(faded);
        rig.Runtime.Advance(0.1);
        Assert.True(faded);
        var group = body.GetComponent<CanvasGroup>()!;
        // The fade lands on a CanvasGroup on the body, so the head keeps its own alpha of 0.8. The
        // second fade below must reuse that group, not add another.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.8f, part.Alpha);
        LevelKit.FadeSkeleton(skeleton, 1f, 0.5f);
        Assert.Single(body.GetComponents<CanvasGroup>());
    }

    /// <summary>
    /// The limit depends on the pull. A pulled cord is full only beyond 2, so 2.0 still grows to
    /// 2.06, while a cord let go is already full at exactly 2.0. Only the Stretched result changes
    /// the length.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true, LevelKit.CordPull.Stretched, 1.06f)]
    [InlineData(2.0f, true, LevelKit.CordPull.Stretched, 2.06f)] // exactly full still stretches once more
    [InlineData(2.06f, true, LevelKit.CordPull.Full, 2.06f)]
    [InlineData(2.0f, false, LevelKit.CordPull.Full, 2.0f)]
    [InlineData(1.5f, false, LevelKit.CordPull.Slack, 1.5f)]
    public void A_cord_stretches_while_pulled_until_it_is_past_full(float length, bool pulled, LevelKit.CordPull expected, float after)
    {
        Assert.Equal(expected, LevelKit.StretchCord(ref length, pulled, 0.06f, 2f));
        Assert.Equal(after, length, 5);
    }

    static (KitRig rig, Animator anim, SceneObject idle, SceneObject open) AnimatorRig()
    {
        var rig = new KitRig();
        var door = rig.Object("Door");
        var idle = rig.Object("idle", parent: door.Transform);
        var open = rig.Object("open", parent: door.Transform);
        // With autoPlay off, the swing can only be started by the Animator, which is what the
        // tests observe.
        var swing = open.AddComponent<TweenAnimation>();
        (swing.animationType, swing.endValueV3, swing.duration, swing.autoPlay) = (TweenAnimationType.LocalMove, new Vector3(0, 1, 0), 1f, false);
        var anim = door.AddComponent<Animator>();
        anim.states = new() { idle, open };
        anim.startState = "idle";
        // The states and the start state must be set before this frame, in which the Animator
        // enters "idle".
        rig.Frame();
        return (rig, anim, idle, open);
    }

    [Fact]
    public void An_animator_shows_one_look_at_a_time_and_plays_it_from_its_start()
    {
        var (rig, anim, idle, open) = AnimatorRig();
        Assert.Equal(("idle", true, false), (anim.CurrentState, idle.ActiveSelf, open.ActiveSelf));

        Assert.True(anim.Play("open"));
        Assert.Equal(("open", false, true), (anim.CurrentState, idle.ActiveSelf, open.ActiveSelf));
        rig.Runtime.Advance(1.1);
        Assert.Equal(new Vector3(0, 1, 0), open.Transform.LocalPosition);
        // Playing the state that is already current still restarts it: the finished swing jumps
        // from (0, 1, 0) back to zero.
        anim.Play("open");
        Assert.Equal(Vector3.Zero, open.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_changes_nothing()
    {
        var (rig, anim, idle, open) = AnimatorRig();
        Assert.False(anim.Play("closed"));
        Assert.Equal(("idle", true, false), (anim.CurrentState, idle.ActiveSelf, open.ActiveSelf));
        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("no state \"closed\""));
    }
}
