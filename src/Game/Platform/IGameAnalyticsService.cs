using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Platform;

/// <summary>
/// The game-analytics service: named builds per platform, a custom user id, the start call, and the
/// progression and error events that the level loop, the HUD and the enemy generator send.
/// </summary>
public interface IGameAnalyticsService
{
    /// <summary>The platforms of the service's settings; <see cref="Builds"/> holds one name per position.</summary>
    IReadOnlyList<RuntimePlatform> Platforms { get; }

    IReadOnlyList<string> Builds { get; }

    /// <summary>True while the service takes the build number from the app's own settings.</summary>
    bool UseAppBuildNumber { get; set; }

    bool IsInitialized { get; }

    /// <summary>Names the build reported for the platform at <paramref name="platformIndex"/> of <see cref="Platforms"/>.</summary>
    void SetBuild(int platformIndex, string buildName);

    void SetCustomId(string customId);

    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string world, string stage, string level);

    /// <summary>An error report; <paramref name="customFields"/> travel with it unchanged.</summary>
    void NewErrorEvent(ErrorSeverity severity, string message, IReadOnlyDictionary<string, string>? customFields);
}
