/*
 * Checks the ways a tween or sequence can end or be moved by hand: Complete, Kill, Restart and
 * Goto, through its handle, its target or its id. Tweens write into the boxes _a and _b, and Note
 * makes callbacks that add a word to _calls, so one list shows both which callbacks fired and in
 * what order. Nothing moves between calls until Step advances time, which lets the tests tell what
 * happens inside a call from what waits for a frame. xUnit makes a new instance for each test, so
 * boxes and list start empty.
 */
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

[Collection("Tweens")]
public sealed class CompleteAndKillTests : TweenTestBase
{
    private readonly List<string> _calls = new();
    private readonly Box _a = new();
    private readonly Box _b = new();

    private Action Note(string what) => () => _calls.Add(what);

    /// <summary>
    /// The items are added out of time order on purpose of the checks: the callback at 0.6 s comes
    /// before the one at 0.2 s. The appended tween lasts 0.3 s and cannot start before the others
    /// end at 0.4 s, so it finishes after 0.6 s. Callbacks must follow the timeline, not the order
    /// of adding.
    /// </summary>
    private Sequence BuildDialogLikeSequence() =>
        Tweens.Sequence()
            .InsertCallback(0f, Note("in started"))
            .Insert(0f, Tweens.To(() => _a.X, v => _a.X = v, 1.02f, 0.2f))
            .InsertCallback(0.6f, Note("in ended"))
            .Insert(0.2f, Tweens.To(() => _a.X, v => _a.X = v, 0.99f, 0.2f))
            .InsertCallback(0.2f, Note("pulse"))
            .Append(Tweens.To(() => _b.X, v => _b.X = v, 5f, 0.3f).OnComplete(Note("b done")))
            .OnComplete(Note("complete"))
            .OnKill(Note("kill"));

    [Fact]
    public void CompleteAtOnceFiresEveryCallbackOnceInOrderAndLeavesEndValues()
    {
        var s = BuildDialogLikeSequence();
        s.Complete();
        Assert.Equal(new[] { "in started", "pulse", "in ended", "b done", "complete", "kill" }, _calls);
        // Both tweens write _a; the one from 0.2 to 0.4 s has the last word, so 0.99 stays and not
        // 1.02.
        Assert.Equal(0.99f, _a.X);
        Assert.Equal(5f, _b.X);
        Assert.False(s.IsActive);
        Assert.True(s.IsComplete);

        // Neither more frames nor a second Complete on the finished handle may add to the six
        // calls.
        Step(60, 1f / 60f);
        s.Complete();
        Assert.Equal(6, _calls.Count);
    }

    [Fact]
    public void CompleteHalfwayFiresOnlyWhatIsLeft()
    {
        var s = BuildDialogLikeSequence();
        // Past the callbacks at 0 and 0.2 s, short of the one at 0.6 s; Complete must add the rest
        // without repeating these two.
        Step(24, 1f / 60f); // 0.4 s
        Assert.Equal(new[] { "in started", "pulse" }, _calls);
        s.Complete();
        Assert.Equal(new[] { "in started", "pulse", "in ended", "b done", "complete", "kill" }, _calls);
        Assert.Equal(5f, _b.X);
    }

    [Fact]
    public void KillWithoutCompletingLeavesValuesWhereTheyAre()
    {
        var t = Tweens.To(() => _a.X, v => _a.X = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(Note("complete")).OnKill(Note("kill"));
        Step(1, 0.5f);
        var writes = _a.Writes;
        t.Kill();
        // The second Kill does nothing, so the kill callback is noted once.
        t.Kill();
        Step(10, 0.1f);
        Assert.Equal(5f, _a.X, 1e-4f);
        Assert.Equal(writes, _a.Writes);
        Assert.Equal(new[] { "kill" }, _calls);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        // A killed handle still answers with the time it had reached.
        Assert.Equal(0.5f, t.Elapsed, 1e-4f);
    }

    [Fact]
    public void KillWithCompletingEndsFirst()
    {
        var t = Tweens.To(() => _a.X, v => _a.X = v, 10f, 1f).OnComplete(Note("complete")).OnKill(Note("kill"));
        Step(1, 0.5f);
        t.Kill(complete: true);
        Assert.Equal(10f, _a.X);
        Assert.Equal(new[] { "complete", "kill" }, _calls);
    }

    [Fact]
    public void KillByTargetReachesIntoSequencesAndLeavesOthers()
    {
        var owner = new object();
        var other = new object();
        Tweens.To(() => _a.X, v => _a.X = v, 10f, 1f).SetTarget(owner);
        var s = Tweens.Sequence()
            .Insert(0f, Tweens.To(() => _b.X, v => _b.X = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(owner))
            .InsertCallback(0.5f, Note("sequence goes on"))
            .SetTarget(other);
        var c = new Box();
        Tweens.To(() => c.X, v => c.X = v, 10f, 1f).SetEase(Ease.Linear).SetId("glow");
        Step(1, 0.2f);

        Assert.True(Tweens.IsTweening(owner));
        // Counts the tween on its own and the one nested in the sequence. The sequence has another
        // target and survives.
        Assert.Equal(2, Tweens.Kill(owner));
        Assert.False(Tweens.IsTweening(owner));
        // Time goes from 0.2 to 0.6 s: _b stays at the 2 it had when killed, the callback at 0.5 s
        // fires, and the tween with the id reaches 6.
        Step(4, 0.1f);
        Assert.Equal(2f, _b.X, 1e-4f);
        Assert.Equal(new[] { "sequence goes on" }, _calls);
        Assert.True(s.IsActive);
        Assert.Equal(6f, c.X, 1e-4f);

        Assert.Equal(1, Tweens.Kill("glow", complete: true));
        Assert.Equal(10f, c.X);
        Assert.Equal(0, Tweens.Kill(owner));
        // Only the sequence is left; its killed tween would have ended at 1 s, and only 0.6 s have
        // passed.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void CompleteByTargetPutsTweensAtTheirEnd()
    {
        var owner = new object();
        var completed = 0;
        Tweens.To(() => _a.X, v => _a.X = v, 0.9f, 0.1f).SetTarget(owner).OnComplete(() => completed++);
        Tweens.Sequence().Insert(0.5f, Tweens.To(() => _b.X, v => _b.X = v, 3f, 1f).SetTarget(owner));
        // The nested tween starts at 0.5 s and no time has passed, yet it is put at its end value
        // and counted.
        Assert.Equal(2, Tweens.Complete(owner));
        Assert.Equal(0.9f, _a.X);
        Assert.Equal(3f, _b.X);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(owner));
    }

    [Fact]
    public void KillAllStopsEverything()
    {
        Tweens.To(() => _a.X, v => _a.X = v, 1f, 1f);
        Tweens.Sequence().InsertCallback(0.1f, Note("never"));
        Assert.Equal(2, Tweens.KillAll());
        Step(10, 0.1f);
        Assert.Empty(_calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AnOldHandleNeverReachesALaterTween()
    {
        var first = Tweens.To(() => _a.X, v => _a.X = v, 1f, 0.1f);
        Step(1, 0.2f);
        Assert.False(first.IsActive);

        // The pooled object behind the first tween now runs the second one.
        var second = Tweens.To(() => _b.X, v => _b.X = v, 10f, 1f).SetEase(Ease.Linear);
        // If any of these calls reached the second tween, it would be ended, held, delayed or
        // eased differently, and _b would not be 5 after half of its linear second.
        first.Kill();
        first.Complete();
        first.Pause();
        first.SetEase(Ease.InBack).SetDelay(3f).OnComplete(Note("wrong"));
        Step(1, 0.5f);
        Assert.True(second.IsActive);
        Assert.Equal(5f, _b.X, 1e-4f);
        Step(1, 0.5f);
        Assert.Empty(_calls);
    }

    [Fact]
    public void WithoutAutoKillACompletedTweenWaitsToBeRestarted()
    {
        var s = Tweens.Sequence()
            .InsertCallback(0f, Note("start"))
            .Insert(0f, Tweens.To(() => _a.X, v => _a.X = v, 1f, 0.5f))
            .InsertCallback(0.5f, Note("end"))
            .SetAutoKill(false);
        // Paused before the first frame, so even the callback at 0 s has not fired.
        s.Pause();
        Step(10, 0.1f);
        Assert.Empty(_calls);

        s.Restart();
        Step(10, 0.1f);
        Assert.Equal(new[] { "start", "end" }, _calls);
        // Completed but kept: the handle stays active, is no longer playing, and can be restarted
        // until Kill releases it.
        Assert.True(s.IsActive);
        Assert.True(s.IsComplete);
        Assert.False(s.IsPlaying);
        Assert.Equal(1f, _a.X);

        s.Restart();
        Assert.Equal(0f, _a.X); // back at the start values at once
        // The restart armed the callbacks again, so both fire a second time, here without a frame.
        s.Complete();
        Assert.Equal(new[] { "start", "end", "start", "end" }, _calls);
        s.Kill();
        Assert.False(s.IsActive);
    }

    [Fact]
    public void RestartAndCompleteAtOnceRunsTheWholeTimelineInsideTheCall()
    {
        // A hide that must finish within the call: restart the hide sequence, then complete it.
        var s = Tweens.Sequence()
            .InsertCallback(0f, Note("out started"))
            .InsertCallback(0.15f, Note("out ended"))
            .SetAutoKill(false);
        s.Pause();
        // No Step follows, so both callbacks can only come from within these calls.
        s.Restart();
        s.Complete();
        Assert.Equal(new[] { "out started", "out ended" }, _calls);
    }

    [Fact]
    public void GotoInASequenceSkipsCallbacksOnTheWay()
    {
        var s = Tweens.Sequence()
            .InsertCallback(0.2f, Note("0.2"))
            .InsertCallback(0.6f, Note("0.6"))
            .Insert(0f, Tweens.To(() => _a.X, v => _a.X = v, 1f, 1f).SetEase(Ease.Linear));
        // The jump to 0.5 s passes the callback at 0.2 s without firing it; the 0.2 s played next
        // cross 0.6 s and fire that one.
        s.Goto(0.5f, andPlay: true);
        Assert.Equal(0.5f, _a.X, 1e-4f);
        Step(2, 0.1f);
        Assert.Equal(new[] { "0.6" }, _calls);
        // Going back arms the skipped callback: playing from 0.1 to 0.3 s now crosses 0.2 s.
        s.Goto(0.1f, andPlay: true);
        Assert.Equal(0.1f, _a.X, 1e-4f);
        Step(2, 0.1f);
        Assert.Equal(new[] { "0.6", "0.2" }, _calls);
    }

    [Fact]
    public void NestedTweensFollowTheirSequence()
    {
        var inner = Tweens.To(() => _a.X, v => _a.X = v, 1f, 1f).SetEase(Ease.Linear);
        var s = Tweens.Sequence().Append(inner);
        // Pausing or restarting a nested tween is refused with a warning each, and it goes on with
        // its sequence to 0.5.
        inner.Pause();
        inner.Restart();
        Step(1, 0.5f);
        Assert.Equal(0.5f, _a.X, 1e-4f);
        Assert.Equal(2, LogEntries.Count(e => e.Level == LogLevel.Warning));

        s.Pause();
        Assert.False(inner.IsPlaying);
        // Unlike Pause, Kill does work on a nested tween: _a stays at 0.5 while the sequence plays
        // on.
        inner.Kill();
        s.Play();
        Step(1, 0.1f);
        Assert.Equal(0.5f, _a.X, 1e-4f);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void ATweenGivenToAKilledSequenceDoesNotPlayOnItsOwn()
    {
        var s = Tweens.Sequence().AppendInterval(1f);
        s.Kill();
        var t = Tweens.To(() => _a.X, v => _a.X = v, 1f, 1f);
        // Each of the two calls on the dead sequence logs a warning. The tween handed over is
        // ended without a single write, instead of being left to run alone.
        s.Append(t).AppendCallback(Note("never"));
        Step(20, 0.1f);
        Assert.False(t.IsActive);
        Assert.Equal(0, _a.Writes);
        Assert.Empty(_calls);
        Assert.Equal(2, LogEntries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void ATweenCannotJoinTwoSequencesOrItself()
    {
        var t = Tweens.To(() => _a.X, v => _a.X = v, 1f, 1f).SetEase(Ease.Linear);
        var first = Tweens.Sequence().Append(t);
        // The tween stays with its first sequence, and the second keeps a length of 0. This and
        // the attempt to append a sequence to itself log one error each.
        var second = Tweens.Sequence().Append(t);
        first.Append(first);
        Step(1, 0.5f);
        Assert.Equal(0.5f, _a.X, 1e-4f);
        Assert.Equal(0f, second.Length);
        Assert.Equal(2, LogEntries.Count(e => e.Level == LogLevel.Error));
    }
}
