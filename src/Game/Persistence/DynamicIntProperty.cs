using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A family of int32 values stored as ints.</summary>
public class DynamicIntProperty<T> : DynamicProperty<T, int>
{
    public DynamicIntProperty(string propertyName, int defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override int Get(T key) => Prefs.GetInt(KeyFor(key), defaultValue);

    public override void Set(T key, int value) => Prefs.SetInt(KeyFor(key), value);

    /// <summary>A plain read-add-write; callers all run on the main thread.</summary>
    public void Increase(T key, int val) => Set(key, val + Get(key));
}
