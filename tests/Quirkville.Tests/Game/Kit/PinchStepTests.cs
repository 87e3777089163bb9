using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

/// <summary>The pinch step on its own, with the limits of the levels that carry a pinch of their own.</summary>
public class PinchStepTests
{
    static PinchEnd End(string kind, float threshold) => kind switch
    {
        "goal" => PinchEnd.Goal(threshold),
        "stop" => PinchEnd.Stop(threshold),
        _ => PinchEnd.Off,
    };

    [Theory]
    // a grow to win at 1.8, nothing on closing
    [InlineData(1f, 1, "goal", 1.8f, "off", 0f, PinchResult.Scaled, 1.07f)]
    [InlineData(1.75f, 1, "goal", 1.8f, "off", 0f, PinchResult.Won, 1.82f)]
    [InlineData(1f, -1, "goal", 1.8f, "off", 0f, PinchResult.None, 1f)]
    // a resize held between 0.75 and 1.5
    [InlineData(1.45f, 1, "stop", 1.5f, "stop", 0.75f, PinchResult.Stopped, 1.5f)]
    [InlineData(0.8f, -1, "stop", 1.5f, "stop", 0.75f, PinchResult.Stopped, 0.75f)]
    [InlineData(1f, -1, "stop", 1.5f, "stop", 0.75f, PinchResult.Scaled, 0.93f)]
    // a shrink to win at the minimum 0.5: the last step is clamped to it
    [InlineData(0.51f, -1, "off", 0f, "goal", 0.5f, PinchResult.Won, 0.5f)]
    [InlineData(0.5f, -1, "off", 0f, "goal", 0.5f, PinchResult.None, 0.5f)]
    // at the maximum of 6 nothing grows; just under it the step is clamped
    [InlineData(6f, 1, "stop", 7f, "off", 0f, PinchResult.None, 6f)]
    [InlineData(5.98f, 1, "stop", 7f, "off", 0f, PinchResult.Scaled, 6f)]
    [InlineData(1f, 0, "goal", 1.8f, "goal", 0.5f, PinchResult.None, 1f)]
    public void One_step_scales_both_axes_within_the_bounds_and_ends_where_the_rule_says(
        float start, int spread, string grow, float growAt, string shrink, float shrinkAt, PinchResult expected, float scale)
    {
        var rule = new PinchRule(LevelKit.PinchScaleFactor, 0.5f, LevelKit.PinchMaxScale, End(grow, growAt), End(shrink, shrinkAt));
        var result = LevelKit.NextPinchScale(new Vector3(start, start, 3f), rule, spread * 12.5f, out var next);
        Assert.Equal(expected, result);
        Assert.Equal(scale, next.X, 5);
        Assert.Equal(scale, next.Y, 5);
        Assert.Equal(expected == PinchResult.None ? 3f : 1f, next.Z);
    }

    [Fact]
    public void A_grow_needs_both_axes_below_the_maximum_and_a_shrink_both_above_the_minimum()
    {
        var rule = new PinchRule(0.07f, 0.5f, 6f, PinchEnd.Stop(7f), PinchEnd.Stop(0.1f));
        Assert.Equal(PinchResult.None, LevelKit.NextPinchScale(new Vector3(1f, 6f, 1f), rule, 1f, out _));
        Assert.Equal(PinchResult.None, LevelKit.NextPinchScale(new Vector3(1f, 0.5f, 1f), rule, -1f, out _));
    }
}
