namespace Mergefall.Runtime;

/// <summary>
/// The persistent key-value store. Values are typed: a key holds one int, float or string, and
/// reading it as another type returns the default (the store logs that once per key, naming the
/// key, what it holds and the default used). A text longer than <see cref="TypedReads.MaxTextLength"/>
/// is refused.
/// Sets are seen by every read at once and become durable together at the next <see cref="Commit"/>.
/// The engine commits once, at the very end of every frame, so the writes of one frame (and so of one
/// player action: a move, a merge, a purchase, a level's end, a payout) survive a crash all together
/// or not at all. Disposing a store that keeps a file writes whatever is still uncommitted.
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

    /// <summary>
    /// Makes every write since the last commit durable as one unit. Never waits for a disk: a store
    /// that keeps a file hands the batch to its own writer.
    /// </summary>
    void Commit();
}
