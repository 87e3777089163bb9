/*
 * Checks how routines started on a component wait, nest and end with their owner. Each test takes
 * a fresh runtime and host from Setup, starts an iterator on the host and moves time on by hand,
 * with Step for one frame or Advance for a span of seconds.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Tests.Engine.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static (Runtime rt, Host host) Setup()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        return (rt, rt.Scene.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// An iterator runs nothing until it is first moved on, and the action runs only when the
    /// routine is resumed after its wait.
    /// </summary>
    static IEnumerator<object?> After(double seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    [Fact]
    public void Zero_wait_resumes_next_frame_never_within_the_call()
    {
        var (rt, host) = Setup();
        rt.Step(1f / 60f);
        long ranAt = -1;
        host.StartRoutine(After(0, () => ranAt = rt.Time.Frame));
        // Still -1 after the start in frame 1: even a zero wait gives control back, so the action
        // runs in frame 2.
        Assert.Equal(-1, ranAt);
        rt.Step(1f / 60f);
        Assert.Equal(2, ranAt);
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.01, 1)]
    public void Wait_seconds_resumes_at_the_first_frame_past_the_time(double seconds, int frames)
    {
        var (rt, host) = Setup();
        bool ran = false;
        host.StartRoutine(After(seconds, () => ran = true));
        // Sixty steps of 1/60 must count as one second despite float rounding, and a wait shorter
        // than a frame still takes one.
        for (int i = 0; i < frames - 1; i++) rt.Step(1f / 60f);
        Assert.False(ran);
        rt.Step(1f / 60f);
        Assert.True(ran);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void Routine_dies_with_its_owner(string how)
    {
        var (rt, host) = Setup();
        bool ran = false;
        host.StartRoutine(After(0.1, () => ran = true));
        switch (how)
        {
            case "destroy": host.SceneObject.Destroy(); break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            default: host.Enabled = false; break;
        }
        rt.Advance(0.5);
        // Bringing the owner back for longer than the 0.1 second wait shows that the routine was
        // ended, not paused. A destroyed owner can't be brought back.
        if (how != "destroy") { host.SceneObject.SetActive(true); host.Enabled = true; rt.Advance(0.5); }
        Assert.False(ran);
    }

    [Fact]
    public void Routine_can_wait_for_another_and_nest()
    {
        var (rt, host) = Setup();
        var order = new List<string>();
        IEnumerator<object?> Inner()
        {
            yield return Wait.Seconds(0.1);
            order.Add("inner");
        }
        IEnumerator<object?> Outer()
        {
            // This waits on a routine already started by itself, while the later yield of a bare
            // iterator runs it nested. The waits add up to 0.3 seconds, well inside the one second
            // advanced.
            yield return host.StartRoutine(After(0.2, () => order.Add("other")));
            order.Add("after-other");
            yield return Inner();
            order.Add("after-inner");
        }
        host.StartRoutine(Outer());
        rt.Advance(1);
        Assert.Equal(new[] { "other", "after-other", "inner", "after-inner" }, order);
    }
}
