/*
 * Checks the easing curves and the lookup of an ease by name. The first tests feed progress values
 * to Evaluate: both ends and bad input for each Ease member, then known points on chosen curves.
 * The last two call TryParse, which reports success as a bool and hands back OutQuad when it
 * fails.
 */
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // These five comparisons are exact. Progress below 0 or NaN counts as 0 and progress above
        // 1 counts as 1, so even elastic and back curves land on their end value without rounding
        // error.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
        // Continuous at both ends: no jump on the first or last frame of a tween.
        Assert.InRange(Eases.Evaluate(ease, 0.001f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 0.999f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Expected values come from the curve formulas: InOutQuad at 0.75 is 1 - 2 * 0.25² = 0.875,
    /// and OutExpo at 0.1 is 1 - 2^-1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Midpoints_follow_the_named_curves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_by_the_standard_amount()
    {
        float peak = 0f;
        // OutBack peaks between its ends, so the curve is sampled at 999 inner points and the
        // highest is kept.
        for (int i = 1; i < 1000; i++) peak = MathF.Max(peak, Eases.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.1, peak, 2);
    }

    [Theory]
    [InlineData("outBack", Ease.OutBack)]
    [InlineData("InBack", Ease.InBack)]
    [InlineData("LINEAR", Ease.Linear)]
    [InlineData(" inOutQuad ", Ease.InOutQuad)]
    [InlineData("in-out-sine", Ease.InOutSine)]
    [InlineData("Ease.OutBounce", Ease.OutBounce)]
    public void Names_parse_ignoring_case(string name, Ease expected)
    {
        Assert.True(Eases.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// "3" must fail too, although Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("wobble")]
    [InlineData("3")]
    public void Unknown_names_fall_back_to_out_quad(string? name)
    {
        Assert.False(Eases.TryParse(name, out var ease));
        Assert.Equal(Ease.OutQuad, ease);
    }
}
