/*
 * Each test changes the tween system from inside one of its own callbacks and checks what the rest
 * of that same update still does. The steps are often a whole second long, so that several
 * callbacks fall due in one update and the effect on those still waiting can be seen. The order of
 * calls is kept in a list, writes are counted by a box, and refused or failed operations are found
 * as error entries in the captured log.
 */
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>Callbacks that make, kill, complete or pause tweens while the update is running.</summary>
[Collection("Tweens")]
public sealed class ReentrancyTests : TweenTestBase
{
    private readonly List<string> _calls = new();

    private Action Note(string what) => () => _calls.Add(what);

    [Fact]
    public void KillingTheRunningSequenceFromItsCallbackStopsItThere()
    {
        // Declared before it is assigned because the callback captures it. The callback runs only
        // in a later update, when the variable already holds the sequence.
        Sequence? s = null;
        s = Tweens.Sequence()
            .InsertCallback(0.1f, Note("0.1"))
            .InsertCallback(0.3f, () => { _calls.Add("0.3 kills"); s!.Kill(); })
            .InsertCallback(0.3f, Note("0.3 after the kill"))
            .InsertCallback(0.5f, Note("0.5"))
            .OnComplete(Note("complete"))
            .OnKill(Note("kill"));
        Tweens.Update(1f, 1f);
        Tweens.Update(1f, 1f);
        // The other callback at 0.3 is dropped too, although it was due at the same moment. The
        // kill is reported once and completion not at all.
        Assert.Equal(new[] { "0.1", "0.3 kills", "kill" }, _calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingTheRunningSequenceFromItsCallbackFiresTheRestOnce()
    {
        Sequence? s = null;
        s = Tweens.Sequence()
            .InsertCallback(0.2f, () => { _calls.Add("0.2 completes"); s!.Complete(); })
            .InsertCallback(0.2f, Note("0.2 second"))
            .InsertCallback(0.6f, Note("0.6"))
            .OnComplete(Note("complete"));
        // Time gets only to 0.3 s, so the callback at 0.6 can fire only because completing runs
        // the timeline to its end.
        Step(3, 0.1f);
        Assert.Equal(new[] { "0.2 completes", "0.2 second", "0.6", "complete" }, _calls);
        Assert.False(s.IsActive);
        // A further second shows that nothing already fired by completing comes again.
        Step(10, 0.1f);
        Assert.Equal(4, _calls.Count);
    }

    [Fact]
    public void KillWithCompleteFromItsOwnCallbackFinishesThenDies()
    {
        Sequence? s = null;
        var box = new Box();
        // Auto-kill is off, so completing alone would leave the sequence alive; its end must come
        // from the kill. The box must reach 2 although only a fraction of the tween's second was
        // played.
        s = Tweens.Sequence()
            .Insert(0f, Tweens.To(() => box.X, v => box.X = v, 2f, 1f))
            .InsertCallback(0.1f, () => s!.Kill(complete: true))
            .InsertCallback(0.9f, Note("0.9"))
            .SetAutoKill(false)
            .OnKill(Note("kill"));
        Step(2, 0.1f);
        Assert.Equal(new[] { "0.9", "kill" }, _calls);
        Assert.Equal(2f, box.X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void PausingFromACallbackHoldsTheRestUntilPlay()
    {
        Sequence? s = null;
        s = Tweens.Sequence()
            .InsertCallback(0.2f, () => { _calls.Add("0.2 pauses"); s!.Pause(); })
            .InsertCallback(0.2f, Note("0.2 second"))
            .InsertCallback(0.4f, Note("0.4"));
        Tweens.Update(1f, 1f);
        // The update covers a full second, yet the pause also holds back the second callback at
        // the same offset. It is kept, not lost, and fires first after Play.
        Assert.Equal(new[] { "0.2 pauses" }, _calls);
        s.Play();
        Tweens.Update(1f, 1f);
        Assert.Equal(new[] { "0.2 pauses", "0.2 second", "0.4" }, _calls);
    }

    [Fact]
    public void TweensMadeByACallbackStartInTheNextUpdate()
    {
        var box = new Box();
        Tweens.Sequence().InsertCallback(0f, () =>
            Tweens.To(() => box.X, v => box.X = v, 10f, 1f).SetEase(Ease.Linear).OnStart(Note("made")));
        // The new tween gets none of this half second. The next update gives it 0.5 s of its 1 s,
        // which is 5 of 10.
        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0f, box.X);
        Assert.Empty(_calls);
        Assert.Equal(1, Tweens.ActiveCount); // the sequence ended, its tween lives on
        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(5f, box.X, 1e-4f);
        Assert.Equal(new[] { "made" }, _calls);
    }

    [Fact]
    public void KillingTweensLaterAndEarlierInTheSameUpdate()
    {
        var early = new Box();
        var late = new Box();
        // Tweens update in the order they were made, so this one runs before the tween that kills
        // and the last one would run after it.
        var earlyTween = Tweens.To(() => early.X, v => early.X = v, 1f, 1f);
        Tweener? lateTween = null;
        Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            earlyTween.Kill();
            lateTween!.Kill();
        });
        lateTween = Tweens.To(() => late.X, v => late.X = v, 1f, 1f);

        Tweens.Update(0.1f, 0.1f);
        Assert.Equal(1, early.Writes); // it ran before the kill
        Assert.Equal(0, late.Writes);  // killed before its turn
        // The callback now kills two tweens that are already dead, which must do nothing. Only the
        // killing tween stays active.
        Tweens.Update(0.1f, 0.1f);
        Assert.Equal(1, early.Writes);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllFromACallbackStopsEvenTheCaller()
    {
        var box = new Box();
        // The sequence kills itself along with the tween made after it, so neither its callback at
        // 0.2 nor the tween's first write happens, though both were due in this update.
        Tweens.Sequence().InsertCallback(0.1f, () => Tweens.KillAll()).InsertCallback(0.2f, Note("never"));
        Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        Tweens.Update(0.5f, 0.5f);
        Assert.Empty(_calls);
        Assert.Equal(0, box.Writes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheRestGoesOn()
    {
        var box = new Box();
        Tweens.Sequence()
            .InsertCallback(0.1f, () => throw new InvalidOperationException("boom"))
            .InsertCallback(0.2f, Note("after"));
        // A second failure, this time in a completion callback. Both must be logged as errors,
        // while the later callback still fires and the tween's end value stays written.
        Tweens.To(() => box.X, v => box.X = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(new[] { "after" }, _calls);
        Assert.Equal(1f, box.X);
        Assert.Equal(2, LogEntries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom")));
    }

    [Fact]
    public void AFailingSetterKillsOnlyItsTween()
    {
        var box = new Box();
        // A failing setter ends its tween, while a failing callback is only logged. The single
        // error after two updates shows that the setter was not called again.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        Tweens.Update(0.1f, 0.1f);
        Tweens.Update(0.1f, 0.1f);
        Assert.False(bad.IsActive);
        Assert.Equal(2, box.Writes);
        Assert.Single(LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASequenceCannotBeChangedFromItsOwnCallback()
    {
        Sequence? s = null;
        s = Tweens.Sequence().InsertCallback(0.1f, () => s!.InsertCallback(0.2f, Note("added late")));
        // The update runs past 0.2 s, so the late callback would have fired at once had it been
        // accepted. It is refused with one logged error.
        Tweens.Update(1f, 1f);
        Assert.Empty(_calls);
        Assert.Single(LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void UpdateCalledFromACallbackIsRefused()
    {
        var box = new Box();
        Tweens.To(() => box.X, v => box.X = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => Tweens.Update(1f, 1f));
        Tweens.Update(0.25f, 0.25f);
        // Had the inner update run, the tween would have gone on to 1. It stays at the outer
        // step's 0.25.
        Assert.Equal(0.25f, box.X, 1e-4f);
        Assert.Single(LogEntries, e => e.Level == LogLevel.Error);
    }
}
