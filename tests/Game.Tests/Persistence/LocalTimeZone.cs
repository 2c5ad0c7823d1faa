namespace Mergefall.Tests.Persistence;

/// <summary>
/// Switches the process's local time zone for the length of a test, so that local-time code is
/// exercised with a non-zero offset even on machines that run in universal time.
/// </summary>
internal sealed class LocalTimeZone : IDisposable
{
    private readonly string? _previous = Environment.GetEnvironmentVariable("TZ");

    public LocalTimeZone(string zoneId, TimeSpan expectedOffset)
    {
        Environment.SetEnvironmentVariable("TZ", zoneId);
        TimeZoneInfo.ClearCachedData();
        var offset = TimeZoneInfo.Local.BaseUtcOffset;
        if (offset != expectedOffset)
        {
            Dispose();
            throw new InvalidOperationException(
                $"could not switch the local time zone to {zoneId} (offset {offset}); is the time zone database installed?");
        }
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _previous);
        TimeZoneInfo.ClearCachedData();
    }
}
