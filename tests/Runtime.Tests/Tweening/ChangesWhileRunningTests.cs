using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// A running tween's frame inside its loop takes a short path, and a running sequence only visits
/// the items around its cursor. Settings changed while they run, and calls made from their own
/// setters, must still be followed from the next frame on.
/// </summary>
[Collection("Tweens")]
public sealed class ChangesWhileRunningTests : TweenTestBase
{
    public static TheoryData<string, float, bool> Changes() => new()
    {
        // 0 -> 1 over 1 s, changed at 0.25 s, then stepped 0.25 s more.
        { "ease", 0.25f, true },          // InQuad at 0.5
        { "loops yoyo", 0.75f, true },    // three yoyo loops, then stepped to 1.25: back down
        { "delay", 0.25f, true },         // a 0.25 s delay: 0.25 s into the pass
        { "fewer loops", 1f, false },     // endless to one loop, then stepped past its end
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASettingChangedAfterTheTweenBeganIsFollowedNextFrame(string change, float expected, bool stillActive)
    {
        var box = new Box();
        var loops = change == "fewer loops" ? -1 : 1;
        var tween = Tweens.To(() => box.X, v => box.X = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops);
        Step(1, 0.125f);
        Step(1, 0.125f);
        Assert.Equal(0.25f, box.X, 1e-5f);

        switch (change)
        {
            case "ease": tween.SetEase(Ease.InQuad); break;
            case "loops yoyo": tween.SetLoops(3, LoopType.Yoyo); Step(1, 0.75f); break;
            case "delay": tween.SetDelay(0.25f); break;
            case "fewer loops": tween.SetLoops(1); Step(1, 0.5f); break;
        }
        Step(1, 0.25f);

        Assert.Equal(expected, box.X, 1e-5f);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void CompletingATweenFromItsOwnSetterFinishesItOnce()
    {
        var box = new Box();
        var completions = 0;
        Tweener tween = default;
        tween = Tweens.To(() => box.X, v =>
        {
            box.X = v;
            if (v > 0.5f) tween.Complete();
        }, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Step(2, 0.2f);
        Assert.True(tween.IsActive);
        Assert.Equal(0.4f, box.X, 1e-5f);

        Step(1, 0.2f);
        Assert.Equal(1f, box.X);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Step(3, 0.2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PausingATweenFromItsOwnSetterHoldsItWhereItWas()
    {
        var box = new Box();
        Tweener tween = default;
        tween = Tweens.To(() => box.X, v =>
        {
            box.X = v;
            if (v > 0.3f) tween.Pause();
        }, 1f, 1f).SetEase(Ease.Linear);
        Step(4, 0.2f);
        Assert.Equal(0.4f, box.X, 1e-5f);
        Assert.Equal(2, box.Writes);

        tween.Play();
        Step(1, 0.2f);
        // The pause had the last word in the frame that made it: that frame's step was not kept,
        // so the tween goes on from 0.2 s.
        Assert.Equal(0.4f, box.X, 1e-5f);
        Assert.Equal(3, box.Writes);
    }

    [Fact]
    public void ATweenWhoseSetterFailsMidLoopGoesBackToThePool()
    {
        Tweens.SetCapacity(1, 1);
        var writes = 0;
        var bad = Tweens.To(() => 0f, _ =>
        {
            if (++writes == 3) throw new InvalidOperationException("gone");
        }, 1f, 1f);
        Step(4, 0.1f);
        Assert.False(bad.IsActive);
        Assert.Single(LogEntries, e => e.Level == LogLevel.Error);

        // Its object was returned: the next tween reuses it instead of growing the reserve.
        var box = new Box();
        Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        Step(1, 0.5f);
        Assert.DoesNotContain(LogEntries, e => e.Message.Contains("capacity raised"));
        Assert.True(box.X > 0f);
    }

    [Fact]
    public void MoreLoopsForANestedTweenThatAlreadyEndedPlayItAgain()
    {
        var a = new Box();
        var b = new Box();
        var first = Tweens.To(() => a.X, v => a.X = v, 1f, 0.2f).SetEase(Ease.Linear);
        Tweens.Sequence()
            .Insert(0f, first)
            .Insert(0f, Tweens.To(() => b.X, v => b.X = v, 1f, 1f).SetEase(Ease.Linear));
        Step(5, 0.1f);
        Assert.Equal(1f, a.X);
        var writesWhenEnded = a.Writes;
        Step(1, 0.1f);
        Assert.Equal(writesWhenEnded, a.Writes);

        first.SetLoops(4, LoopType.Yoyo);
        Step(1, 0.1f);
        // 0.7 s: the fourth pass (backwards) at 0.1 s.
        Assert.Equal(0.5f, a.X, 1e-5f);
        Assert.Equal(0.7f, b.X, 1e-5f);
    }

    public static TheoryData<LoopType> SequenceLoops() => new() { LoopType.Restart, LoopType.Yoyo };

    [Theory]
    [MemberData(nameof(SequenceLoops))]
    public void EveryPassOfALoopingSequenceVisitsEveryItemAgain(LoopType loopType)
    {
        var calls = new List<string>();
        var a = new Box();
        var b = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => a.X, v => a.X = v, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => calls.Add("a")))
            .InsertCallback(0.1f, () => calls.Add("early"))
            .Append(Tweens.To(() => b.X, v => b.X = v, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => calls.Add("b")))
            .InsertCallback(0.5f, () => calls.Add("late"))
            .SetLoops(3, loopType);

        var passes = new List<(float A, float B)>();
        for (var frame = 0; frame < 36; frame++)
        {
            Tweens.Update(0.05f, 0.05f);
            if (frame % 12 == 7) passes.Add((a.X, b.X));
        }

        Assert.Equal(3, calls.Count(c => c == "early"));
        Assert.Equal(3, calls.Count(c => c == "late"));
        Assert.Equal(loopType == LoopType.Yoyo ? 2 : 3, calls.Count(c => c == "a"));
        // 0.4 s into each pass: going forward the first tween is done and the second a third of
        // the way; a yoyo's second pass runs back, to 0.2 s of the sequence.
        Assert.Equal(1f, passes[0].A);
        Assert.Equal(1f / 3f, passes[0].B, 1e-4f);
        var (a1, b1) = loopType == LoopType.Yoyo ? (2f / 3f, 0f) : (1f, 1f / 3f);
        Assert.Equal(a1, passes[1].A, 1e-4f);
        Assert.Equal(b1, passes[1].B, 1e-4f);
        Assert.Equal(1f, passes[2].A);
        Assert.Equal(1f / 3f, passes[2].B, 1e-4f);
    }
}
