/*
 * Writes each call with its flag into one ordered list, so a test can compare the whole sequence
 * at once.
 */
using Mergefall.Platform;

namespace Mergefall.Tests.Services;

/// <summary>A social service that records its calls; its start works or fails as told.</summary>
internal sealed class RecordingSocialService(bool startedAlready, bool startWorks) : ISocialService
{
    public List<string> Calls { get; } = new();

    public bool IsInitialized { get; private set; } = startedAlready;

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        Calls.Add("Init");
        // Set before the callback, which may read it to learn whether the start worked. The
        // callback runs synchronously, after a failed start as well.
        IsInitialized = startWorks;
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void SetAdvertiserTrackingEnabled(bool enabled) => Calls.Add($"AdvertiserTracking({enabled})");

    public void SetAutoLogAppEventsEnabled(bool enabled) => Calls.Add($"AutoLogAppEvents({enabled})");

    public void SetAdvertiserIdCollectionEnabled(bool enabled) => Calls.Add($"AdvertiserIdCollection({enabled})");
}
