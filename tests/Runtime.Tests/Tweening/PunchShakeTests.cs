/*
 * Checks that punch and shake tweens move a vector away from rest, keep within their strength and
 * bring it back to where it began. Most checks start a tween on a boxed vector and step time by
 * hand; Run also gathers the extremes seen on the way. The last test does the same through a
 * transform, with three effects running at once on different properties.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

[Collection("Tweens")]
public sealed class PunchShakeTests : TweenTestBase
{
    private readonly Box _box = new() { V = new Vector3(1f, 1f, 1f) };

    /// <summary>
    /// Plays the tween at 120 steps a second and returns the lowest and highest value of each
    /// component. Both start from the resting value, so a component that never moves reports rest
    /// for both. The extra step makes sure that rounding cannot leave the tween just short of its
    /// end. It takes over the tween's update callback.
    /// </summary>
    private (Vector3 Min, Vector3 Max) Run(Tweener t, float seconds)
    {
        var min = _box.V;
        var max = _box.V;
        t.OnUpdate(() => { min = Vector3.Min(min, _box.V); max = Vector3.Max(max, _box.V); });
        Step((int)MathF.Ceiling(seconds * 120f) + 1, 1f / 120f);
        return (min, max);
    }

    [Theory]
    [InlineData(0.35f, 10, 1f)]
    [InlineData(0.15f, 10, 1f)]
    [InlineData(1f, 3, 0.5f)]
    [InlineData(0.5f, 20, 0f)]
    public void PunchSwingsOutAndComesBackToRest(float duration, int vibrato, float elasticity)
    {
        // Z has no strength, so it must stay at exactly 1 while X and Y swing.
        var punch = new Vector3(0.15f, 0.15f, 0f);
        var (min, max) = Run(Tweens.Punch(() => _box.V, v => _box.V = v, punch, duration, vibrato, elasticity), duration);

        Assert.Equal(new Vector3(1f, 1f, 1f), _box.V);
        // The first swing must reach at least two thirds of the punch of 0.15 but not go beyond
        // it.
        Assert.InRange(max.X - 1f, 0.1f, 0.15f);
        Assert.Equal(1f, min.Z);
        Assert.Equal(1f, max.Z);
        // Elasticity is how far it swings back past rest.
        if (elasticity == 0f) Assert.Equal(1f, min.X, 1e-6f);
        else Assert.True(1f - min.X > 0.01f * elasticity);
        // The swing back is bounded by punch times elasticity: with 0.5 that is 0.075 below rest.
        Assert.True(1f - min.X <= 0.15f * elasticity + 1e-6f);
    }

    [Fact]
    public void PunchCompletedEarlyIsAtRest()
    {
        var t = Tweens.Punch(() => _box.V, v => _box.V = v, Vector3.One, 1f);
        Step(7, 0.01f);
        // Proves the vector is off rest at 0.07 s, as otherwise the check after the kill would
        // pass without showing anything.
        Assert.NotEqual(new Vector3(1f, 1f, 1f), _box.V);
        t.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 1f, 1f), _box.V);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(0f)]
    [InlineData(180f)]
    public void ShakeStaysWithinItsStrengthAndComesBackToRest(float randomness)
    {
        var strength = new Vector3(10f, 6f, 0f);
        var (min, max) = Run(Tweens.Shake(() => _box.V, v => _box.V = v, 0.5f, strength, 10, randomness), 0.5f);

        Assert.Equal(new Vector3(1f, 1f, 1f), _box.V);
        // The lower bound of 1 makes sure the shake really moves; without it a tween that did
        // nothing would pass.
        Assert.InRange(max.X - 1f, 1f, 10f + 1e-4f);
        Assert.InRange(1f - min.X, 0f, 10f + 1e-4f);
        // The spread may be twice the Y strength of 6, as Y can go 6 either way.
        Assert.InRange(max.Y - min.Y, 0f, 12f + 1e-4f);
        Assert.Equal(1f, min.Z);
        Assert.Equal(1f, max.Z);
    }

    [Fact]
    public void LoopingShakeReturnsToRestAtEveryLoop()
    {
        var t = Tweens.Shake(() => _box.V, v => _box.V = v, 0.5f, new Vector3(10f, 10f, 0f)).SetLoops(-1);
        for (var loop = 1; loop <= 3; loop++)
        {
            // Five steps of 0.1 s make one loop of 0.5 s. Their sum may miss the boundary by a
            // rounding error, hence a small distance instead of equality.
            Step(5, 0.1f);
            Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), _box.V) < 1e-4f, $"loop {loop} ended at {_box.V}");
        }
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void TransformPunchesAndShakesEndWhereTheyStarted()
    {
        var go = new GameObject("chest");
        try
        {
            var t = go.Transform;
            t.LocalPosition = new Vector3(3f, 4f, 0f);
            t.LocalScale = new Vector3(0.6f);
            t.PunchScale(new Vector3(0.15f), 0.35f, 10, 1f);
            t.ShakePosition(0.5f, new Vector3(10f, 10f, 0f), 10, 90f);
            t.PunchRotation(new Vector3(0f, 0f, 20f), 0.3f);
            Step(8, 0.05f); // 0.4 s: the punches are over, the shake goes on
            Assert.Equal(new Vector3(0.6f), t.LocalScale);
            Assert.Equal(0f, t.LocalEulerAngles.Z, 1e-3f);
            Assert.Equal(1, Tweens.ActiveCount);
            Step(2, 0.05f);
            Assert.Equal(new Vector3(3f, 4f, 0f), t.LocalPosition);
            Assert.Equal(0, Tweens.ActiveCount);
        }
        finally { GameObject.Destroy(go); }
    }
}
