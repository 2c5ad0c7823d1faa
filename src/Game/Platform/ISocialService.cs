namespace Mergefall.Platform;

/// <summary>
/// The social network's app-event service. <see cref="Init"/> calls <c>onInitComplete</c> once the
/// start has been tried; <see cref="IsInitialized"/> then tells whether it worked.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <param name="onInitComplete">Called when the start has been tried, whatever the outcome.</param>
    /// <param name="onVisibilityChanged">Called with false when the service covers the game, true when it gives it back.</param>
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();

    void SetAdvertiserTrackingEnabled(bool enabled);

    void SetAutoLogAppEventsEnabled(bool enabled);

    void SetAdvertiserIdCollectionEnabled(bool enabled);
}
