using Mergefall.Runtime;

namespace Mergefall.Singletons;

/// <summary>A data asset with one loaded copy (the constant holder): the first loaded asset of type T, kept until it is unloaded.</summary>
public abstract class AssetSingleton<T> where T : AssetSingleton<T>
{
#pragma warning disable IDE1006
    protected static T? instance;
#pragma warning restore IDE1006

    public static T? Instance
    {
        get
        {
            if (instance is null || !Assets.IsLoaded(instance)) instance = Assets.FindFirst<T>();
            return instance;
        }
    }
}
