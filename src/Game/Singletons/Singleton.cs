using Mergefall.UI;
using Mergefall.Runtime;

namespace Mergefall.Singletons;

/// <summary>
/// An object found on demand: the first <see cref="Instance"/> read after the stored one is gone
/// searches the loaded scenes for the first active object of type T and keeps it.
/// </summary>
public abstract class Singleton<T> : VeskarBehaviour where T : Singleton<T>
{
    // The stored instance, under the name game code has always used for it.
#pragma warning disable IDE1006
    protected static T? instance;
#pragma warning restore IDE1006

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance)) instance = Engine.FindObjectOfType<T>();
            return instance;
        }
    }
}
