/*
 * Stands in for the analytics service in tests: error events are collected in Errors for later
 * assertions, while builds, custom ids and progression events are dropped.
 */
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Tests.Enemies;

/// <summary>An analytics service that keeps the error events it is sent.</summary>
internal sealed class RecordingAnalytics : IGameAnalyticsService
{
    public readonly record struct Error(ErrorSeverity Severity, string Message, IReadOnlyDictionary<string, string> Fields);

    public List<Error> Errors { get; } = new();

    public IReadOnlyList<RuntimePlatform> Platforms { get; } = [];

    public IReadOnlyList<string> Builds { get; } = [];

    public bool UseAppBuildNumber { get; set; }

    public bool IsInitialized { get; private set; }

    public void SetBuild(int platformIndex, string buildName) { }

    public void SetCustomId(string customId) { }

    public void Initialize() => IsInitialized = true;

    public void NewProgressionEvent(ProgressionStatus status, string world, string stage, string level) { }

    /// <summary>
    /// Missing custom fields are stored as an empty dictionary, so a test can look into Fields
    /// without a null check. Events stay in the order they were sent.
    /// </summary>
    public void NewErrorEvent(ErrorSeverity severity, string message, IReadOnlyDictionary<string, string>? customFields) =>
        Errors.Add(new Error(severity, message, customFields ?? new Dictionary<string, string>()));
}
