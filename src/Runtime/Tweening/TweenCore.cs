namespace Mergefall.Runtime.Tweening;

/// <summary>
/// The timeline every tween shares, behind the public <see cref="Tween"/> handle. Pooled.
/// <para>
/// The full timeline is the delay, then the loops ("passes") of <see cref="Duration"/> each.
/// <see cref="AdvanceTo"/> moves it to a time, renders what lies there and, with callbacks on,
/// calls back for everything passed on the way, in time order. Times are doubles; a mark counts
/// as reached within <see cref="Epsilon"/>, so summing float frame steps never lands a callback
/// one frame late.
/// </para>
/// <para>
/// Re-entrancy: user code (callbacks, setters) may kill, pause or seek any tween. Each such
/// operation on a root bumps its <see cref="Version"/>; every loop here checks
/// <see cref="Stopped"/> after running user code and returns at once without writing state, so the
/// operation that ran inside the callback has the last word.
/// </para>
/// </summary>
internal abstract class TweenCore
{
    internal const double Epsilon = 1e-5;

    // Settings.
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool IsRelative;
    internal bool IsUnscaled;
    internal bool AutoKill = true;
    internal object? Target;
    internal EngineObject? EngineTarget;
    internal object? Id;
    internal Ease Ease;
    internal Func<float, float>? EaseFunction;
    internal AnimationCurve? EaseCurve;
    internal TweenCallback StartCallback;
    internal TweenCallback UpdateCallback;
    internal TweenCallback CompleteCallback;
    internal TweenCallback KillCallback;

    // Ownership. Handles carry the generation they were made in; returning to the pool starts the next.
    internal int Generation = 1;
    /// <summary>The generation that last ended here, with how it ended, for the handles still kept on it.</summary>
    internal int EndedGeneration;
    internal bool EndedComplete;
    internal float EndedElapsed;
    internal float EndedDuration;
    internal SequenceCore? Parent;
    internal bool InRoots;
    /// <summary>The engine frame (<see cref="Time.FrameCount"/>) in which the tween was made.</summary>
    internal int BornInFrame;

    // State.
    internal bool IsKilled;
    internal bool IsPlaying = true;
    internal bool IsComplete;
    internal bool StartFired;
    /// <summary>The delay is over and <see cref="Loop"/>/<see cref="Local"/> describe the current pass.</summary>
    internal bool Entered;
    internal int Loop;
    internal double Local;
    internal double Position;
    internal int Version;
    internal int BusyDepth;
    internal bool CompleteRequested;
    internal bool KillRequested;

    /// <summary>Seconds of one loop (a value tween's length, a sequence's span). A field, read every frame.</summary>
    internal double Duration;

    internal int EffectiveLoops => Duration <= Epsilon ? 1 : Loops;

    internal double FullDuration => EffectiveLoops < 0 ? double.PositiveInfinity : Delay + Duration * EffectiveLoops;

    internal TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent is not null) c = c.Parent;
            return c;
        }
    }

    internal bool IsTargetDestroyed => EngineTarget is { IsDestroyed: true };

    internal static bool Reached(double time, double mark) => time >= mark - Epsilon;

    internal static bool ReachedBack(double time, double mark) => time <= mark + Epsilon;

    internal bool IsReversedPass(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    internal bool Stopped(TweenCore root, int version) => IsKilled || root.Version != version;

    internal float EaseAt(float t) =>
        EaseCurve is not null ? EaseCurve.Evaluate(t)
        : EaseFunction is not null ? EaseFunction(t)
        : Ease == Ease.Linear && t > 0f && t < 1f ? t
        : Easing.Evaluate(Ease, t);

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    internal float Elapsed => (float)Math.Max(0, Position - Delay);

    /// <summary>Remembers how this generation ended, for its handles (called when it is killed).</summary>
    internal void NoteEnded()
    {
        EndedGeneration = Generation;
        EndedComplete = IsComplete;
        EndedElapsed = Elapsed;
        EndedDuration = (float)Duration;
    }

    internal bool HasLinearEase => EaseCurve is null && EaseFunction is null && Ease == Ease.Linear;

    /// <summary>Renders the current pass at <paramref name="local"/> (0..Duration, in timeline direction).</summary>
    internal abstract void RenderPass(double local, bool fire, TweenCore root, int version);

    /// <summary>The delay just ended (value tweens read their start here).</summary>
    internal abstract void OnEnter();

    /// <summary>Pass <see cref="Loop"/> begins, moving forward.</summary>
    internal abstract void BeginPass();

    /// <summary>Moving backward, pass <see cref="Loop"/> is re-entered at its end.</summary>
    internal abstract void EnterPassAtEnd(TweenCore root, int version);

    /// <summary>Puts what this tween drives back to how it looked when it started.</summary>
    internal abstract void RewindValues();

    internal void AdvanceTo(double target, bool fire)
    {
        var full = FullDuration;
        if (!(target > 0)) target = 0;
        if (target > full) target = full;
        var root = Root;
        var version = root.Version;
        if (TryStepWithinPass(target, fire, root, version)) return;
        if (!Entered || target >= Position) Forward(target, fire, root, version);
        else Backward(target, fire, root, version);
    }

    /// <summary>
    /// The common step: forwards or backwards inside the current loop, away from its ends. Does what
    /// <see cref="Forward"/> and <see cref="Backward"/> do there (the same position, rendering and
    /// update callback) without their general bookkeeping; returns false, changing nothing, for any
    /// other step.
    /// </summary>
    private bool TryStepWithinPass(double target, bool fire, TweenCore root, int version)
    {
        if (!Entered) return false;
        var forward = target >= Position;
        if (forward && IsComplete) return false;
        var d = Duration;
        if (d <= Epsilon || (Loops > 0 && Loop >= Loops)) return false;
        // The same arithmetic as Locate; the margin keeps well clear of the pass's ends, where
        // Locate's rounding decides which pass a time belongs to.
        var local = target - Delay - Loop * d;
        if (!(local > Epsilon) || !(local < d - Epsilon - d * 1e-6)) return false;
        if (!forward) IsComplete = false;
        // Most steps are a value tween's: rendered without a virtual call.
        if (this is TweenerCore value) value.RenderPass(local, fire, root, version);
        else RenderPass(local, fire, root, version);
        if (Stopped(root, version)) return true;
        Position = target;
        if (fire && UpdateCallback.IsSet) UpdateCallback.Invoke(this);
        return true;
    }

    private void Forward(double target, bool fire, TweenCore root, int version)
    {
        if (!Entered)
        {
            if (!Reached(target, Delay)) { Position = target; return; }
            Entered = true;
            Loop = 0;
            Local = 0;
            BeginPass();
            OnEnter();
            if (Stopped(root, version)) return;
            if (fire && !StartFired)
            {
                StartFired = true;
                StartCallback.Invoke(this);
                if (Stopped(root, version)) return;
            }
        }

        Locate(target, out var loop, out var local);
        while (Loop < loop)
        {
            RenderPass(Duration, fire, root, version);
            if (Stopped(root, version)) return;
            Loop++;
            Local = 0;
            Position = Delay + Loop * Duration;
            BeginPass();
        }
        RenderPass(local, fire, root, version);
        if (Stopped(root, version)) return;
        Position = target;
        if (fire)
        {
            UpdateCallback.Invoke(this);
            if (Stopped(root, version)) return;
        }
        if (!IsComplete && EffectiveLoops > 0 && Reached(target, FullDuration)) Finish(fire);
    }

    private void Backward(double target, bool fire, TweenCore root, int version)
    {
        IsComplete = false;
        int loop;
        double local;
        if (!Reached(target, Delay)) { loop = 0; local = 0; }
        else Locate(target, out loop, out local);

        while (Loop > loop)
        {
            RenderPass(0, fire, root, version);
            if (Stopped(root, version)) return;
            Loop--;
            Local = Duration;
            Position = Delay + (Loop + 1) * Duration;
            EnterPassAtEnd(root, version);
            if (Stopped(root, version)) return;
        }
        RenderPass(local, fire, root, version);
        if (Stopped(root, version)) return;
        Position = target;
        if (fire)
        {
            UpdateCallback.Invoke(this);
            if (Stopped(root, version)) return;
        }
        // Back at the very start: the next forward move begins a fresh first pass.
        if (Loop == 0 && ReachedBack(target, Delay)) Entered = false;
    }

    /// <summary>
    /// Plays to the end, calling back for everything on the way. An endless tween ends with its
    /// current loop.
    /// </summary>
    internal void CompleteTimeline(bool fire)
    {
        if (EffectiveLoops > 0) { AdvanceTo(FullDuration, fire); return; }
        var root = Root;
        var version = root.Version;
        if (!Entered)
        {
            AdvanceTo(Math.Max(Position, Delay), fire);
            if (Stopped(root, version) || !Entered) return;
        }
        RenderPass(Duration, fire, root, version);
        if (Stopped(root, version)) return;
        Local = Duration;
        Position = Delay + (Loop + 1) * Duration;
        Finish(fire);
    }

    private void Finish(bool fire)
    {
        IsComplete = true;
        if (!fire) return;
        CompleteCallback.Invoke(this);
    }

    /// <summary>Back to before the delay, showing the start values; calls nothing back.</summary>
    internal void Rewind()
    {
        if (Entered || IsComplete) RewindValues();
        Entered = false;
        IsComplete = false;
        Loop = 0;
        Local = 0;
        Position = 0;
        CompleteRequested = false;
    }

    private void Locate(double target, out int loop, out double local)
    {
        var t = Math.Max(0, target - Delay);
        var d = Duration;
        if (d <= Epsilon) { loop = 0; local = d; return; }
        var n = EffectiveLoops;
        var q = Math.Floor((t + Epsilon) / d);
        if (n > 0 && q >= n) { loop = n - 1; local = d; return; }
        loop = q >= int.MaxValue ? int.MaxValue : (int)q;
        local = Math.Clamp(t - q * d, 0, d);
    }

    /// <summary>Clears everything before the object goes back to the pool.</summary>
    internal virtual void Clear()
    {
        Delay = 0f;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsRelative = false;
        IsUnscaled = false;
        AutoKill = true;
        Target = null;
        EngineTarget = null;
        Id = null;
        Ease = Ease.Linear;
        EaseFunction = null;
        EaseCurve = null;
        StartCallback.Clear();
        UpdateCallback.Clear();
        CompleteCallback.Clear();
        KillCallback.Clear();
        Parent = null;
        InRoots = false;
        IsKilled = false;
        IsPlaying = true;
        IsComplete = false;
        StartFired = false;
        Entered = false;
        Loop = 0;
        Local = 0;
        Position = 0;
        BornInFrame = 0;
        BusyDepth = 0;
        CompleteRequested = false;
        KillRequested = false;
        // Version keeps counting, so a stale version captured by an unwinding loop never matches again;
        // the generation moves on, so no handle of the tween that ended here reaches the next one.
        Version++;
        Generation++;
    }
}
