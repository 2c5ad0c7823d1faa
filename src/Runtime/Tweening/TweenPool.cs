/*
 * Keeps two stacks of idle tween objects, one for value tweens and one for sequences, each with a
 * count of objects handed out and a capacity. Renting raises the count and pops an idle object, or
 * creates one if the stack is empty. TweenRunner returns a dead root when it compacts its list,
 * once nothing is still advancing it, and the object is cleared before it can be rented again. The
 * state is static and unlocked, so calls must not overlap across threads.
 */
namespace Mergefall.Runtime.Tweening;

/// <summary>
/// Recycled tween objects. The capacity is what start-up reserves; beyond it the pool still hands
/// out new objects but says so once in the log, since a steady game should never need that many.
/// </summary>
internal static class TweenPool
{
    internal const int DefaultTweenCapacity = 500;
    internal const int DefaultSequenceCapacity = 300;

    private static readonly Stack<TweenerCore> FreeTweeners = new();
    private static readonly Stack<SequenceCore> FreeSequences = new();
    private static int _tweenerCapacity = DefaultTweenCapacity;
    private static int _sequenceCapacity = DefaultSequenceCapacity;
    private static bool _tweenerGrowthReported;
    private static bool _sequenceGrowthReported;

    internal static int TweenersInUse { get; private set; }

    internal static int SequencesInUse { get; private set; }

    internal static int TweenerCapacity => _tweenerCapacity;

    internal static int SequenceCapacity => _sequenceCapacity;

    internal static void Reserve(int tweens, int sequences)
    {
        // Capacity never drops below what is rented: asking for 10 with 40 in use gives 40. Idle
        // objects beyond a lowered capacity stay in the stack.
        _tweenerCapacity = Math.Max(tweens, TweenersInUse);
        _sequenceCapacity = Math.Max(sequences, SequencesInUse);
        _tweenerGrowthReported = _sequenceGrowthReported = false;
        while (TweenersInUse + FreeTweeners.Count < _tweenerCapacity) FreeTweeners.Push(new TweenerCore());
        while (SequencesInUse + FreeSequences.Count < _sequenceCapacity) FreeSequences.Push(new SequenceCore());
    }

    internal static TweenerCore RentTweener()
    {
        if (TweenersInUse >= _tweenerCapacity)
        {
            // Growth only raises the threshold, 500 to 1000 for example, and creates nothing ahead
            // of need. The floor of 1 gets a capacity of 0 off zero, which doubling could not.
            var grown = Math.Max(_tweenerCapacity * 2, 1);
            if (!_tweenerGrowthReported)
            {
                _tweenerGrowthReported = true;
                Log.Warning($"Tweens: more than {_tweenerCapacity} value tweens alive at once; capacity raised to {grown}. Reserve more with Tweens.SetCapacity at start-up.");
            }
            _tweenerCapacity = grown;
        }
        TweenersInUse++;
        return FreeTweeners.Count > 0 ? FreeTweeners.Pop() : new TweenerCore();
    }

    internal static SequenceCore RentSequence()
    {
        if (SequencesInUse >= _sequenceCapacity)
        {
            var grown = Math.Max(_sequenceCapacity * 2, 1);
            if (!_sequenceGrowthReported)
            {
                _sequenceGrowthReported = true;
                Log.Warning($"Tweens: more than {_sequenceCapacity} sequences alive at once; capacity raised to {grown}. Reserve more with Tweens.SetCapacity at start-up.");
            }
            _sequenceCapacity = grown;
        }
        SequencesInUse++;
        return FreeSequences.Count > 0 ? FreeSequences.Pop() : new SequenceCore();
    }

    /// <summary>Returns a dead tween and, for a sequence, everything nested in it.</summary>
    internal static void Return(TweenCore core)
    {
        if (core is SequenceCore seq)
        {
            // Children go back first, while the sequence still lists them; nested sequences
            // recurse the same way.
            for (var i = 0; i < seq.Count; i++)
                if (seq.ItemAt(i).Tween is { } child) Return(child);
            seq.Clear();
            SequencesInUse--;
            FreeSequences.Push(seq);
        }
        else if (core is TweenerCore tweener)
        {
            // Clearing also starts a new generation, which cuts off old handles before the object
            // is reused.
            tweener.Clear();
            TweenersInUse--;
            FreeTweeners.Push(tweener);
        }
    }

    internal static void Reset()
    {
        FreeTweeners.Clear();
        FreeSequences.Clear();
        // Objects still rented are forgotten, not collected, so none may be returned afterwards or
        // the counts would go negative. TweenRunner.Reset empties its root list first.
        TweenersInUse = SequencesInUse = 0;
        _tweenerCapacity = DefaultTweenCapacity;
        _sequenceCapacity = DefaultSequenceCapacity;
        _tweenerGrowthReported = _sequenceGrowthReported = false;
    }
}
