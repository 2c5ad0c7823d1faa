namespace Mergefall.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The runtime log. Messages go to every sink (the host's console, the developer console, tests);
/// <see cref="Enabled"/> switches all output off.
/// </summary>
public static class Log
{
    public readonly record struct Entry(LogLevel Level, string Message);

    private static readonly List<Action<Entry>> Sinks = new();

    public static bool Enabled { get; set; } = true;

    public static void AddSink(Action<Entry> sink) => Sinks.Add(sink);

    public static void RemoveSink(Action<Entry> sink) => Sinks.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new Entry(level, message);
        for (var i = 0; i < Sinks.Count; i++) Sinks[i](entry);
    }
}
