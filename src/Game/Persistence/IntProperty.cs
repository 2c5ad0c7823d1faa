using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// An int32 stored as an int. A property given a range reads a stored value outside it as the nearest
/// allowed value, and writes that back (logged once, see <see cref="StoredRange"/>).
/// </summary>
public class IntProperty : Property<int>
{
    public readonly int minValue;
    public readonly int maxValue;

    public IntProperty(string propertyName, int defaultValue, int minValue = int.MinValue, int maxValue = int.MaxValue) : base(propertyName, defaultValue)
    {
        if (minValue > maxValue) throw new ArgumentException($"the range of '{propertyName}' is empty ({minValue} > {maxValue})", nameof(minValue));
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    public override int Get() =>
        (int)StoredRange.Clamp(propertyName, Prefs.GetInt(propertyName, defaultValue), minValue, maxValue, kept => Prefs.SetInt(propertyName, (int)kept));

    public override void Set(int value) => Prefs.SetInt(propertyName, value);

    /// <summary>A plain read-add-write (callers all run on the main thread), held at the ends of the property's range instead of wrapping around.</summary>
    public void Increase(int val) => Set((int)StoredRange.SaturatingAdd(Get(), val, minValue, maxValue));
}
