namespace Mergefall.Runtime.Physics;

/// <summary>
/// Every collider in the world, in creation order, and the trigger step.
/// <para>
/// Once per frame, in <see cref="EnginePhase.PostLateUpdate"/> (after movement, navigation and late
/// updates), the live colliders are placed in the world, sorted by the left edge of their bounds and
/// swept along X, so that only pairs whose bounds overlap are tested exactly. A pair overlaps
/// when at least one of the two is a trigger, they sit on different objects and their layers collide
/// (<see cref="Physics.IgnoreLayerCollision"/>). A pair that overlaps now but did not in the previous
/// step enters: both objects' active behaviours get <c>OnTriggerEnter</c> with the other collider,
/// the older collider's object first, pairs in creation order. A pair that stays overlapping sends
/// nothing more; once it separates (or one side is disabled or deactivated) a new overlap enters again.
/// </para>
/// The per-frame work allocates nothing once the buffers have grown to the number of colliders.
/// </summary>
internal static class ColliderRegistry
{
    private struct EnterPair
    {
        public Collider First;
        public Collider Second;
    }

    internal static readonly List<Collider> All = new();

    private static Collider[] _live = new Collider[64];
    private static WorldShape[] _shapes = new WorldShape[64];
    private static float[] _sortKeys = new float[64];
    private static int[] _order = new int[64];
    private static long[] _enterKeys = new long[16];
    private static EnterPair[] _enterPairs = new EnterPair[16];
    private static HashSet<long> _previous = new();
    private static HashSet<long> _current = new();
    private static bool _stepping;

    static ColliderRegistry()
    {
        Engine.AddHook(EnginePhase.PostLateUpdate, StepTriggers);
        Engine.AddResetHook(Reset);
    }

    public static void Add(Collider c) => All.Add(c);

    public static void Remove(Collider c) => All.Remove(c);

    private static void Reset()
    {
        All.Clear();
        _previous.Clear();
        _current.Clear();
        Array.Clear(_live);
        Array.Clear(_enterPairs);
    }

    internal static void StepTriggers()
    {
        if (_stepping) return; // a trigger handler must not re-enter the step
        _stepping = true;
        try
        {
            var liveCount = Gather(out var anyTrigger);
            _current.Clear();
            var enterCount = anyTrigger ? Sweep(liveCount) : 0;
            (_previous, _current) = (_current, _previous);
            Array.Clear(_live, 0, liveCount);
            if (enterCount == 0) return;
            Array.Sort(_enterKeys, _enterPairs, 0, enterCount);
            for (var i = 0; i < enterCount; i++)
            {
                var pair = _enterPairs[i];
                Send(pair.First, pair.Second);
                Send(pair.Second, pair.First);
            }
            Array.Clear(_enterPairs, 0, enterCount);
        }
        finally { _stepping = false; }
    }

    private static int Gather(out bool anyTrigger)
    {
        anyTrigger = false;
        if (_live.Length < All.Count) Grow(All.Count);
        var n = 0;
        for (var i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (!c.IsLive) continue;
            _live[n] = c;
            _shapes[n] = c.ComputeWorldShape();
            _sortKeys[n] = _shapes[n].Min.X;
            _order[n] = n;
            anyTrigger |= c.IsTrigger;
            n++;
        }
        return n;
    }

    private static int Sweep(int count)
    {
        Array.Sort(_sortKeys, _order, 0, count);
        var enterCount = 0;
        for (var i = 0; i < count; i++)
        {
            var ia = _order[i];
            ref readonly var sa = ref _shapes[ia];
            var a = _live[ia];
            for (var j = i + 1; j < count; j++)
            {
                var ib = _order[j];
                ref readonly var sb = ref _shapes[ib];
                if (sb.Min.X > sa.Max.X) break; // sorted by left edge: nothing further can overlap a
                var b = _live[ib];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (!sa.BoundsOverlap(sb) || !ShapeMath.Overlap(sa, sb)) continue;
                var first = a.Id < b.Id ? a : b;
                var second = ReferenceEquals(first, a) ? b : a;
                var key = ((long)first.Id << 32) | (uint)second.Id;
                _current.Add(key);
                if (_previous.Contains(key)) continue;
                if (enterCount == _enterKeys.Length)
                {
                    Array.Resize(ref _enterKeys, enterCount * 2);
                    Array.Resize(ref _enterPairs, enterCount * 2);
                }
                _enterKeys[enterCount] = key;
                _enterPairs[enterCount] = new EnterPair { First = first, Second = second };
                enterCount++;
            }
        }
        return enterCount;
    }

    private static void Send(Collider self, Collider other)
    {
        // A handler earlier in this step may have switched either side off.
        if (!self.IsLive || !other.IsLive) return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b)
                b.SendTriggerEnter(other);
    }

    private static void Grow(int needed)
    {
        var size = Math.Max(needed, _live.Length * 2);
        Array.Resize(ref _live, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _sortKeys, size);
        Array.Resize(ref _order, size);
    }
}
