namespace Mergefall.Platform;

/// <summary>
/// The social network's app-event service of this build: its start always works, at once, and each
/// call is written to the outbox as "social". It never covers the game.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    public const string ServiceName = "social";

    private readonly Outbox _outbox;

    public LocalSocialService(Outbox outbox) =>
        _outbox = outbox ?? throw new ArgumentNullException(nameof(outbox), "the social service needs an outbox to write to");

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        IsInitialized = true;
        _outbox.Write(ServiceName, "init");
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => _outbox.Write(ServiceName, "activate_app");

    public void SetAdvertiserTrackingEnabled(bool enabled) => _outbox.Write(ServiceName, "advertiser_tracking", ("enabled", enabled));

    public void SetAutoLogAppEventsEnabled(bool enabled) => _outbox.Write(ServiceName, "auto_log_app_events", ("enabled", enabled));

    public void SetAdvertiserIdCollectionEnabled(bool enabled) => _outbox.Write(ServiceName, "advertiser_id_collection", ("enabled", enabled));
}
