using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>An int32 stored as an int.</summary>
public class IntProperty : Property<int>
{
    public IntProperty(string propertyName, int defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override int Get() => Prefs.GetInt(propertyName, defaultValue);

    public override void Set(int value) => Prefs.SetInt(propertyName, value);

    /// <summary>A plain read-add-write; callers all run on the main thread.</summary>
    public void Increase(int val) => Set(Get() + val);
}
