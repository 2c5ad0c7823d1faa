using Mergefall.Runtime;

namespace Mergefall.Rewards;

/// <summary>
/// The calls the reward screen makes into parts of the game that live elsewhere: the chests dialog
/// that opens once three keys are collected, and the balance simulation that records the wallet after
/// each level. Each part connects its entry when it wakes and clears it when it goes; unconnected,
/// the keys are still spent and nothing is recorded.
/// </summary>
public static class RewardsLinks
{
    /// <summary>Creates, fills and shows the chests dialog.</summary>
    public static Action? ShowChests;

    /// <summary>The wallet right after a level's payout, while the balance simulation plays.</summary>
    public static Action<long>? MoneyAfterLevelComplete;

    static RewardsLinks() => Engine.AddResetHook(Clear);

    public static void Clear()
    {
        ShowChests = null;
        MoneyAfterLevelComplete = null;
    }

    /// <summary>True when any link is still connected (for leak checks after a scene is gone).</summary>
    public static bool AnyConnected => ShowChests is not null || MoneyAfterLevelComplete is not null;
}
