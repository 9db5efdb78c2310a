/*
 * Checks the values Easing.Evaluate gives for a progress from 0 to 1: end points, midpoint,
 * direction, overshoot and input outside that range. Curves are sampled directly, without a scene
 * or clock.
 */
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The In and Out forms of a curve mirror each other, so their midpoints add up to 1: 0.25 and
    /// 0.75 for Quad, -0.0877 and 1.0877 for Back. The InOut forms pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float atHalf)
    {
        // The end points are compared exactly, without the four-decimal tolerance of the midpoint,
        // so an eased value lands on its target without a remainder.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    public void Eases_without_overshoot_never_go_back_nor_leave_0_to_1(Ease ease)
    {
        // Starting from 0 lets the first sample be checked too; equal neighbours are allowed, so a
        // flat stretch passes.
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var v = Easing.Evaluate(ease, i / 200f);
            Assert.True(v >= previous, $"{ease} fell from {previous} to {v} at {i / 200f}");
            Assert.InRange(v, 0f, 1f);
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    public void Back_and_elastic_overshoot_on_their_side(Ease ease, bool belowZero)
    {
        // Starts at the far end of the float range, so the first sample replaces it.
        var extreme = belowZero ? float.MaxValue : float.MinValue;
        for (var i = 0; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            extreme = belowZero ? Math.Min(extreme, v) : Math.Max(extreme, v);
        }
        if (belowZero) Assert.True(extreme < 0f);
        else Assert.True(extreme > 1f);
    }

    /// <summary>
    /// The input is limited, not the output: OutBack still rises above 1 within the range. NaN
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_outside_0_to_1_is_clamped(float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBack, t));
}
