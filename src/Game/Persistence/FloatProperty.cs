/*
 * Passes a float to and from the store under one fixed key, with no range check, so NaN or
 * infinity is not stopped here.
 */
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>A float stored as a float.</summary>
public class FloatProperty : Property<float>
{
    public FloatProperty(string propertyName, float defaultValue) : base(propertyName, defaultValue)
    {
    }

    public override float Get() => Prefs.GetFloat(propertyName, defaultValue);

    public override void Set(float value) => Prefs.SetFloat(propertyName, value);
}
