using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A family of int32 values stored as ints; a family given a range brings each member into it on reading.</summary>
public class DynamicIntProperty<T> : DynamicProperty<T, int>
{
    public readonly int minValue;
    public readonly int maxValue;

    public DynamicIntProperty(string propertyName, int defaultValue, int minValue = int.MinValue, int maxValue = int.MaxValue) : base(propertyName, defaultValue)
    {
        if (minValue > maxValue) throw new ArgumentException($"the range of '{propertyName}' is empty ({minValue} > {maxValue})", nameof(minValue));
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    public override int Get(T key)
    {
        var full = KeyFor(key);
        return (int)StoredRange.Clamp(full, Prefs.GetInt(full, defaultValue), minValue, maxValue, kept => Prefs.SetInt(full, (int)kept));
    }

    public override void Set(T key, int value) => Prefs.SetInt(KeyFor(key), value);

    /// <summary>A plain read-add-write (callers all run on the main thread), held at the ends of the property's range instead of wrapping around.</summary>
    public void Increase(T key, int val) => Set(key, (int)StoredRange.SaturatingAdd(Get(key), val, minValue, maxValue));
}
