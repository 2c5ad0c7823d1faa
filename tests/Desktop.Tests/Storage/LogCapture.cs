using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// Collects what the runtime log says while it lives. The log is process-wide, so tests that
/// capture it share <see cref="CollectionName"/> and do not run beside one another, and they look
/// only at lines naming their own files.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    public const string CollectionName = "Runtime log";

    private readonly List<Log.Entry> _entries = new();

    public LogCapture() => Log.AddSink(Add);

    public IReadOnlyList<Log.Entry> About(string text)
    {
        lock (_entries) return _entries.Where(e => e.Message.Contains(text, StringComparison.Ordinal)).ToList();
    }

    public void Dispose() => Log.RemoveSink(Add);

    private void Add(Log.Entry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
