using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Utilities;

/// <summary>
/// Gives memory back at the moments a long frame cannot be seen. Building the art at start-up and
/// each level's change leave the managed heap spread over more memory than it holds; one full,
/// compacting collection that also returns the freed space to the system takes it back down, so a long
/// session stays at the size of what it really keeps. It blocks for about a frame (10–15 ms), so it runs
/// only while the screen cannot change: behind the whole cover of a level change, or in a start-up wait.
/// A run that draws nothing (the balance simulation at full speed) has no frames to hide it in and no
/// player to keep memory for, and skips it.
/// </summary>
public static class HeapTidy
{
    /// <summary>How many tidies this process ran (tests compare it before and after).</summary>
    public static int Runs { get; private set; }

    public static void WhileHidden()
    {
        if (GameModes.Current.Headless) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Runs++;
    }
}
