/*
 * Pins down how a single tween behaves over time: easing, delays, loops, pausing, jumping to a
 * time, unscaled time and replaced bad input. Each test starts a tween on a Box through getter and
 * setter lambdas, advances the clock by hand with Step or Tweens.Update, and compares the box with
 * a value worked out from the elapsed time. Nothing moves between those calls, so the order of
 * settings, outside writes and steps is part of each test. Linear ease is set wherever the
 * expected value should be a plain fraction of the way.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// The tween service is static and shared, and xUnit does not run tests of one collection in
/// parallel, so these tests cannot step or reset each other's tweens.
/// </summary>
[Collection("Tweens")]
public sealed class TweenerTests : TweenTestBase
{
    private readonly Box _box = new();

    /// <summary>
    /// Sets no ease, so the default applies unless a test chains SetEase.
    /// </summary>
    private Tweener MoveX(float end, float duration) => Tweens.To(() => _box.X, v => _box.X = v, end, duration);

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        MoveX(1f, 1f);
        Step(1, 0.5f);
        // OutQuad at half time is 1 - 0.5² = 0.75; a linear default would give 0.5.
        Assert.Equal(0.75f, _box.X, 1e-5f);
    }

    [Fact]
    public void ReachesTheExactEndAndCompletesOnce()
    {
        _box.X = 0.1f;
        var completed = 0;
        var t = MoveX(0.7f, 0.3f).SetEase(Ease.InOutSine).OnComplete(() => completed++);
        Step(100, 1f / 60f);
        // Compared without tolerance: the end must be written as given, not as start plus change,
        // which can differ in the last bits of a float.
        Assert.Equal(0.7f, _box.X);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        // The handle still reports completion after its tween has left the active ones.
        Assert.True(t.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TheFirstUpdateIsTheFirstStep()
    {
        MoveX(10f, 1f).SetEase(Ease.Linear);
        // Starting a tween writes nothing; the first update already counts its full delta.
        Assert.Equal(0f, _box.X);
        Step(1, 0.25f);
        Assert.Equal(2.5f, _box.X, 1e-5f);
    }

    [Fact]
    public void StartIsReadWhenTheDelayEnds()
    {
        var started = 0;
        MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        Step(1, 0.25f);
        Assert.Equal(0, _box.Writes);
        _box.X = 2f; // someone else moves it during the delay
        // The delay ends exactly here, so the start is read as 2 and the tween stands at time
        // zero. Half a second later it is at 2 + (10 - 2) × 0.5 = 6.
        Step(1, 0.25f);
        Assert.Equal(1, started);
        Assert.Equal(2f, _box.X, 1e-5f);
        Step(1, 0.5f);
        Assert.Equal(6f, _box.X, 1e-5f);
    }

    [Fact]
    public void RelativeEndIsStartPlusAmountAtStart()
    {
        _box.X = 1f;
        MoveX(5f, 1f).SetRelative().SetDelay(0.2f).SetEase(Ease.Linear);
        // The amount is added to this value, not to the 1 at creation: the end is 3 + 5 = 8 and
        // halfway is 5.5.
        _box.X = 3f;
        Step(1, 0.2f);
        _box.X = 100f; // ignored: the start was read when the delay ended
        Step(1, 0.5f);
        Assert.Equal(5.5f, _box.X, 1e-4f);
        Step(1, 1f);
        Assert.Equal(8f, _box.X, 1e-4f);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter through: Restart gives 2.5, Yoyo running back 7.5,
    /// Incremental 10 + 2.5. At 2.5 s the third loop is halfway, and Yoyo runs forwards again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void LoopsPlayByTheirType(LoopType type, float at, float expected)
    {
        MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        // Rounded because the float quotient can fall just below a whole number, and a bare cast
        // would then drop a step.
        Step((int)MathF.Round(at / 0.05f), 0.05f);
        Assert.Equal(expected, _box.X, 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 30f)]
    public void FiniteLoopsEndOnTheLastLoopsEnd(LoopType type, float expected)
    {
        var completed = 0;
        // Yoyo gets an even number of loops so that it ends back at the start, 0. Incremental ends
        // at 3 × 10 = 30.
        var t = MoveX(10f, 1f).SetLoops(type == LoopType.Yoyo ? 2 : 3, type).OnComplete(() => completed++);
        // One step runs past all the loop ends, and completion must still be reported once.
        Step(1, 5f);
        Assert.Equal(expected, _box.X, 1e-4f);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingUntilCompletedAtTheEndOfItsLoop()
    {
        var completed = 0;
        var t = MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Step(41, 0.25f); // 10.25 s: loop 10 runs forwards
        Assert.Equal(2.5f, _box.X, 1e-3f);
        Assert.True(t.IsPlaying);
        Assert.Equal(10, t.CompletedLoops);
        Step(4, 0.25f); // loop 11 runs backwards
        Assert.Equal(7.5f, _box.X, 1e-3f);

        // An endless tween has no final end, so it completes at the end of the current loop. Loop
        // 11 runs backwards, which makes that 0.
        t.Complete();
        Assert.Equal(0f, _box.X, 1e-4f);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheScaledStep()
    {
        var scaled = new Box();
        Tweens.To(() => scaled.X, v => scaled.X = v, 10f, 1f).SetEase(Ease.Linear);
        MoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);

        // The first argument is the scaled step and the second the unscaled one, so only the
        // unscaled tween moves, to 5.
        Tweens.Update(0f, 0.5f); // the game is paused (time scale 0)
        Assert.Equal(5f, _box.X, 1e-4f);
        Assert.Equal(0f, scaled.X, 1e-4f);

        Tweens.Update(1.5f, 0.1f); // a battle at three times the speed
        // The unscaled tween has had 0.5 + 0.1 = 0.6 s, while the 1.5 s scaled step takes the
        // other past its end.
        Assert.Equal(6f, _box.X, 1e-4f);
        Assert.Equal(10f, scaled.X, 1e-4f);
    }

    [Fact]
    public void PausedTweenHoldsAndPlayResumes()
    {
        var t = MoveX(10f, 1f).SetEase(Ease.Linear);
        Step(1, 0.3f);
        t.Pause();
        // A full second would finish the tween if it were not held at 0.3 s; after Play, 0.2 s
        // more brings it to 5.
        Step(10, 0.1f);
        Assert.Equal(3f, _box.X, 1e-4f);
        Assert.False(t.IsPlaying);
        t.Play();
        Step(1, 0.2f);
        Assert.Equal(5f, _box.X, 1e-4f);
    }

    [Fact]
    public void GotoShowsTheValueThereWithoutCallingBack()
    {
        var updates = 0;
        var t = MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(1f).OnUpdate(() => updates++);
        // The time given does not include the delay: 0.5 lands halfway, although the delay is a
        // whole second. Without andPlay the tween stays paused there.
        t.Goto(0.5f);
        Assert.Equal(5f, _box.X, 1e-4f);
        Assert.Equal(0.5f, t.Elapsed, 1e-4f);
        Assert.False(t.IsPlaying);
        Step(3, 0.1f);
        Assert.Equal(5f, _box.X, 1e-4f);

        t.Goto(0.2f, andPlay: true);
        Assert.Equal(2f, _box.X, 1e-4f);
        // Checked before the next step, because an ordinary update does call back.
        Assert.Equal(0, updates);
        Step(1, 0.1f);
        Assert.Equal(3f, _box.X, 1e-4f);
    }

    [Fact]
    public void VectorColourAndQuaternionTweens()
    {
        var box = new Box { V = new Vector3(1f, 2f, 3f), C = new Color(1f, 0f, 0f, 1f) };
        Tweens.To(() => box.V, v => box.V = v, new Vector3(3f, 2f, -1f), 1f).SetEase(Ease.Linear);
        Tweens.ToColor(() => box.C, c => box.C = c, new Color(0f, 1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Tweens.To(() => box.Q, q => box.Q = q, turn, 1f).SetEase(Ease.Linear);

        Step(1, 0.5f);
        Assert.Equal(new Vector3(2f, 2f, 1f), box.V);
        Assert.Equal(0.5f, box.C.R, 1e-4f);
        Assert.Equal(0.5f, box.C.G, 1e-4f);
        Assert.Equal(0.5f, box.C.A, 1e-4f);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, box.Q)) > 0.9999f);

        Step(1, 0.5f);
        // The end rotation and colour are compared exactly, unlike the channels at half time.
        Assert.Equal(turn, box.Q);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), box.C);
    }

    [Fact]
    public void AlphaTweenLeavesTheHueThatIsThereAtTheStart()
    {
        var box = new Box { C = new Color(0.2f, 0.4f, 0.6f, 1f) };
        Tweens.ToAlpha(() => box.C, c => box.C = c, 0f, 0.5f).SetDelay(0.1f);
        box.C = new Color(1f, 1f, 1f, 1f); // the text turned white before the fade starts
        Step(10, 0.1f);
        // Red, green and blue come from the colour present when the delay ended, not from the one
        // at creation; only alpha has moved.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), box.C);
    }

    /// <summary>
    /// Shortest goes from 350 to 10 by +20, ending at 370, and from 10 to 350 by -20, ending at
    /// -10. A difference of -360 is no turn at all for Shortest but a whole one for Beyond360.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, -10f)]
    [InlineData(0f, -360f, RotateMode.Beyond360, -360f)]
    [InlineData(0f, -360f, RotateMode.Shortest, 0f)]
    public void EulerTweensTurnByTheirMode(float start, float end, RotateMode mode, float expectedEnd)
    {
        var box = new Box { V = new Vector3(0f, 0f, start) };
        // NaN marks "not recorded yet", so only the first update, at half time, is kept.
        var halfway = float.NaN;
        Tweens.ToEuler(() => box.V, v => box.V = v, new Vector3(0f, 0f, end), 1f, mode).SetEase(Ease.Linear)
            .OnUpdate(() => { if (float.IsNaN(halfway)) halfway = box.V.Z; });
        Step(1, 0.5f);
        Assert.Equal((start + expectedEnd) / 2f, halfway, 1e-3f);
        Step(1, 0.5f);
        Assert.Equal(expectedEnd, box.V.Z, 1e-3f);
    }

    [Fact]
    public void CurveAndFunctionEases()
    {
        // The curve peaks in the middle, so the value reaches 10 at half time and is back at 0 at
        // the loop's end.
        var wobble = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        MoveX(10f, 1f).SetEase(wobble).SetLoops(2);
        var other = new Box();
        Tweens.To(() => other.X, v => other.X = v, 10f, 1f).SetEase(t => t * t * t);

        Step(1, 0.5f);
        Assert.Equal(10f, _box.X, 1e-4f);
        // The function gives 0.5³ = 0.125, and a tenfold range makes that 1.25.
        Assert.Equal(1.25f, other.X, 1e-4f);
        Step(1, 0.5f); // the curve ends where it started
        Assert.Equal(0f, _box.X, 1e-4f);
        Step(1, 0.5f);
        Assert.Equal(10f, _box.X, 1e-4f);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndInTheFirstUpdate()
    {
        var completed = 0;
        // Endless loops of no length could never be played out; the tween must complete once and
        // leave.
        MoveX(4f, 0f).SetLoops(-1).OnComplete(() => completed++);
        Step(1, 0f);
        Assert.Equal(4f, _box.X);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void BadNumbersAreReportedAndReplaced()
    {
        MoveX(4f, -1f);
        Tweens.To(() => _box.V, v => _box.V = v, Vector3.One, float.NaN).SetDelay(-2f).SetLoops(0);
        // An update of zero seconds reaches both ends, so the bad durations and the negative delay
        // must act as zero.
        Step(1, 0f);
        Assert.Equal(4f, _box.X);
        Assert.Equal(Vector3.One, _box.V);
        // One warning for each bad number: duration -1, duration NaN, delay -2 and loop count 0.
        Assert.Equal(4, LogEntries.Count(e => e.Level == LogLevel.Warning));
    }
}
