namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks at offsets. Inside one pass the sequence keeps a
/// cursor (its own time, which runs backwards in the backward passes of a yoyo loop); moving the
/// cursor steps from event to event (item starts and ends) so that one long frame renders and
/// calls back for every item in time order, ties in the order the items were added.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private SequenceItem[] _items = new SequenceItem[8];
    private int _count;
    private double _lastTweenAt;
    private double _cursor = double.NegativeInfinity;
    // The first item start or end after the cursor, found while moving forward; it stays right as
    // the cursor moves on towards it, until the items, their timings or the direction change.
    private double _nextEvent;
    private bool _nextEventKnown;
    // Moving forward, every item before this index is behind the cursor for good (a callback
    // passed, a nested tween ended): a frame's visits start here. Found afresh with the next event.
    private int _firstAhead;
    // Moving backward, every item from this index on starts at or after the cursor and so is behind
    // it for good (items are kept in start order): a frame's search and visits stop short of it.
    private int _backwardBehindFrom = int.MaxValue;
    private int _pass;
    private int _lastDirection;
    private int _iterating;

    internal int Count => _count;

    internal ref SequenceItem ItemAt(int index) => ref _items[index];

    /// <summary>True while this sequence is stepping through its items (its own callbacks are running).</summary>
    internal bool IsIterating => _iterating > 0;

    internal double Length => Duration;

    internal void AddTween(double at, TweenCore child, bool prepend = false)
    {
        child.Parent = this;
        Forget();
        var item = new SequenceItem { At = at, End = at + child.FullDuration, Tween = child };
        Insert(prepend ? 0 : UpperBound(at), item);
        _lastTweenAt = at;
        Duration = Math.Max(Duration, at + child.FullDuration);
        Parent?.ChildTimingChanged(this);
    }

    internal void AddCallback(double at, Action? callback, Action<object>? stateCallback = null, object? state = null)
    {
        Forget();
        Insert(UpperBound(at), new SequenceItem { At = at, End = at, Callback = callback, StateCallback = stateCallback, State = state });
        Duration = Math.Max(Duration, at);
        Parent?.ChildTimingChanged(this);
    }

    internal double LastTweenAt => _lastTweenAt;

    /// <summary>Something about the items changed (added, moved, retimed, killed): look for the next event afresh.</summary>
    internal void ForgetNextEvent() => Forget();

    internal void AppendInterval(double seconds)
    {
        Duration += seconds;
        Parent?.ChildTimingChanged(this);
    }

    /// <summary>Moves every item later by <paramref name="seconds"/>, making room at the start.</summary>
    internal void Shift(double seconds)
    {
        Forget();
        for (var i = 0; i < _count; i++)
        {
            _items[i].At += seconds;
            _items[i].End += seconds;
        }
        _lastTweenAt += seconds;
        Duration += seconds;
        Parent?.ChildTimingChanged(this);
    }

    /// <summary>A nested tween's delay or loops changed after it was added: the sequence may grow.</summary>
    internal void ChildTimingChanged(TweenCore child)
    {
        Forget();
        for (var i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i].Tween, child))
            {
                _items[i].End = _items[i].At + child.FullDuration;
                Duration = Math.Max(Duration, _items[i].End);
            }
        Parent?.ChildTimingChanged(this);
    }

    private int UpperBound(double at)
    {
        var i = _count;
        while (i > 0 && _items[i - 1].At > at) i--;
        return i;
    }

    private void Insert(int index, SequenceItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = item;
        _count++;
    }

    private void Forget()
    {
        _nextEventKnown = false;
        _firstAhead = 0;
        _backwardBehindFrom = int.MaxValue;
    }

    internal override void OnEnter() { }

    internal override void BeginPass()
    {
        if (Loop > 0 && LoopType != LoopType.Yoyo) RewindChildren();
        _cursor = IsReversedPass(Loop) ? double.PositiveInfinity : double.NegativeInfinity;
        Forget();
        _pass++;
    }

    internal override void EnterPassAtEnd(TweenCore root, int version)
    {
        _pass++;
        Forget();
        // A yoyo pass ends where the next one starts; a restarting pass has to be played to its end again.
        if (LoopType == LoopType.Yoyo) return;
        RewindChildren();
        var reversed = IsReversedPass(Loop);
        _cursor = reversed ? double.PositiveInfinity : double.NegativeInfinity;
        Forget();
        MoveCursor(reversed ? 0 : Duration, false, root, version);
    }

    internal override void RewindValues()
    {
        RewindChildren();
        _cursor = double.NegativeInfinity;
        Forget();
        _pass++;
    }

    private void RewindChildren()
    {
        for (var i = _count - 1; i >= 0; i--)
            if (_items[i].Tween is { IsKilled: false } child) child.Rewind();
    }

    internal override void RenderPass(double local, bool fire, TweenCore root, int version)
    {
        var d = Duration;
        double time;
        if (d <= Epsilon) time = IsReversedPass(Loop) ? 0 : d;
        else if (HasLinearEase) time = IsReversedPass(Loop) ? d - local : local;
        else
        {
            var t = (float)(local / d);
            if (IsReversedPass(Loop)) t = 1f - t;
            time = Math.Clamp(EaseAt(t), 0f, 1f) * d;
        }
        MoveCursor(time, fire, root, version);
        if (!Stopped(root, version)) Local = local;
    }

    private void MoveCursor(double to, bool fire, TweenCore root, int version)
    {
        var from = _cursor;
        if (from == to) return;
        var direction = to > from ? 1 : -1;
        if (direction != _lastDirection)
        {
            _lastDirection = direction;
            Forget();
            _pass++;
        }
        _iterating++;
        try
        {
            if (direction > 0) StepForward(from, to, fire, root, version);
            else StepBackward(from, to, fire, root, version);
        }
        finally { _iterating--; }
    }

    private void StepForward(double cur, double to, bool fire, TweenCore root, int version)
    {
        while (true)
        {
            // The next event after the cursor: an item's start or end, or the target itself. Times
            // are checked before the nested tween is looked at, so idle items cost no visit.
            if (!_nextEventKnown || Reached(cur, _nextEvent))
            {
                var first = double.PositiveInfinity;
                for (var i = _firstAhead; i < _count; i++)
                {
                    ref var item = ref _items[i];
                    if (!Reached(cur, item.At) && item.At < first) first = item.At;
                    if (item.End < first && !Reached(cur, item.End) && item.Tween is { IsKilled: false }) first = item.End;
                }
                _nextEvent = first;
                _nextEventKnown = true;
            }
            var next = _nextEvent < to ? _nextEvent : to;

            // Items are kept in start order: the first one starting after this step ends the visits.
            var behind = true;
            for (var i = _firstAhead; i < _count; i++)
            {
                ref var item = ref _items[i];
                if (!Reached(next, item.At)) break;
                if (behind)
                {
                    if (item.Tween is null ? Reached(cur, item.At) : Reached(cur, item.End) || (item.Tween.IsKilled && Reached(cur, item.At)))
                    {
                        _firstAhead = i + 1;
                        continue;
                    }
                    behind = false;
                }
                if (item.Tween is null)
                {
                    if (Reached(cur, item.At) || item.FiredInPass == _pass) continue;
                    item.FiredInPass = _pass;
                    if (!fire) continue;
                    if (IsTargetDestroyed) { TweenRunner.KillSilently(this); return; }
                    if (item.StateCallback is not null) TweenRunner.Invoke(item.StateCallback, item.State!, this);
                    else TweenRunner.Invoke(item.Callback, this);
                    if (Stopped(root, version)) return;
                }
                else
                {
                    var tw = item.Tween;
                    if (Reached(cur, item.End) || tw.IsKilled) continue;
                    tw.AdvanceTo(next - item.At, fire);
                    if (Stopped(root, version)) return;
                }
            }

            _cursor = cur = next;
            if (next >= to) return;
        }
    }

    private void StepBackward(double cur, double to, bool fire, TweenCore root, int version)
    {
        while (true)
        {
            var ahead = Math.Min(_backwardBehindFrom, _count);
            while (ahead > 0 && ReachedBack(cur, _items[ahead - 1].At)) ahead--;
            _backwardBehindFrom = ahead;

            var next = to;
            for (var i = 0; i < ahead; i++)
            {
                ref var item = ref _items[i];
                if (!ReachedBack(cur, item.At) && item.At > next) next = item.At;
                if (item.End > next && !ReachedBack(cur, item.End) && item.Tween is { IsKilled: false }) next = item.End;
            }

            for (var i = ahead - 1; i >= 0; i--)
            {
                ref var item = ref _items[i];
                if (item.Tween is null)
                {
                    if (ReachedBack(cur, item.At) || !ReachedBack(next, item.At) || item.FiredInPass == _pass) continue;
                    item.FiredInPass = _pass;
                    if (!fire) continue;
                    if (IsTargetDestroyed) { TweenRunner.KillSilently(this); return; }
                    if (item.StateCallback is not null) TweenRunner.Invoke(item.StateCallback, item.State!, this);
                    else TweenRunner.Invoke(item.Callback, this);
                    if (Stopped(root, version)) return;
                }
                else
                {
                    var tw = item.Tween;
                    if (!ReachedBack(next, item.End) || ReachedBack(cur, item.At) || tw.IsKilled) continue;
                    tw.AdvanceTo(next - item.At, fire);
                    if (Stopped(root, version)) return;
                }
            }

            _cursor = cur = next;
            if (next <= to) return;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _lastTweenAt = 0;
        _cursor = double.NegativeInfinity;
        Forget();
        _pass = 0;
        _lastDirection = 0;
        _iterating = 0;
    }
}
