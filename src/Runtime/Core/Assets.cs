namespace Mergefall.Runtime;

/// <summary>
/// Loaded data assets (constant holders, balance tables): content code registers them at start-up,
/// and game code finds the first one of a type.
/// </summary>
public static class Assets
{
    private static readonly List<object> Loaded = new();

    public static void Register(object asset)
    {
        if (!Loaded.Contains(asset)) Loaded.Add(asset);
    }

    public static void Unregister(object asset) => Loaded.Remove(asset);

    public static bool IsLoaded(object asset) => Loaded.Contains(asset);

    public static T? FindFirst<T>() where T : class
    {
        foreach (var a in Loaded)
            if (a is T t) return t;
        return null;
    }

    internal static void Reset() => Loaded.Clear();
}
