/*
 * Passes calls on to an in-memory store except for the string read of one key, which throws, so
 * code can be tested against a save that fails at a single point.
 */
using Mergefall.Runtime;

namespace Mergefall.Tests.Services;

/// <summary>A memory store whose acquisition-campaign key cannot be read.</summary>
internal sealed class CampaignFailingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    /// <summary>
    /// Throws before the inner store is asked, so neither a written value nor the default comes
    /// back for that key.
    /// </summary>
    public string GetString(string key, string defaultValue) =>
        key == "US_Campaign" ? throw new IOException("save file unreadable at US_Campaign") : _inner.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Commit() => _inner.Commit();
}
