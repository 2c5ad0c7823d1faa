/*
 * Reads and writes one string per key, with both directions building the store key through KeyFor
 * so that they meet at the same entry.
 */
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A family of strings stored as strings.</summary>
public class DynamicStringProperty<T> : DynamicProperty<T, string>
{
    public DynamicStringProperty(string propertyName, string defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override string Get(T key) => Prefs.GetString(KeyFor(key), defaultValue);

    public override void Set(T key, string value) => Prefs.SetString(KeyFor(key), value);
}
