using Mergefall.Singletons;
using Mergefall.Platform;
using Mergefall.Runtime;

namespace Mergefall.Services;

/// <summary>
/// Starts the social network's app-event service and activates it. It survives scene changes. A
/// service that fails to start is only logged: nothing the game sends depends on it.
/// </summary>
public sealed class SocialMgr : SceneSingleton<SocialMgr>
{
    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void Initialize()
    {
        var service = OutsideServices.Social;
        if (service.IsInitialized) Activate(service);
        else service.Init(InitCallback, OnVisibilityChanged);
    }

    private static void InitCallback()
    {
        var service = OutsideServices.Social;
        if (service.IsInitialized)
        {
            Activate(service);
            Log.Info("Social app events initialized");
        }
        else
        {
            Log.Warning("Failed to initialize the social app events service");
        }
    }

    // The game keeps running whether or not the service covers it.
    private static void OnVisibilityChanged(bool isGameShown) { }

    private static void Activate(ISocialService service)
    {
        service.ActivateApp();
        service.SetAdvertiserTrackingEnabled(true);
        service.SetAutoLogAppEventsEnabled(true);
        service.SetAdvertiserIdCollectionEnabled(true);
    }
}
