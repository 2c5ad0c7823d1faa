using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Startup;

/// <summary>
/// Starts the outside services once their managers are awake, in the order they require: the
/// player's id and cohort, then attribution, then analytics and the reward offers. The desktop has no
/// consent or terms prompt before the game scene, so this runs on the game scene's first frame.
/// </summary>
public sealed class ServiceStartup : Behaviour
{
    protected override void Start()
    {
        AnalyticsStartup.Preinitialize();
        AnalyticsStartup.InitializeAttribution();
        AnalyticsStartup.InitializeAnalytics();
    }
}
