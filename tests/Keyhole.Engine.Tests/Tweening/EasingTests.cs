/*
 * Checks the easing functions as pure maps from progress 0..1 to a value, with no host or clock
 * involved. One table pins both ends and the midpoint of the listed curves. The other tests sample
 * a curve at many points to check its shape: no backward movement, mirrored in and out pairs,
 * overshoot, and bounce contacts.
 */
using Keyhole.Engine.Tweening;

namespace Keyhole.Engine.Tests.Tweening;

public class EasingTests
{
    // Reference values of the standard curves at the midpoint.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Each_curve_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float atHalf)
    {
        // Both ends are compared exactly, so a tween using the curve can start and land on its own
        // values. The midpoint is compared to 4 decimals.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// Picks curves by enum name, so a newly added ease is tested as monotonic unless its name
    /// contains Back, Elastic or Bounce, the families that may reverse.
    /// </summary>
    public static TheoryData<Ease> MonotonicCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            if (!ease.ToString().Contains("Back") && !ease.ToString().Contains("Elastic") && !ease.ToString().Contains("Bounce"))
                data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(MonotonicCurves))]
    public void Plain_curves_never_go_back_and_stay_within_0_and_1(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var value = Easing.Evaluate(ease, i / 200f);
            Assert.True(value >= previous - 1e-6f, $"{ease} goes back at {i / 200f}");
            Assert.InRange(value, 0f, 1f);
            previous = value;
        }
    }

    /// <summary>
    /// The partner is found by swapping the "In" prefix, so InSine gives OutSine. The mirror rule
    /// is out(t) = 1 - in(1 - t): for InQuad at t = 0.3, in(0.7) is 0.49 and out(0.3) is 0.51. The
    /// ends are left out because there the value equals t.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InExpo)]
    public void In_curves_start_slow_and_their_out_curves_mirror_them(Ease ease)
    {
        var outEase = Enum.Parse<Ease>("Out" + ease.ToString()[2..]);
        for (var i = 1; i < 10; i++)
        {
            var t = i / 10f;
            Assert.True(Easing.Evaluate(ease, t) < t);
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(outEase, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_curves_pass_beyond_the_end_before_settling(Ease ease)
    {
        var max = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1f);
    }

    /// <summary>
    /// The first arc reaches 1 at t = 1/2.75. At 1.5/2.75 the curve is at the bottom of its next
    /// dip, 0.75.
    /// </summary>
    [Fact]
    public void Out_bounce_touches_the_end_value_between_bounces()
    {
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 4);
        Assert.True(Easing.Evaluate(Ease.OutBounce, 1.5f / 2.75f) < 1f);
    }
}
