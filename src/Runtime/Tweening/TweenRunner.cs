using System.Runtime.InteropServices;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// The running tweens and every operation on them. Root tweens (those not inside a sequence) sit
/// in one list in creation order; <see cref="Update"/> advances them by index over the count it
/// started with, so tweens made by callbacks first move in the next update, and killed ones
/// stay in place (skipped) until the list is compacted at the end of the update. Dead objects
/// go back to the pool only then, when no loop can still be holding them.
/// <para>
/// Time: a tween's clock starts at the frame time it is made, as a timed wait of a step sequence
/// does. In an engine frame, the tween update of the frame in which a tween was made steps it by 0
/// (it shows its start and fires what lies at 0); every later update steps it by its delta. Outside
/// engine frames (tests, tools) every call is a new step.
/// </para>
/// </summary>
internal static class TweenRunner
{
    private static readonly List<TweenCore> Roots = new(TweenPool.DefaultTweenCapacity + TweenPool.DefaultSequenceCapacity);
    private static bool _updating;
    private static int _lastEngineFrame = -1;
    /// <summary>A root ended or moved into a sequence since the last compaction.</summary>
    private static bool _compactionDue;

    internal static int LiveRoots { get; private set; }

    internal static Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal static void EnsureCapacity(int roots) => Roots.EnsureCapacity(roots);

    internal static int RootCount => Roots.Count;

    internal static TweenCore RootAt(int index) => Roots[index];

    internal static void AddRoot(TweenCore core)
    {
        core.InRoots = true;
        core.BornInFrame = Time.FrameCount;
        Roots.Add(core);
        LiveRoots++;
    }

    internal static void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating)
        {
            Log.Error("Tweens.Update was called from inside a tween callback; the inner call is ignored.");
            return;
        }
        var frame = Time.FrameCount;
        var inFrame = Engine.InFrame;
        if (inFrame)
        {
            if (frame == _lastEngineFrame)
            {
                Log.Error($"Tweens.Update ran twice in frame {frame}; the engine calls it once per frame, the second call is ignored.");
                return;
            }
            _lastEngineFrame = frame;
        }
        if (!(scaledDelta > 0f)) scaledDelta = 0f;
        if (!(unscaledDelta > 0f)) unscaledDelta = 0f;

        _updating = true;
        try
        {
            // Callbacks may only add roots (after these), so the list's first entries stay put even
            // if adding moves the list to a bigger array: the span over the old one still holds them.
            var roots = CollectionsMarshal.AsSpan(Roots);
            var from = 0;
            while (from < roots.Length)
            {
                // The walk has no exception handler of its own, so the tween in hand can stay in a
                // register; a failing tween is killed here and the walk goes on after it.
                var at = from;
                try
                {
                    StepRoots(roots, ref at, frame, inFrame, scaledDelta, unscaledDelta);
                    from = roots.Length;
                }
                catch (Exception e)
                {
                    var core = roots[at];
                    Log.Error($"Tweens: a tween on '{core.Target ?? core.Id ?? "no target"}' failed and was killed: {e}");
                    // Nothing further up the stack is advancing a root the loop is on.
                    core.BusyDepth = 0;
                    KillSilently(core);
                    from = at + 1;
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Steps the roots from <paramref name="at"/> on, keeping <paramref name="at"/> on the one being stepped.</summary>
    private static void StepRoots(Span<TweenCore> roots, ref int at, int frame, bool inFrame, float scaledDelta, float unscaledDelta)
    {
        for (var i = at; i < roots.Length; i++)
        {
            at = i;
            var core = roots[i];
            if (!core.InRoots || core.IsKilled) continue;
            if (core.IsTargetDestroyed) { KillSilently(core); continue; }
            if (core.IsComplete)
            {
                if (core.AutoKill) End(core, silent: false);
                continue;
            }
            if (!core.IsPlaying) continue;
            var delta = inFrame && core.BornInFrame == frame ? 0f : core.IsUnscaled ? unscaledDelta : scaledDelta;
            // Most frames of a value tween are a step inside its current loop.
            if (core is TweenerCore value && value.TryStepInPass(core.Position + delta))
            {
                if (core.CompleteRequested || core.KillRequested || core.IsComplete) Settle(core);
            }
            else Run(core, core.Position + delta, complete: false);
        }
    }

    /// <summary>Advances (or completes) a root with callbacks, then applies completion requests and auto-kill.</summary>
    private static void Run(TweenCore core, double target, bool complete)
    {
        core.BusyDepth++;
        try
        {
            if (complete) core.CompleteTimeline(fire: true);
            else core.AdvanceTo(target, fire: true);
        }
        finally { core.BusyDepth--; }
        Settle(core);
    }

    /// <summary>After a root moved: completes it if that was asked meanwhile, and ends it if it is done.</summary>
    private static void Settle(TweenCore core)
    {
        if (core.CompleteRequested && !core.IsKilled)
        {
            core.BusyDepth++;
            try
            {
                while (core.CompleteRequested && !core.IsKilled)
                {
                    core.CompleteRequested = false;
                    core.CompleteTimeline(fire: true);
                    // Asked again by its own setter or callbacks while finishing: that is done now.
                    if (core.IsComplete) core.CompleteRequested = false;
                }
            }
            finally { core.BusyDepth--; }
        }
        if (core.IsKilled) return;
        if (core.KillRequested || (core.IsComplete && core.AutoKill)) End(core, silent: false);
    }

    private static void Compact()
    {
        if (!_compactionDue) return;
        _compactionDue = false;
        var write = 0;
        for (var read = 0; read < Roots.Count; read++)
        {
            var core = Roots[read];
            if (!core.InRoots) continue;
            // A killed root still being advanced further up the stack waits for the next compaction.
            if (core.IsKilled)
            {
                if (core.BusyDepth == 0)
                {
                    TweenPool.Return(core);
                    continue;
                }
                _compactionDue = true;
            }
            // Most frames nothing ends: the list is then only read, never rewritten.
            if (write != read) Roots[write] = core;
            write++;
        }
        Roots.RemoveRange(write, Roots.Count - write);
    }

    internal static void Invoke(Action? callback, TweenCore owner)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e)
        {
            Log.Error($"Tweens: a callback of a tween on '{owner.Target ?? owner.Id ?? "no target"}' failed: {e}");
        }
    }

    internal static void Invoke(Action<object> callback, object state, TweenCore owner)
    {
        try { callback(state); }
        catch (Exception e)
        {
            Log.Error($"Tweens: a callback of a tween on '{owner.Target ?? owner.Id ?? "no target"}' failed: {e}");
        }
    }

    // ---- operations on one tween ----

    internal static bool IsPlaying(TweenCore core)
    {
        var root = core.Root;
        return !core.IsKilled && !core.IsComplete && root.IsPlaying && !root.IsComplete;
    }

    internal static void Pause(TweenCore core)
    {
        if (RefuseNested(core, "paused")) return;
        core.IsPlaying = false;
        core.Version++;
    }

    internal static void Play(TweenCore core)
    {
        if (RefuseNested(core, "played")) return;
        core.IsPlaying = true;
    }

    internal static void Restart(TweenCore core)
    {
        if (RefuseNested(core, "restarted")) return;
        core.Version++;
        core.KillRequested = false;
        core.Rewind();
        core.IsPlaying = true;
    }

    internal static void Goto(TweenCore core, float seconds, bool andPlay)
    {
        if (RefuseNested(core, "moved")) return;
        core.Version++;
        var target = core.Delay + Math.Max(0.0, float.IsNaN(seconds) ? 0.0 : seconds);
        if (target < core.Position || core.IsComplete) core.Rewind();
        core.BusyDepth++;
        try { core.AdvanceTo(target, fire: false); }
        finally { core.BusyDepth--; }
        core.IsPlaying = andPlay;
    }

    internal static void Complete(TweenCore core)
    {
        if (core.IsKilled) return;
        if (core.IsTargetDestroyed) { KillSilently(core); return; }
        if (core.Parent is not null)
        {
            // Finished on its own, it can no longer follow its sequence's time.
            core.CompleteTimeline(fire: true);
            End(core, silent: false);
            return;
        }
        if (core.BusyDepth > 0) { core.CompleteRequested = true; return; }
        Run(core, 0, complete: true);
    }

    internal static void Kill(TweenCore core, bool complete)
    {
        if (core.IsKilled) return;
        if (complete)
        {
            if (core.Parent is null && core.BusyDepth > 0)
            {
                core.CompleteRequested = true;
                core.KillRequested = true;
                return;
            }
            Complete(core);
        }
        End(core, silent: false);
    }

    internal static void KillSilently(TweenCore core) => End(core, silent: true);

    private static void End(TweenCore core, bool silent)
    {
        if (core.IsKilled) return;
        MarkKilled(core, silent);
        if (!core.InRoots) return;
        LiveRoots--;
        _compactionDue = true;
    }

    private static void MarkKilled(TweenCore core, bool silent)
    {
        core.IsKilled = true;
        core.Version++;
        core.Parent?.ForgetNextEvent();
        if (core is SequenceCore seq)
            for (var i = 0; i < seq.Count; i++)
                if (seq.ItemAt(i).Tween is { IsKilled: false } child) MarkKilled(child, silent);
        core.NoteEnded();
        if (!silent) core.KillCallback.Invoke(core);
    }

    private static bool RefuseNested(TweenCore core, string what)
    {
        if (core.Parent is null) return false;
        Log.Warning($"Tweens: a tween inside a sequence follows the sequence's time and cannot be {what} on its own; ignored.");
        return true;
    }

    // ---- nesting ----

    /// <summary>Checks that <paramref name="child"/> may go into <paramref name="seq"/> and takes it out of the roots.</summary>
    internal static bool PrepareNest(SequenceCore seq, TweenCore? child, string what)
    {
        if (child is null)
        {
            Log.Warning($"Tweens: {what} was given a tween that is already killed; ignored.");
            return false;
        }
        if (child.Parent is not null)
        {
            Log.Error($"Tweens: {what} was given a tween that is already inside a sequence; ignored.");
            return false;
        }
        for (TweenCore? p = seq; p is not null; p = p.Parent)
            if (ReferenceEquals(p, child))
            {
                Log.Error($"Tweens: {what} would put a sequence inside itself; ignored.");
                return false;
            }
        if (child.Loops < 0)
        {
            Log.Warning("Tweens: an endless tween inside a sequence would never let it end; it plays once.");
            child.Loops = 1;
        }
        if (child.Entered || child.Position > 0) child.Rewind();
        if (child.InRoots)
        {
            child.InRoots = false;
            LiveRoots--;
            _compactionDue = true;
        }
        return true;
    }

    internal static void Reset()
    {
        if (_updating) throw new InvalidOperationException("Tweens.Reset cannot run from inside a tween callback");
        foreach (var core in Roots)
            if (!core.IsKilled) MarkKilled(core, silent: true);
        Roots.Clear();
        LiveRoots = 0;
        _compactionDue = false;
        _lastEngineFrame = -1;
        DefaultEase = Ease.OutQuad;
        TweenPool.Reset();
    }
}
