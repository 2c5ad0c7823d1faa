namespace Mergefall.Runtime;

/// <summary>
/// The persistent key-value store. Values are typed: a key holds one int, float or string,
/// and reading it as another type returns the default. Every set is durable when it returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
