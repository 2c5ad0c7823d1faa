using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A string stored as a string.</summary>
public class StringProperty : Property<string>
{
    public StringProperty(string propertyName, string defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override string Get() => Prefs.GetString(propertyName, defaultValue);

    public override void Set(string value) => Prefs.SetString(propertyName, value);
}
