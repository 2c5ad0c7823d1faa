using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// Tween objects are pooled: once a tween has ended, its object plays the next tween started. A handle
/// kept from the first (a field a caller forgot to clear) must never reach the second, and must answer
/// as for a finished tween. With room reserved for one tween of a kind, the next one can only be the
/// ended one's object again; the pool logs any growth, so an empty log shows the object was reused.
/// </summary>
[Collection("Tweens")]
public sealed class HandleReuseTests : TweenTestBase
{
    private readonly Box _old = new();
    private readonly Box _new = new();
    private readonly List<string> _calls = new();

    private Action Note(string what) => () => _calls.Add(what);

    /// <summary>What a caller might still do through a kept value tween handle.</summary>
    public static TheoryData<string> StaleCalls() => new()
    {
        "kill", "kill completing", "complete", "pause", "restart", "goto", "on complete", "on kill", "on update",
        "settings", "kill by its old id",
    };

    private void CallThrough(string call, Tweener stale)
    {
        switch (call)
        {
            case "kill": stale.Kill(); break;
            case "kill completing": stale.Kill(complete: true); break;
            case "complete": stale.Complete(); break;
            case "pause": stale.Pause(); break;
            case "restart": stale.Restart(); break;
            case "goto": stale.Goto(0.9f, andPlay: true); break;
            case "on complete": stale.OnComplete(Note("stale complete")); break;
            case "on kill": stale.OnKill(Note("stale kill")); break;
            case "on update": stale.OnUpdate(Note("stale update")); break;
            case "settings": stale.SetDelay(3f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.InBack).SetRelative().SetAutoKill(false); break;
            case "kill by its old id": Assert.Equal(0, Tweens.Kill("old")); break;
            default: throw new ArgumentOutOfRangeException(nameof(call), call, null);
        }
    }

    /// <summary>A finished tween whose object has gone to a new, running tween of the same kind.</summary>
    private (Tweener stale, Tweener fresh) ReusedValueTween()
    {
        Tweens.SetCapacity(1, 1);
        var stale = Tweens.To(() => _old.X, v => _old.X = v, 1f, 0.1f).SetId("old").OnComplete(Note("old complete"));
        Step(1, 0.2f);
        var fresh = Tweens.To(() => _new.X, v => _new.X = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(Note("new complete")).OnKill(Note("new kill"));
        Assert.Empty(LogEntries);
        return (stale, fresh);
    }

    [Theory]
    [MemberData(nameof(StaleCalls))]
    public void AKeptHandleCannotTouchTheTweenThatReusedItsObject(string call)
    {
        var (stale, fresh) = ReusedValueTween();
        Step(1, 0.25f);

        CallThrough(call, stale);
        Step(1, 0.25f);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(5f, _new.X, 1e-4f);
        Assert.Equal(0.5f, fresh.Elapsed, 1e-4f);

        Step(3, 0.25f);
        Assert.Equal(10f, _new.X);
        Assert.False(fresh.IsActive);
        Assert.True(fresh.IsComplete);
        Assert.Equal(new[] { "old complete", "new complete", "new kill" }, _calls);
        Assert.Equal(1f, _old.X);
        Assert.Empty(LogEntries);
    }

    [Fact]
    public void AKeptHandleAnswersAsItsOwnFinishedTween()
    {
        var (stale, fresh) = ReusedValueTween();
        Step(1, 0.25f);

        Assert.False(stale.IsActive);
        Assert.False(stale.IsPlaying);
        Assert.True(stale.IsComplete);
        Assert.Null(stale.Target);
        Assert.Null(stale.Id);
        Assert.Equal(0, stale.CompletedLoops);
        // Until the object's next tween ends, the handle still knows how its own one ended.
        Assert.Equal(0.1f, stale.Elapsed, 1e-4f);
        Assert.Equal(0.1f, stale.Duration, 1e-4f);
        Assert.NotEqual((Tween)stale, (Tween)fresh);

        fresh.Kill();
        Step(1, 0.1f);
        Assert.False(stale.IsActive);
        Assert.True(stale.IsComplete);
        Assert.False(fresh.IsComplete);
        Assert.Equal(0.25f, fresh.Elapsed, 1e-4f);
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("complete")]
    [InlineData("pause")]
    [InlineData("append")]
    [InlineData("append callback")]
    [InlineData("settings")]
    public void AKeptSequenceHandleCannotTouchTheSequenceThatReusedItsObject(string call)
    {
        Tweens.SetCapacity(4, 1);
        var stale = Tweens.Sequence().AppendCallback(Note("old step")).AppendInterval(0.1f);
        Step(1, 0.2f);
        var fresh = Tweens.Sequence()
            .Append(Tweens.To(() => _new.X, v => _new.X = v, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, Note("new half"))
            .OnComplete(Note("new complete"));
        Assert.Empty(LogEntries);

        switch (call)
        {
            case "kill": stale.Kill(); break;
            case "complete": stale.Complete(); break;
            case "pause": stale.Pause(); break;
            case "append": stale.Append(Tweens.To(() => _old.X, v => _old.X = v, 7f, 0.2f)); break;
            case "append callback": stale.AppendCallback(Note("stale step")).InsertCallback(0.2f, Note("stale insert")); break;
            case "settings": stale.SetLoops(3).SetDelay(2f).OnComplete(Note("stale complete")); break;
        }

        Assert.Equal(1f, fresh.Length);
        Step(2, 0.25f);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(5f, _new.X, 1e-4f);
        Assert.Equal(new[] { "old step", "new half" }, _calls);
        Step(2, 0.25f);
        Assert.Equal(10f, _new.X);
        Assert.Equal(new[] { "old step", "new half", "new complete" }, _calls);
        // A tween handed to a sequence that is gone neither plays on its own nor joins the new one.
        Assert.Equal(0f, _old.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AKeptHandleOfANestedTweenCannotTouchItsSuccessor()
    {
        Tweens.SetCapacity(1, 1);
        var nested = Tweens.To(() => _old.X, v => _old.X = v, 1f, 0.1f);
        Tweens.Sequence().Append(nested);
        Step(1, 0.2f);
        var fresh = Tweens.To(() => _new.X, v => _new.X = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(Note("new complete"));
        Assert.Empty(LogEntries);

        nested.Kill();
        nested.Complete();
        Step(1, 0.5f);
        Assert.True(fresh.IsActive);
        Assert.Equal(5f, _new.X, 1e-4f);
        Step(1, 0.5f);
        Assert.Equal(new[] { "new complete" }, _calls);
    }

    /// <summary>Settings a first tween may leave on its object; the next tween must start from none of them.</summary>
    public static TheoryData<string> LeftoverSettings() => new()
    {
        "delay", "yoyo loops", "endless loops", "ease", "ease curve", "relative", "unscaled", "auto-kill off",
        "callbacks", "target", "punch", "shake",
    };

    [Theory]
    [MemberData(nameof(LeftoverSettings))]
    public void ATweenOnAReusedObjectPlaysExactlyAsOnAFreshOne(string leftover)
    {
        var reference = Trajectory();

        Tweens.Reset();
        Tweens.SetCapacity(1, 1);
        var first = leftover switch
        {
            "punch" => Tweens.Punch(() => _old.V, v => _old.V = v, System.Numerics.Vector3.One, 0.5f),
            "shake" => Tweens.Shake(() => _old.V, v => _old.V = v, 0.5f, System.Numerics.Vector3.One),
            _ => Tweens.To(() => _old.X, v => _old.X = v, 3f, 0.5f),
        };
        switch (leftover)
        {
            case "delay": first.SetDelay(2f); break;
            case "yoyo loops": first.SetLoops(3, LoopType.Yoyo); break;
            case "endless loops": first.SetLoops(-1, LoopType.Incremental); break;
            case "ease": first.SetEase(Ease.OutBounce); break;
            case "ease curve": first.SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)); break;
            case "relative": first.SetRelative(); break;
            case "unscaled": first.SetUpdate(unscaled: true); break;
            case "auto-kill off": first.SetAutoKill(false); break;
            case "callbacks": first.OnStart(Note("old start")).OnUpdate(Note("old update")).OnComplete(Note("old complete")).OnKill(Note("old kill")); break;
            case "target": first.SetTarget(_old).SetId("old"); break;
        }
        Step(2, 0.1f);
        first.Kill();
        Step(1, 0.1f);
        _calls.Clear();

        Assert.Equal(reference, Trajectory());
        Assert.Empty(LogEntries);
    }

    /// <summary>A plain tween with callbacks, as the game starts them: its value and calls frame by frame.</summary>
    private List<string> Trajectory()
    {
        var box = new Box { X = 1f };
        Assert.Equal(0, Tweens.Kill(_old) + Tweens.Kill("old"));
        var t = Tweens.To(() => box.X, v => box.X = v, 2f, 0.3f)
            .OnStart(Note("start")).OnComplete(Note("complete")).OnKill(Note("kill"));
        var frames = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            Tweens.Update(0.05f, 0.2f);
            if (i == 2) Tweens.Kill(_old);
            frames.Add($"{box.X:0.0000} {t.IsActive} {t.IsComplete} {string.Join(",", _calls)}");
        }
        _calls.Clear();
        return frames;
    }
}
