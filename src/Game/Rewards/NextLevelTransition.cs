using Mergefall.Wiring;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Startup;
using Mergefall.Utilities;

namespace Mergefall.Rewards;

/// <summary>
/// The change from the reward screen to the next level (the same one after a loss): the screen is
/// covered, and only once the cover is whole does the game manager prepare the level while the reward
/// screen goes away; the camera is back on the board and the units on their cells a few frames before
/// the cover lifts, so nothing of the change is seen. Then, if three keys are waiting, the chests
/// open. The reward screen is gone before this ends, so the timeline belongs to the screen transition
/// (or, without one, to the game manager).
/// </summary>
public static class NextLevelTransition
{
    /// <summary>Seconds from the start to the level load (and the hide of the reward screen): the cover has just faded in.</summary>
    public const float LoadAt = ScreenLoadTransition.ShowTime;

    /// <summary>Seconds from the start to the memory tidy: the new level is built, the cover still whole.</summary>
    public const float TidyAt = LoadAt + 0.1f;

    /// <summary>Seconds from the start to the lift of the cover: the load has had time to put everything in place.</summary>
    public const float UncoverAt = LoadAt + 0.2f;

    /// <summary>Keys beyond this number open the chests.</summary>
    public const int KeysForChests = 2;

    public static void Run(bool playerWon, Action hideRewardScreen)
    {
        var transition = ScreenLoadTransition.Instance;
        var owner = (object?)transition ?? GMgr.Instance;
        if (owner is null)
        {
            Log.Error("the reward screen closed in a scene without a game manager; no next level can be prepared");
            hideRewardScreen();
            return;
        }
        var steps = Tweens.Sequence().SetTarget(owner);
        steps.InsertCallback(0f, () => transition?.Show());
        steps.InsertCallback(LoadAt, () =>
        {
            GMgr.Instance?.StartLoadLevel(0f, playerWon);
            hideRewardScreen();
        });
        steps.InsertCallback(TidyAt, HeapTidy.WhileHidden);
        steps.InsertCallback(UncoverAt, () =>
        {
            transition?.Hide();
            OpenChestsWhenKeysAreFull();
        });
    }

    private static void OpenChestsWhenKeysAreFull()
    {
        if (Storage.Keys <= KeysForChests) return;
        // The room always opens with its own three keys, however many more were held.
        Storage.Keys = 0;
        GameWiring.Port<IChestRoom>().ShowChests();
    }
}
