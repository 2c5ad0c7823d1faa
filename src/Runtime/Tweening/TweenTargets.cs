/*
 * Walks the runner's root list and, through recursion, the items of sequences to kill, complete or
 * look for tweens that match one key. The root loops pass over entries that are killed or no
 * longer in the roots, then test the tween itself, and only search inside a sequence that did not
 * match. The state lives in TweenRunner and the cores; this class keeps none.
 */
namespace Mergefall.Runtime.Tweening;

/// <summary>
/// Finds tweens by their target or id, among the roots and inside sequences, for the kill,
/// complete and query calls of <see cref="Tweens"/>. Loops run over the count they started with,
/// since completing a tween may run callbacks that make new ones.
/// </summary>
internal static class TweenTargets
{
    /// <summary>
    /// A target matches by reference only, while an id matches by Equals, so an equal string or
    /// boxed number finds an id but not a target.
    /// </summary>
    private static bool Matches(TweenCore core, object targetOrId) =>
        ReferenceEquals(core.Target, targetOrId) || (core.Id is not null && core.Id.Equals(targetOrId));

    internal static int KillAll(bool complete)
    {
        var killed = 0;
        // The fixed count leaves out roots added by callbacks; the second test in the loop guards
        // the index should the list shrink meanwhile.
        var count = TweenRunner.RootCount;
        for (var i = 0; i < count && i < TweenRunner.RootCount; i++)
        {
            var core = TweenRunner.RootAt(i);
            if (!core.InRoots || core.IsKilled) continue;
            TweenRunner.Kill(core, complete);
            killed++;
        }
        return killed;
    }

    internal static int KillMatching(object targetOrId, bool complete)
    {
        var killed = 0;
        var count = TweenRunner.RootCount;
        for (var i = 0; i < count && i < TweenRunner.RootCount; i++)
        {
            var core = TweenRunner.RootAt(i);
            if (!core.InRoots || core.IsKilled) continue;
            // A matching sequence counts as one and its children are not visited: a matching
            // sequence with two matching children adds 1, not 3.
            if (Matches(core, targetOrId))
            {
                TweenRunner.Kill(core, complete);
                killed++;
            }
            else if (core is SequenceCore seq) killed += KillNested(seq, targetOrId, complete);
        }
        return killed;
    }

    private static int KillNested(SequenceCore seq, object targetOrId, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < seq.Count; i++)
        {
            // An item without a tween fails this pattern too, so it is skipped like a killed
            // child.
            if (seq.ItemAt(i).Tween is not { IsKilled: false } child) continue;
            if (Matches(child, targetOrId))
            {
                TweenRunner.Kill(child, complete);
                killed++;
            }
            else if (child is SequenceCore inner) killed += KillNested(inner, targetOrId, complete);
        }
        return killed;
    }

    internal static int CompleteMatching(object targetOrId)
    {
        var done = 0;
        var count = TweenRunner.RootCount;
        for (var i = 0; i < count && i < TweenRunner.RootCount; i++)
        {
            var core = TweenRunner.RootAt(i);
            if (!core.InRoots || core.IsKilled) continue;
            if (Matches(core, targetOrId))
            {
                TweenRunner.Complete(core);
                // Nested matches are ended by a completing kill instead of Complete, yet add to
                // the same total.
                done++;
            }
            else if (core is SequenceCore seq) done += KillNested(seq, targetOrId, complete: true);
        }
        return done;
    }

    internal static bool IsTweening(object targetOrId)
    {
        for (var i = 0; i < TweenRunner.RootCount; i++)
        {
            var core = TweenRunner.RootAt(i);
            // A completed root kept with auto-kill off does not count as tweening, nor is a
            // completed sequence searched; a paused tween still counts.
            if (!core.InRoots || core.IsKilled || core.IsComplete) continue;
            if (Matches(core, targetOrId) || (core is SequenceCore seq && HasNested(seq, targetOrId))) return true;
        }
        return false;
    }

    private static bool HasNested(SequenceCore seq, object targetOrId)
    {
        for (var i = 0; i < seq.Count; i++)
        {
            if (seq.ItemAt(i).Tween is not { IsKilled: false, IsComplete: false } child) continue;
            if (Matches(child, targetOrId) || (child is SequenceCore inner && HasNested(inner, targetOrId))) return true;
        }
        return false;
    }
}
