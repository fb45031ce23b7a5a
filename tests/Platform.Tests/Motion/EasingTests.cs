/*
 * Easing curves are checked at their start, middle and end, to five decimals, and one of them for
 * leaving the zero to one range. Each curve must hit 0 and 1 at its ends so that a motion lands on
 * its target.
 */
namespace Tailslide.Platform.Tests;

public sealed class EasingTests
{
    /// <summary>
    /// OutExpo at 0.5 is 1 - 2^-5 = 0.96875. The same formula gives about 0.99902 at 1, so the end
    /// needs a case of its own to reach 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    public void Curve_values(Ease ease, float u, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, u), 5);
    }

    [Fact]
    public void In_out_back_overshoots_below_zero_early()
    {
        // s' = 1.525 s pulls the first half under zero before it rises.
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        // The second half mirrors the first: about -0.04 at 0.1 becomes about 1.04 at 0.9.
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
    }
}
