/*
 * Runs tweens whose getters, setters and callbacks receive a state object beside tweens that use
 * closures, and requires the same values and the same callbacks from both. Most tests let both
 * forms play through the same Tweens.Update calls and then compare two boxes or two logs. The
 * others register both forms in one callback slot, or mix them in one sequence, and check what was
 * recorded in the call list. The step counts are chosen to land before, between or after
 * particular callback times, so changing a duration or delay means working them out again.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>The state-passing forms play exactly as the closure forms they stand in for.</summary>
[Collection("Tweens")]
public sealed class StatePassingTests : TweenTestBase
{
    /// <summary>
    /// Serves both as the record of calls and as the state object handed to the state-passing
    /// callbacks.
    /// </summary>
    private readonly List<string> _calls = new();

    [Theory]
    [InlineData(Ease.OutBack, LoopType.Yoyo)]
    [InlineData(Ease.InOutSine, LoopType.Incremental)]
    [InlineData(Ease.Linear, LoopType.Restart)]
    public void AStatePassingTweenMovesItsStateAsTheClosureFormMovesItsValue(Ease ease, LoopType loops)
    {
        var byClosure = new Box { X = 2f, V = Vector3.One };
        var byState = new Box { X = 2f, V = Vector3.One };
        Tweens.To(() => byClosure.X, v => byClosure.X = v, 5f, 0.4f).SetEase(ease).SetLoops(3, loops).SetDelay(0.1f);
        Tweens.To(byState, static b => b.X, static (b, v) => b.X = v, 5f, 0.4f).SetEase(ease).SetLoops(3, loops).SetDelay(0.1f);
        // This second pair moves V while the first moves X, so the two tweens on each box never
        // write the same value.
        Tweens.To(() => byClosure.V, v => byClosure.V = v, new Vector3(3f, -1f, 0f), 0.3f).SetRelative();
        Tweens.To(byState, static b => b.V, static (b, v) => b.V = v, new Vector3(3f, -1f, 0f), 0.3f).SetRelative();

        // 90 frames of 1/60 s make 1.5 s, which outlasts the longer tween: 0.1 s of delay plus
        // three loops of 0.4 s is 1.3 s. The comparison has no tolerance, since both forms should
        // do the same arithmetic.
        for (var frame = 0; frame < 90; frame++)
        {
            Tweens.Update(1f / 60f, 1f / 60f);
            Assert.Equal(byClosure.X, byState.X);
            Assert.Equal(byClosure.V, byState.V);
        }
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AStatePassingCompletionGetsItsStateOnceAndALaterCallbackReplacesIt()
    {
        var box = new Box();
        Tweens.To(() => box.X, v => box.X = v, 1f, 0.2f).OnComplete(_calls, static calls => calls.Add("state"));
        // The last callback set wins in both directions: plain over state here, state over plain
        // in the next tween.
        Tweens.To(() => box.X, v => box.X = v, 1f, 0.2f)
            .OnComplete(_calls, static calls => calls.Add("replaced"))
            .OnComplete(() => _calls.Add("plain"));
        Tweens.To(() => box.X, v => box.X = v, 1f, 0.2f)
            .OnComplete(() => _calls.Add("replaced too"))
            .OnComplete(_calls, static calls => calls.Add("state last"));

        Step(20, 0.05f);
        // Comparing the whole list also shows that each callback ran once and that tweens ending
        // in the same update complete in the order they were started.
        Assert.Equal(new[] { "state", "plain", "state last" }, _calls);
    }

    /// <summary>Records every callback of one tween, through the plain forms or the state-passing ones.</summary>
    private sealed class CallbackLog
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>
    /// Both branches must log the same four words, since the test compares the two logs entry by
    /// entry.
    /// </summary>
    private static Tweener WithCallbacks(Tweener tween, CallbackLog log, bool byState) => byState
        ? tween.OnStart(log, static l => l.Calls.Add("start"))
            .OnUpdate(log, static l => l.Calls.Add("update"))
            .OnComplete(log, static l => l.Calls.Add("complete"))
            .OnKill(log, static l => l.Calls.Add("kill"))
        : tween.OnStart(() => log.Calls.Add("start"))
            .OnUpdate(() => log.Calls.Add("update"))
            .OnComplete(() => log.Calls.Add("complete"))
            .OnKill(() => log.Calls.Add("kill"));

    /// <summary>
    /// "plays out" has no case in the switch below, so that tween is left to run to its end.
    /// </summary>
    public static TheoryData<string> Endings() => new() { "plays out", "killed", "killed completing", "completed", "restarted" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void StatePassingStartUpdateAndKillCallbacksFireWhenAndAsOftenAsThePlainOnes(string ending)
    {
        var plain = new CallbackLog();
        var byState = new CallbackLog();
        var box = new Box();
        // The first log gets the plain callbacks and the second the state-passing ones. Both
        // tweens write the same box, which does no harm because only the logs are compared.
        var tweens = new[] { plain, byState }.Select(log =>
            WithCallbacks(Tweens.To(() => box.X, v => box.X = v, 1f, 0.3f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo),
                log, ReferenceEquals(log, byState))).ToArray();

        // 0.15 s is past the 0.1 s delay but inside the first loop, so each ending meets a tween
        // that has started and not finished.
        Step(3, 0.05f);
        foreach (var t in tweens)
            switch (ending)
            {
                case "killed": t.Kill(); break;
                case "killed completing": t.Kill(complete: true); break;
                case "completed": t.Complete(); break;
                case "restarted": t.Restart(); break;
            }
        // One more second is enough even after a restart, which needs at most 0.1 + 2 × 0.3 = 0.7
        // s.
        Step(20, 0.05f);

        // Without these two checks, a pair of empty logs would pass as equal.
        Assert.Contains("start", plain.Calls);
        Assert.Contains("kill", plain.Calls);
        Assert.Equal(plain.Calls, byState.Calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    public static TheoryData<string> Slots() => new() { "start", "update", "complete", "kill" };

    [Theory]
    [MemberData(nameof(Slots))]
    public void EitherFormOfACallbackReplacesTheOtherInItsSlot(string slot)
    {
        var box = new Box();
        // The lambdas capture the name, so they cannot be static. The final arm covers the plain
        // "kill" case.
        Tweener Set(Tweener t, bool byState, string name) => (slot, byState) switch
        {
            ("start", true) => t.OnStart(_calls, calls => calls.Add(name)),
            ("start", false) => t.OnStart(() => _calls.Add(name)),
            ("update", true) => t.OnUpdate(_calls, calls => calls.Add(name)),
            ("update", false) => t.OnUpdate(() => _calls.Add(name)),
            ("complete", true) => t.OnComplete(_calls, calls => calls.Add(name)),
            ("complete", false) => t.OnComplete(() => _calls.Add(name)),
            ("kill", true) => t.OnKill(_calls, calls => calls.Add(name)),
            _ => t.OnKill(() => _calls.Add(name)),
        };
        Set(Set(Tweens.To(() => box.X, v => box.X = v, 1f, 0.1f), true, "replaced state"), false, "plain");
        Set(Set(Tweens.To(() => box.X, v => box.X = v, 1f, 0.1f), false, "replaced plain"), true, "state");
        // Passing null clears a slot, here one that was filled by the state-passing form.
        Tweens.To(() => box.X, v => box.X = v, 1f, 0.1f).OnUpdate(_calls, calls => calls.Add("dropped")).OnUpdate(null)
            .OnKill(_calls, calls => calls.Add("dropped")).OnKill(null);

        // 0.2 s is twice the duration, so start, update, complete and kill have all had their turn
        // whichever slot is tested.
        Step(4, 0.05f);
        Assert.DoesNotContain("replaced state", _calls);
        Assert.DoesNotContain("replaced plain", _calls);
        Assert.DoesNotContain("dropped", _calls);
        Assert.Contains("plain", _calls);
        Assert.Contains("state", _calls);
    }

    public static TheoryData<LoopType> SequenceLoops() => new() { LoopType.Restart, LoopType.Yoyo };

    [Theory]
    [MemberData(nameof(SequenceLoops))]
    public void StatePassingSequenceCallbacksFireWithTheirStateInTimeOrderEveryPass(LoopType loops)
    {
        // A second state object shows that each callback gets the state it was registered with,
        // not one shared by the sequence.
        var other = new List<string>();
        // The callbacks are added out of time order: the appended one sits at 0.2 s, after the
        // interval, and is registered before the two at 0.1 s.
        Tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(_calls, static calls => calls.Add("appended"))
            .InsertCallback(0.1f, _calls, static calls => calls.Add("inserted"))
            .InsertCallback(0.1f, () => _calls.Add("plain"))
            .InsertCallback(0.3f, other, static list => list.Add("other state"))
            .SetLoops(2, loops);

        // 0.15 s passes the two callbacks at 0.1 s, which fire in the order they were added. The
        // next step reaches 0.25 s, past 0.2 s but short of 0.3 s.
        Step(1, 0.15f);
        Assert.Equal(new[] { "inserted", "plain" }, _calls);
        Step(1, 0.1f);
        Assert.Equal(new[] { "inserted", "plain", "appended" }, _calls);
        Assert.Empty(other);

        // Enough time for the second pass to finish, so each callback has fired once per pass.
        Step(10, 0.1f);
        Assert.Equal(2, other.Count);
        Assert.Equal(2, _calls.Count(c => c == "appended"));
        Assert.Equal(2, _calls.Count(c => c == "inserted"));
        Assert.Equal(2, _calls.Count(c => c == "plain"));
        // The second pass of a yoyo runs back: the later callback comes first.
        var second = _calls.Skip(3).ToArray();
        // The first three entries belong to the first pass and are skipped. Running back also
        // reverses the two callbacks that share 0.1 s.
        Assert.Equal(loops == LoopType.Yoyo ? new[] { "appended", "plain", "inserted" } : new[] { "inserted", "plain", "appended" }, second);
    }
}
