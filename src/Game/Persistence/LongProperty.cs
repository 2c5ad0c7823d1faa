using System.Globalization;
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// An int64 stored as its decimal digits (with a leading "-" when negative), because the store
/// holds no 64-bit ints. The text is culture-neutral, so a save reads the same on every device.
/// A property given a range brings a stored value outside it back into it on reading.
/// </summary>
public class LongProperty : Property<long>
{
    public readonly long minValue;
    public readonly long maxValue;

    public LongProperty(string propertyName, long defaultValue, long minValue = long.MinValue, long maxValue = long.MaxValue) : base(propertyName, defaultValue)
    {
        if (minValue > maxValue) throw new ArgumentException($"the range of '{propertyName}' is empty ({minValue} > {maxValue})", nameof(minValue));
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    /// <summary>
    /// The stored number, or the default when the key is absent. Only this class writes these
    /// keys, so a text that is not a decimal int64 means a damaged save: it is logged (once) and
    /// the default is returned rather than guessing at a balance.
    /// </summary>
    public override long Get()
    {
        var text = Prefs.GetString(propertyName, "");
        var value = defaultValue;
        if (text.Length > 0 && !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            SaveNotes.WarnOnce(propertyName,
                $"Stored number under \"{propertyName}\" is not a whole number ({TypedReads.Describe(text)}); using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
            value = defaultValue;
        }
        return StoredRange.Clamp(propertyName, value, minValue, maxValue, Set);
    }

    public override void Set(long value) => Prefs.SetString(propertyName, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A plain read-add-write (callers all run on the main thread), held at the ends of the property's range instead of wrapping around.</summary>
    public void Increase(long val) => Set(StoredRange.SaturatingAdd(Get(), val, minValue, maxValue));
}
