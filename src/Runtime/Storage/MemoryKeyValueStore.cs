namespace Mergefall.Runtime;

/// <summary>
/// An in-process store for tests, tools and the headless simulation. It keeps what a file would hold
/// apart from what the game sees: <see cref="Commit"/> makes the writes so far durable, and
/// <see cref="AfterCrash"/> gives the store a restart after a crash at this moment would find.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values;
    private readonly TypedReads _reads = new();
    private readonly Dictionary<string, object> _committed;
    /// <summary>Writes since the last commit, key by key: the value written, or null for a delete.</summary>
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    /// <summary>Everything was deleted since the last commit (before the pending writes).</summary>
    private bool _clearedSinceCommit;

    public MemoryKeyValueStore()
    {
        _values = new Dictionary<string, object>(StringComparer.Ordinal);
        _committed = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    private MemoryKeyValueStore(Dictionary<string, object> committed)
    {
        _values = new Dictionary<string, object>(committed, StringComparer.Ordinal);
        _committed = committed;
    }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>How many commits made writes durable (commits with nothing new are not counted).</summary>
    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue) => _reads.Int(key, _values.GetValueOrDefault(key), defaultValue);

    public void SetInt(string key, int value) => Write(key, value);

    public float GetFloat(string key, float defaultValue) => _reads.Float(key, _values.GetValueOrDefault(key), defaultValue);

    public void SetFloat(string key, float value) => Write(key, value);

    public string GetString(string key, string defaultValue) => _reads.String(key, _values.GetValueOrDefault(key), defaultValue);

    public void SetString(string key, string value)
    {
        TypedReads.RequireStorable(key, value);
        Write(key, value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _pending[key] = null;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _pending.Clear();
        _clearedSinceCommit = true;
    }

    /// <summary>Applies the writes since the last commit to the durable copy; a frame's commit costs its own writes, not the whole store.</summary>
    public void Commit()
    {
        if (!_clearedSinceCommit && _pending.Count == 0) return;
        if (_clearedSinceCommit) _committed.Clear();
        foreach (var (key, value) in _pending)
        {
            if (value is null) _committed.Remove(key);
            else _committed[key] = value;
        }
        _pending.Clear();
        _clearedSinceCommit = false;
        Commits++;
    }

    /// <summary>A new store holding only what was committed: what the game would find on its next start if it were killed now.</summary>
    public MemoryKeyValueStore AfterCrash() => new(new Dictionary<string, object>(_committed, StringComparer.Ordinal));

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _pending[key] = value;
    }
}
