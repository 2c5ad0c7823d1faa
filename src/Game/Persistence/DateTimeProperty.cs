using System.Globalization;
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// A date-time stored as the decimal text of its 64-bit binary form: the low 62 bits are a tick
/// count (100 ns from 0001-01-01 00:00:00), the top two bits the kind (0 unspecified, 1 universal,
/// 2 local). A local time is kept as its universal ticks and turned back into local time, with
/// the offset in force for that instant, when read; so a stored moment survives a change of time
/// zone. This is exactly <see cref="DateTime.ToBinary"/> / <see cref="DateTime.FromBinary"/>.
/// </summary>
public class DateTimeProperty : Property<DateTime>
{
    public DateTimeProperty(string propertyName, DateTime defaultValue) : base(propertyName, defaultValue)
    {
    }

    /// <summary>The stored date-time; an absent, empty or unreadable text gives the default.</summary>
    public override DateTime Get()
    {
        var text = Prefs.GetString(propertyName);
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
                // Tick count out of the calendar's range: fall through to the default.
            }
        }
        SaveNotes.WarnOnce(propertyName, $"Stored date-time under \"{propertyName}\" is unreadable ({TypedReads.Describe(text)}); using the default.");
        return defaultValue;
    }

    /// <summary>Stores the value; if it cannot be encoded, stores the default instead.</summary>
    public override void Set(DateTime value)
    {
        var binary = TryEncode(value) ?? TryEncode(defaultValue) ?? 0L;
        Prefs.SetString(propertyName, binary.ToString(CultureInfo.InvariantCulture));
    }

    private static long? TryEncode(DateTime value)
    {
        try
        {
            return value.ToBinary();
        }
        catch (Exception e) when (e is ArgumentException or InvalidTimeZoneException)
        {
            // The local zone's rules could not place this time; the caller falls back.
            return null;
        }
    }
}
