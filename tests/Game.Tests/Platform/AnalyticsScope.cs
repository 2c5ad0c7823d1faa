using System.Text.Json;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Tests.Persistence;

namespace Mergefall.Tests.Platform;

/// <summary>
/// What an analytics test changes beyond the engine and the store: a fixed clock in a zone with a
/// non-zero offset, the platform, the app version, the data folder and a log capture. Everything is
/// put back on dispose. With no data folder the services write to an in-memory outbox.
/// </summary>
internal sealed class AnalyticsScope : IDisposable
{
    /// <summary>15:30:00.250 in Berlin, 14:30 in universal time.</summary>
    public static readonly DateTime Now = new(2026, 1, 15, 15, 30, 0, 250, DateTimeKind.Local);

    public const string NowText = "2026-01-15T15:30:00.250+01:00";

    private readonly LocalTimeZone _zone = new("Europe/Berlin", TimeSpan.FromHours(1));
    private readonly RuntimePlatform _platform = Application.Platform;
    private readonly string _version = Application.Version;
    private readonly string _dataPath = Application.PersistentDataPath;
    private readonly Action<Log.Entry> _sink;

    public AnalyticsScope(RuntimePlatform platform = RuntimePlatform.Headless, string dataFolder = "")
    {
        Application.Platform = platform;
        Application.PersistentDataPath = dataFolder;
        Clock.Use(() => Now);
        _sink = Logged.Add;
        Log.AddSink(_sink);
    }

    public List<Log.Entry> Logged { get; } = new();

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>The events of the in-memory outbox, parsed.</summary>
    public List<JsonElement> Events => OutsideServices.Outbox.Pending.Select(Parse).ToList();

    /// <summary>"service/event" of each event, in the order sent.</summary>
    public List<string> Names => Events.Select(e => e.GetProperty("service").GetString() + "/" + e.GetProperty("event").GetString()).ToList();

    public static JsonElement Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.Clone();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Clock.UseSystemClock();
        Application.Platform = _platform;
        Application.Version = _version;
        Application.PersistentDataPath = _dataPath;
        _zone.Dispose();
    }
}
