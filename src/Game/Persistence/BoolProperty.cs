using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// A flag stored as int 1 (true) or 0 (false). Only a stored 1 reads as true, so any other int
/// another piece of code may have written under the key (2, -1) reads as false.
/// </summary>
public class BoolProperty : Property<bool>
{
    public BoolProperty(string propertyName, bool defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override bool Get() => Prefs.GetInt(propertyName, defaultValue ? 1 : 0) == 1;

    public override void Set(bool value) => Prefs.SetInt(propertyName, value ? 1 : 0);
}
