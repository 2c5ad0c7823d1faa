/*
 * Registers a sink with the static runtime log on construction and removes it on Dispose, so a
 * test wraps it in a using to keep later messages out.
 */
namespace Mergefall.Runtime.Tests.Core;

/// <summary>Collects runtime log messages for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<Log.Entry> _entries = new();
    /// <summary>
    /// Kept so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<Log.Entry> _sink;

    public LogCapture()
    {
        _sink = _entries.Add;
        Log.AddSink(_sink);
    }

    public IReadOnlyList<Log.Entry> Entries => _entries;

    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Log.RemoveSink(_sink);
}
