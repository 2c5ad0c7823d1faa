using System.Globalization;

namespace Mergefall.Runtime;

/// <summary>
/// The typed reads every store shares. A key that holds another type than the one asked for reads as
/// the default, and the log says so once per key for the life of the store: which key, what it holds
/// (shortened) and which default the game goes on with. Writes are checked here too.
/// </summary>
public sealed class TypedReads
{
    /// <summary>
    /// The longest text a store keeps or hands out. No value of the game comes near it (the longest are
    /// identifiers and dates); a longer one in a save is damage and reads as the default.
    /// </summary>
    public const int MaxTextLength = 65_536;

    /// <summary>How much of a stored text a log line quotes.</summary>
    public const int QuotedLength = 40;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="stored">The stored value (int, float or string), or null when the key is absent or already reported unreadable.</param>
    public int Int(string key, object? stored, int defaultValue) => stored switch
    {
        null => defaultValue,
        int i => i,
        _ => Mismatch(key, stored, "a whole number", defaultValue),
    };

    public float Float(string key, object? stored, float defaultValue) => stored switch
    {
        null => defaultValue,
        float f => f,
        _ => Mismatch(key, stored, "a number with a fraction", defaultValue),
    };

    public string String(string key, object? stored, string defaultValue) => stored switch
    {
        null => defaultValue,
        string s => s,
        _ => Mismatch(key, stored, "text", defaultValue),
    };

    /// <summary>Throws when a string value cannot be stored: null, or longer than <see cref="MaxTextLength"/>.</summary>
    public static void RequireStorable(string key, string? value)
    {
        if (value is null)
            throw new ArgumentNullException(nameof(value), $"store key '{key}' cannot hold a null string");
        if (value.Length > MaxTextLength)
            throw new ArgumentException(
                $"store key '{key}' was given a text of {value.Length} characters; a store keeps at most {MaxTextLength}", nameof(value));
    }

    /// <summary>A stored text as a log line quotes it: at most <see cref="QuotedLength"/> characters, on one line.</summary>
    public static string Quote(string text)
    {
        var shown = text.Length <= QuotedLength ? text : text[..QuotedLength] + "…";
        return "\"" + shown.ReplaceLineEndings(" ") + "\"";
    }

    /// <summary>What a stored value is, in words, for a log line.</summary>
    public static string Describe(object stored) => stored switch
    {
        int i => "the whole number " + i.ToString(CultureInfo.InvariantCulture),
        float f => "the number " + f.ToString("R", CultureInfo.InvariantCulture),
        string s => $"the text {Quote(s)}" + (s.Length > QuotedLength ? $" ({s.Length} characters)" : ""),
        _ => "a value of another kind",
    };

    private T Mismatch<T>(string key, object stored, string wanted, T defaultValue)
    {
        if (_reported.Add(key))
            Log.Warning($"The save holds {Describe(stored)} under \"{key}\", where the game reads {wanted}; " +
                        $"it reads as {Shown(defaultValue)} until the game writes it again.");
        return defaultValue;
    }

    private static string Shown<T>(T value) => value switch
    {
        string s => Quote(s),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "nothing",
    };
}
