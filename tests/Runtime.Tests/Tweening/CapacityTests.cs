/*
 * Checks the reserve of pooled tweens and sequences: when outgrowing it is reported, what counts
 * towards it, and that running tweens allocate no memory. The tests set a small or ample reserve
 * with Tweens.SetCapacity, create tweens, advance time with Step and then read LogEntries, where
 * the growth warnings arrive. Tweens is static, so the collection keeps these tests from running
 * alongside others that use it.
 */
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

[Collection("Tweens")]
public sealed class CapacityTests : TweenTestBase
{
    private int GrowthReports(string what) =>
        LogEntries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("capacity raised") && e.Message.Contains(what));

    [Fact]
    public void GrowingPastTheReserveIsReportedOncePerKind()
    {
        // Room for two value tweens and one sequence. Filling it exactly must stay silent; only
        // the next one of a kind makes it grow.
        Tweens.SetCapacity(2, 1);
        var box = new Box();
        for (var i = 0; i < 2; i++) Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        Tweens.Sequence();
        Assert.Equal(0, GrowthReports("value tweens"));

        for (var i = 0; i < 20; i++) Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        // The warning names the reserve that was set, 2, and the 20 extra tweens together give one
        // warning, not one for each growth step.
        Assert.Equal(1, GrowthReports("more than 2 value tweens"));
        Assert.Single(LogEntries);

        Tweens.Sequence();
        Tweens.Sequence();
        Assert.Equal(1, GrowthReports("more than 1 sequences"));
        Assert.Equal(2, LogEntries.Count);
        // 2 + 20 value tweens and 1 + 2 sequences.
        Assert.Equal(25, Tweens.ActiveCount);

        // Everything still runs.
        Step(1, 1f);
        Assert.Equal(1f, box.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensInsideSequencesCountTowardsTheReserve()
    {
        Tweens.SetCapacity(1, 1);
        Tweens.Sequence().Append(Tweens.To(() => 0f, _ => { }, 1f, 1f)).Append(Tweens.To(() => 0f, _ => { }, 1f, 1f));
        Assert.Equal(1, GrowthReports("value tweens"));
        // The two nested tweens outgrow the reserve of one, but ActiveCount counts only the
        // sequence that holds them.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void RecycledTweensDoNotCountTwice()
    {
        Tweens.SetCapacity(3, 1);
        // Thirty tweens are made in all, but each step of 0.2 s ends the three of its round, so
        // never more than three are alive.
        for (var round = 0; round < 10; round++)
        {
            for (var i = 0; i < 3; i++) Tweens.To(() => 0f, _ => { }, 1f, 0.1f);
            Step(1, 0.2f);
        }
        Assert.Empty(LogEntries);
    }

    [Fact]
    public void BadCapacityIsReportedAndIgnored()
    {
        Tweens.SetCapacity(0, 10);
        Assert.Single(LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("SetCapacity"));
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        // Larger than the 200 tweens and 30 short sequences made below, so growing the pool cannot
        // disturb the measurement.
        Tweens.SetCapacity(500, 300);
        var box = new Box();
        // Endless loops keep each tween alive throughout, while the remainders cycle through three
        // loop types and 31 eases.
        for (var i = 0; i < 200; i++)
            Tweens.To(() => box.X, v => box.X = v, 1f, 0.7f).SetLoops(-1, (LoopType)(i % 3)).SetEase((Ease)(i % 31));
        var go = new GameObject("wobble");
        try
        {
            for (var i = 0; i < 30; i++)
            {
                var calls = 0;
                Tweens.Sequence()
                    .Append(go.Transform.LocalRotateTo(new System.Numerics.Vector3(0f, 0f, -4f), 0.2f))
                    .Append(go.Transform.ScaleTo(1.05f, 0.3f))
                    .Join(go.Transform.ShakePosition(0.3f, 5f))
                    .InsertCallback(0.25f, () => calls++)
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
            }

            Step(120, 1f / 60f); // warm up every path
            // Counts this thread only. Creation and the first runs of the code, which may
            // allocate, lie before this point.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(300, 1f / 60f);
            // Long frames jump over much of the 0.5 s sequences at once, a different path from the
            // short steps.
            Step(3, 0.333f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }
        finally { GameObject.Destroy(go); }
    }
}
