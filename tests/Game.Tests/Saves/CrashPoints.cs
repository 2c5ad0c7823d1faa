using Mergefall.Runtime;

namespace Mergefall.Tests.Saves;

/// <summary>
/// Wraps the game's memory store and keeps, after every commit that made something durable, the store a
/// restart after a kill at that moment would find. Put in place with <see cref="Prefs.Use"/> while the
/// game plays.
/// </summary>
internal sealed class CrashPoints(MemoryKeyValueStore inner) : IKeyValueStore
{
    private readonly List<MemoryKeyValueStore> _states = new();

    /// <summary>Every state a kill could have left, oldest first.</summary>
    public IReadOnlyList<MemoryKeyValueStore> States => _states;

    public void Commit()
    {
        var before = inner.Commits;
        inner.Commit();
        if (inner.Commits != before) _states.Add(inner.AfterCrash());
    }

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
}
