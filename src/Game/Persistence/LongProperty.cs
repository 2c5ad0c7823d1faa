using System.Globalization;
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// An int64 stored as its decimal digits (with a leading "-" when negative), because the store
/// holds no 64-bit ints. The text is culture-neutral, so a save reads the same on every device.
/// </summary>
public class LongProperty : Property<long>
{
    public LongProperty(string propertyName, long defaultValue) : base(propertyName, defaultValue)
    {
    }

    /// <summary>
    /// The stored number, or the default when the key is absent. Only this class writes these
    /// keys, so a text that is not a decimal int64 means a damaged save: it is logged and the
    /// default is returned rather than guessing at a balance.
    /// </summary>
    public override long Get()
    {
        var text = Prefs.GetString(propertyName, "");
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning($"Stored number under '{propertyName}' is not a whole number (\"{text}\"); using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public override void Set(long value) => Prefs.SetString(propertyName, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A plain read-add-write; callers all run on the main thread.</summary>
    public void Increase(long val) => Set(Get() + val);
}
