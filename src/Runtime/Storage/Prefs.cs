namespace Mergefall.Runtime;

/// <summary>
/// The game's single door to the key-value store. The host calls <see cref="Use"/> once at start-up
/// (tests with a fresh <see cref="MemoryKeyValueStore"/>); until then a memory store is in place,
/// so nothing ever writes to a null store. <see cref="Engine.Tick"/> calls <see cref="Commit"/> at
/// the end of every frame.
/// </summary>
public static class Prefs
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();

    public static IKeyValueStore Store => _store;

    public static void Use(IKeyValueStore store) =>
        _store = store ?? throw new ArgumentNullException(nameof(store));

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Makes the writes since the last commit durable as one unit (see <see cref="IKeyValueStore.Commit"/>).</summary>
    public static void Commit() => _store.Commit();
}
