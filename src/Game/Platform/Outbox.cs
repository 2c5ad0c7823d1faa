using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Mergefall.Runtime;

namespace Mergefall.Platform;

/// <summary>
/// Where the local services put what the game sends them, so that a real service can ship it later:
/// one JSON object per line, <c>{"time", "service", "event", fields...}</c> in that order, the time
/// being <see cref="Clock.Now"/> in ISO-8601 with its offset. Lines are appended to "outbox.jsonl"
/// in the data folder and flushed one event at a time; without a data folder (tests, the headless
/// simulation) they stay in memory.
/// A line that cannot be written stays in <see cref="Pending"/> and goes out, in order, before the
/// next event. The failure is logged once and never reaches the game.
/// </summary>
public sealed class Outbox
{
    public const string FileName = "outbox.jsonl";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    // Relaxed escaping keeps '+' of the offset and accented names readable; control characters
    // (the line breaks of a stack trace) are still escaped, so an event never spans two lines.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<string> _pending = new();
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private bool _failureLogged;

    /// <param name="dataFolder">The game's data folder; empty keeps every line in memory.</param>
    public Outbox(string dataFolder)
    {
        FilePath = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, FileName);
    }

    public static Outbox InMemory() => new("");

    /// <summary>The outbox file, or null for an outbox kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Lines not (yet) in the file, oldest first: every line of an in-memory outbox.</summary>
    public IReadOnlyList<string> Pending => _pending;

    /// <summary>
    /// Sends one event. Field values may be text, numbers, booleans, null or a map of text to text
    /// (written as a nested object); anything else is written as its invariant text.
    /// </summary>
    public void Write(string service, string eventName, params (string Name, object? Value)[] fields)
    {
        _pending.Add(Format(service, eventName, fields));
        Flush();
    }

    private string Format(string service, string eventName, (string Name, object? Value)[] fields)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", Timestamp());
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            foreach (var (name, value) in fields) WriteField(json, name, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    private static string Timestamp()
    {
        var now = Clock.Now;
        DateTimeOffset stamp;
        try
        {
            stamp = new DateTimeOffset(now);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A clock set to the very first or last moment cannot carry a local offset.
            stamp = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc));
        }
        return stamp.ToString(TimeFormat, CultureInfo.InvariantCulture);
    }

    private static void WriteField(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(name); break;
            case string text: json.WriteString(name, text); break;
            case bool flag: json.WriteBoolean(name, flag); break;
            case int number: json.WriteNumber(name, number); break;
            case long number: json.WriteNumber(name, number); break;
            case float number: json.WriteNumber(name, number); break;
            case double number: json.WriteNumber(name, number); break;
            case IEnumerable<KeyValuePair<string, string>> map:
                json.WriteStartObject(name);
                foreach (var (key, text) in map) json.WriteString(key, text);
                json.WriteEndObject();
                break;
            default: json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    // Oldest first, one line per write, so a failure part-way leaves exactly the unwritten lines pending.
    private void Flush()
    {
        if (FilePath is null) return;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            while (_pending.Count > 0)
            {
                file.Write(Encoding.UTF8.GetBytes(_pending[0] + "\n"));
                file.Flush();
                _pending.RemoveAt(0);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"cannot write the analytics outbox '{FilePath}' ({e.Message}); events are kept in memory and written once it can be");
        }
    }
}
