namespace Mergefall.Runtime;

/// <summary>
/// Templates registered by path ("GamePoolPrefabs/AllyHit"). A folder lists every template whose
/// path starts with it, in registration order.
/// </summary>
public static class Resources
{
    private static readonly List<Template> All = new();
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.Ordinal);

    public static void Register(Template template)
    {
        if (ByPath.TryGetValue(template.Name, out var old)) All.Remove(old);
        ByPath[template.Name] = template;
        All.Add(template);
    }

    public static Template? Load(string path) => ByPath.TryGetValue(path, out var t) ? t : null;

    public static IReadOnlyList<Template> LoadAll(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return All.Where(t => t.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    internal static void Reset()
    {
        All.Clear();
        ByPath.Clear();
    }
}
