using Mergefall.Singletons;
using Mergefall.Runtime;

namespace Mergefall.Services;

/// <summary>
/// The single entry point of reward offers. An offer is granted at once: the offer type is stored
/// first (grants check it), then the grant runs, then the call returns true.
/// </summary>
public sealed class AdManager : SceneSingleton<AdManager>
{
    public RewardedAdType RewardedAdType { get; set; } = RewardedAdType.NONE;

    public bool Initialized { get; private set; }

    /// <summary>Offers taken this run, in order (the developer overlay and tests read it).</summary>
    public List<RewardedAdType> TakenOffers { get; } = new();

    public void Initialize()
    {
        if (Initialized)
        {
            Log.Info("AdManager already initialized [Skipping] (This is a normal behavior)");
            return;
        }
        Initialized = true;
    }

    public static bool ShowRV(RewardedAdType rewardedAdType, Action? onComplete)
    {
        var manager = Instance;
        if (manager is null)
            Log.Error($"offer {rewardedAdType} taken before the ad manager exists; granting it anyway");
        else
        {
            manager.RewardedAdType = rewardedAdType;
            manager.TakenOffers.Add(rewardedAdType);
        }
        onComplete?.Invoke();
        return true;
    }
}
