/*
 * Turns analytics calls into events on an outbox, which does the file writing and keeps the lines
 * it could not write. OutsideServices makes one on first use when no other service was installed.
 * The platform list is fixed at construction, and a parallel array keeps one build name per
 * position. No call waits for Initialize: an event sent before it is written just the same.
 */
using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Platform;

/// <summary>The game-analytics service of this build: everything it is sent goes to the outbox as "analytics".</summary>
public sealed class LocalGameAnalytics : IGameAnalyticsService
{
    public const string ServiceName = "analytics";

    /// <summary>The service's settings list: builds are named for the two phone platforms only.</summary>
    public static readonly IReadOnlyList<RuntimePlatform> DefaultPlatforms = [RuntimePlatform.Android, RuntimePlatform.IPhonePlayer];

    /// <summary>
    /// Stands in for null custom fields, so an error line carries an empty object there rather than
    /// a JSON null.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoFields = new Dictionary<string, string>();

    private readonly Outbox _outbox;
    private readonly RuntimePlatform[] _platforms;
    private readonly string[] _builds;

    public LocalGameAnalytics(Outbox outbox, IReadOnlyList<RuntimePlatform>? platforms = null)
    {
        _outbox = outbox ?? throw new ArgumentNullException(nameof(outbox), "the analytics service needs an outbox to write to");
        // Copied, so later changes to the caller's list cannot put the platforms out of step with
        // the builds array sized from them.
        _platforms = (platforms ?? DefaultPlatforms).ToArray();
        _builds = new string[_platforms.Length];
        Array.Fill(_builds, "");
    }

    public IReadOnlyList<RuntimePlatform> Platforms => _platforms;

    public IReadOnlyList<string> Builds => _builds;

    public bool UseAppBuildNumber { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public void SetBuild(int platformIndex, string buildName)
    {
        // The unsigned cast checks both ends at once: -1 becomes 4294967295 and fails like any
        // position past the end. With the two default platforms only 0 and 1 pass.
        if ((uint)platformIndex >= (uint)_platforms.Length)
        {
            Log.Error($"no platform at position {platformIndex} of the analytics settings ({_platforms.Length} platforms); build name '{buildName}' dropped");
            return;
        }
        _builds[platformIndex] = buildName;
        _outbox.Write(ServiceName, "build", ("platform", _platforms[platformIndex].ToString()), ("build", buildName));
    }

    public void SetCustomId(string customId) => _outbox.Write(ServiceName, "custom_id", ("id", customId));

    public void Initialize()
    {
        IsInitialized = true;
        _outbox.Write(ServiceName, "start");
    }

    public void NewProgressionEvent(ProgressionStatus status, string world, string stage, string level) =>
        _outbox.Write(ServiceName, "progression", ("status", status.ToString()), ("world", world), ("stage", stage), ("level", level));

    public void NewErrorEvent(ErrorSeverity severity, string message, IReadOnlyDictionary<string, string>? customFields) =>
        _outbox.Write(ServiceName, "error", ("severity", severity.ToString()), ("message", message), ("customFields", customFields ?? NoFields));
}
