using System.Collections;

namespace Mergefall.Runtime;

/// <summary>
/// Runs step sequences. Every wait is first checked in the frame after the one it was yielded in
/// (so <c>yield return null</c> and <c>WaitForSeconds(0)</c> each wait one frame), except
/// <see cref="WaitForEndOfFrame"/>, which resumes at the end of the same frame. A sequence waiting on
/// another <see cref="Coroutine"/> resumes in the same phase that the other ends in.
/// Timed waits compare elapsed time, never frame counts.
/// </summary>
public sealed class CoroutineScheduler
{
    private const double TimeTolerance = 1e-5;

    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();
    private int _pass;

    /// <summary>Sequences still running (finished and stopped ones no longer count).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var co in _running) if (!co.IsDone) n++;
            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner.IsDestroyRequested || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"cannot start a step sequence on '{owner.Name}' ({owner.GetType().Name}): its object is inactive or destroyed");
            co.IsDone = true;
            return co;
        }
        co.Stack.Push(routine);
        _running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner, owner)) Stop(co);
    }

    /// <summary>The coroutine phase, after updates.</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    /// <summary>The end-of-frame phase, after late updates.</summary>
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _pass++;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (co.IsDone || co.SteppedInPass == _pass) continue;
            if (OwnerGone(co)) { Stop(co); continue; }
            if (IsReady(co, endOfFrame)) StepInPass(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private static bool OwnerGone(Coroutine co) => co.Owner.IsDestroyRequested || !co.Owner.GameObject.ActiveInHierarchy;

    private void StepInPass(Coroutine co)
    {
        co.SteppedInPass = _pass;
        Step(co);
        if (co.IsDone) ResumeWaitersOf(co);
    }

    /// <summary>
    /// A sequence waiting on another resumes in the same phase the other ends, whichever of the two
    /// was started first (waits yielded this frame still wait for the next one).
    /// </summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var w = _running[i];
            if (w.IsDone || !ReferenceEquals(w.Waiting, finished) || Time.FrameCount <= w.YieldFrame) continue;
            if (OwnerGone(w)) { Stop(w); continue; }
            StepInPass(w);
        }
    }

    private static bool IsReady(Coroutine co, bool endOfFrame)
    {
        var w = co.Waiting;
        if (w is WaitForEndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
        if (Time.FrameCount <= co.YieldFrame) return false;
        return w switch
        {
            null => true,
            WaitForSeconds s => Time.ScaledTimeExact - co.WaitStart + TimeTolerance >= s.Seconds,
            WaitForSecondsRealtime r => Time.UnscaledTimeExact - co.WaitStart + TimeTolerance >= r.Seconds,
            WaitUntil u => u.Condition(),
            WaitWhile ww => !ww.Condition(),
            IYieldCondition c => c.IsDone,
            _ => true,
        };
    }

    private static void Step(Coroutine co)
    {
        while (co.Stack.Count > 0 && !co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"step sequence of '{co.Owner.Name}' ({co.Owner.GetType().Name}) failed: {e}");
                co.Stack.Clear();
                break;
            }
            if (!moved) { co.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { co.Stack.Push(nested); continue; }
            co.Waiting = y;
            co.YieldFrame = Time.FrameCount;
            co.WaitStart = y switch
            {
                WaitForSeconds => Time.ScaledTimeExact,
                WaitForSecondsRealtime => Time.UnscaledTimeExact,
                _ => 0,
            };
            return;
        }
        co.IsDone = true;
    }

    internal void Clear()
    {
        foreach (var co in _running) co.IsDone = true;
        _running.Clear();
    }
}
