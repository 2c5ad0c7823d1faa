using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A family of flags stored as int 1/0; only a stored 1 reads as true.</summary>
public class DynamicBoolProperty<T> : DynamicProperty<T, bool>
{
    public DynamicBoolProperty(string propertyName, bool defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override bool Get(T key) => Prefs.GetInt(KeyFor(key), defaultValue ? 1 : 0) == 1;

    public override void Set(T key, bool value) => Prefs.SetInt(KeyFor(key), value ? 1 : 0);
}
