/*
 * Checks the easing functions and the keyframed curve as pure functions of time: an input goes in,
 * and the result is compared with a value worked out by hand. The easing tests go from the general
 * to the particular, with exact ends for each enum value, then known points, then the symmetry
 * that ties each In, Out and InOut trio together. The curve tests cover clamping, key order, cubic
 * Hermite interpolation and the step made by an infinite tangent. No state is shared, so the tests
 * can run in any order.
 */
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is put through the end-point test without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Compared without a tolerance, so the ends must be exact. An exponential such as 1 -
        // 2^(-10t) gives only 0.99902 at t = 1 and would fail unless the end is handled on its
        // own.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside the range the curve holds its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Each expected value follows from the formula: InOutQuad at 0.25 is 2 * 0.0625 = 0.125, and
    /// OutBounce at 0.5 is 7.5625 * (0.5 - 1.5/2.75)² + 0.75 = 0.765625. Back and elastic leave the
    /// 0 to 1 range, so results must not be clamped. The last row sits on the joint between the
    /// first two bounce arcs, where the curve touches 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void KnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void InIsOutMirroredAndInOutPassesTheMiddle(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        // With InQuad at 0.25, both sides are 0.0625, since OutQuad(0.75) is 0.9375. Repeated
        // adding makes t slightly inexact, but both sides use the same t.
        for (var t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(easeOut, 1f - t), Easing.Evaluate(easeIn, t), 1e-4f);
        Assert.Equal(0.5f, Easing.Evaluate(easeInOut, 0.5f), 1e-4f);
        // An InOut curve is symmetric about its middle point: InOutQuad gives 0.08 at 0.2 and 0.92
        // at 0.8.
        Assert.Equal(1f - Easing.Evaluate(easeInOut, 0.8f), Easing.Evaluate(easeInOut, 0.2f), 1e-4f);
    }

    [Fact]
    public void CurveHoldsItsEndsAndPassesThroughItsKeys()
    {
        // The keys are passed out of time order on purpose; the results below hold only if the
        // curve sorts them by time.
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1f, 2f, 2f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.Evaluate(3f));
    }

    [Fact]
    public void CurveFollowsHermiteBetweenKeys()
    {
        // Flat tangents: the smoothstep 3s² - 2s³.
        var flat = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 1e-5f);
        Assert.Equal(3 * 0.0625f - 2 * 0.015625f, flat.Evaluate(0.25f), 1e-5f);

        // Tangents equal to the slope give a straight line, also over a segment of another length.
        var line = AnimationCurve.Linear(0f, 10f, 2f, 20f);
        // The slope is 5 per unit of time over a segment 2 long, so the tangents must be scaled by
        // that length. Unscaled, the curve would give about 12.03 here instead of 12.5.
        Assert.Equal(12.5f, line.Evaluate(0.5f), 1e-4f);
        Assert.Equal(17.5f, line.Evaluate(1.5f), 1e-4f);

        // Leaving steeply from the first key bends the curve above the line.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));
        // The outgoing tangent 3 adds 3 * 0.140625 to the smoothstep's 0.15625, about 0.578 in
        // all, where a straight line would give 0.25.
        Assert.True(steep.Evaluate(0.25f) > 0.4f);
    }

    [Fact]
    public void InfiniteTangentMakesAStep()
    {
        // An infinite tangent put into the Hermite formula would not give a finite value, so the
        // segment has to hold its first key's value until the next key's time.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
    }
}
