using Mergefall.Runtime;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// The desktop's persistent store: one SQLite file with a row per key holding the value and its
/// type. Every set is its own committed transaction in WAL mode with synchronous=NORMAL, so once a
/// set returns the value survives the game being killed (only a power cut may lose the last sets).
/// Reads are answered from a copy of the table loaded at open and updated after each successful
/// write, so the game can read settings every frame; this store must therefore be the only writer
/// of its file. Like the rest of the game it is used from the main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>Stands in the copy for a row whose stored form none of the typed reads accepts.</summary>
    private static readonly object Unreadable = new();

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _disposed;

    public string FilePath { get; }

    private SqliteKeyValueStore(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: the value is bound as what it is (integer, real or text).
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
    }

    /// <summary>
    /// Opens the save file at <paramref name="filePath"/>, creating it (and its folder) when missing.
    /// A file that is not a save file or is damaged is moved aside under a name stamped with
    /// <paramref name="now"/> (default: the system's local time), a warning says where it went,
    /// and a fresh store is started in its place. Throws <see cref="IOException"/> only when the
    /// file can neither be used nor moved aside, or a fresh one cannot be created.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        // A full path is never read as ":memory:" or a "file:" URI.
        var path = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // An empty file is what a first start killed before its first write leaves; SQLite reads
        // it as a new database, so there is nothing to check or keep.
        if (File.Exists(path) && new FileInfo(path).Length > 0 && SaveFile.FindProblem(path) is { } problem)
        {
            string moved;
            try
            {
                moved = SaveFileQuarantine.MoveAside(path, (now ?? (() => DateTime.Now))());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    $"The save file {path} cannot be used ({problem}) and could not be moved aside: {SaveFile.OneLine(e.Message)}.", e);
            }
            Log.Warning($"The save file {path} could not be used: {problem}. It was moved to {moved} and a new save was started.");
        }

        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // SQLite quietly opens a write-protected file read-only; say so now, not at the first set.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new IOException($"The save file {path} is read-only; the game needs to write it.");
            SaveFile.Execute(connection, "PRAGMA journal_mode = WAL");
            SaveFile.Execute(connection, "PRAGMA synchronous = NORMAL");
            SaveFile.Execute(connection, StoreSchema.CreateTable);
            var store = new SqliteKeyValueStore(path, connection);
            store.Load();
            return store;
        }
        catch (Exception e)
        {
            connection.Dispose();
            if (e is SqliteException)
                throw new IOException($"The save file {path} cannot be opened for writing: {SaveFile.OneLine(e.Message)}.", e);
            throw;
        }
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key) is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoreValueTag.Int, value, value);

    public float GetFloat(string key, float defaultValue) =>
        Read(key) is float f ? f : defaultValue;

    /// <summary>
    /// Stored as a REAL, which holds every float exactly. SQLite cannot hold NaN as a REAL, so a
    /// NaN is stored as its 32 bits in an INTEGER; either way the same float reads back.
    /// </summary>
    public void SetFloat(string key, float value) =>
        Write(key, StoreValueTag.Float, float.IsNaN(value) ? (object)BitConverter.SingleToInt32Bits(value) : (double)value, value);

    public string GetString(string key, string defaultValue) =>
        Read(key) is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value, nameof(value));
        RequireWellFormed(value, "string value", key);
        Write(key, StoreValueTag.String, value, value);
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RequireWellFormed(key, "key", key);
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
        _values.Clear();
    }

    /// <summary>Closes the file; SQLite folds the WAL back into it. Safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private object? Read(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetValueOrDefault(key);
    }

    private void Write(string key, StoreValueTag tag, object stored, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RequireWellFormed(key, "key", key);
        _upsertKey.Value = key;
        _upsertType.Value = (int)tag;
        _upsertValue.Value = stored;
        _upsert.ExecuteNonQuery();
        _values[key] = value;
    }

    private void Load()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, type, typeof(value), value FROM prefs";
        using var reader = select.ExecuteReader();
        var unreadable = new List<string>();
        while (reader.Read())
        {
            // A row without a key cannot be asked for; it stays in the file, out of the way.
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            var value = Decode(reader.IsDBNull(1) ? 0 : reader.GetInt64(1), reader.GetString(2), reader);
            if (value == null) unreadable.Add(key);
            _values[key] = value ?? Unreadable;
        }

        // The rows stay in the file untouched; they read as the defaults until the game writes them.
        if (unreadable.Count > 0)
            Log.Warning($"The save file {FilePath} holds {unreadable.Count} value(s) in a form this game does not read; " +
                        $"they read as defaults until written again: {string.Join(", ", unreadable.Take(10).Select(k => $"\"{k}\""))}" +
                        (unreadable.Count > 10 ? ", ..." : "."));
    }

    /// <summary>The value of one row as the game reads it, or null when tag and stored form do not fit.</summary>
    private static object? Decode(long tag, string storageClass, SqliteDataReader reader) =>
        ((StoreValueTag)tag, storageClass) switch
        {
            (StoreValueTag.Int, "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue and var i => (int)i,
            (StoreValueTag.Float, "real") when reader.GetDouble(3) is var d && (double.IsInfinity(d) || Math.Abs(d) <= float.MaxValue) => (float)d,
            (StoreValueTag.Float, "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue and var bits => BitConverter.Int32BitsToSingle((int)bits),
            (StoreValueTag.String, "text") => reader.GetString(3),
            _ => null,
        };

    /// <summary>
    /// SQLite stores text as UTF-8, where a lone UTF-16 surrogate turns into U+FFFD: two different
    /// keys would then share one row, and a value would not read back as written.
    /// </summary>
    private static void RequireWellFormed(string text, string what, string key)
    {
        ArgumentNullException.ThrowIfNull(text, what);
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            throw new ArgumentException(
                $"The {what} for store key \"{key}\" holds a lone surrogate at index {i}; only well-formed text can be saved.",
                what == "key" ? "key" : "value");
        }
    }
}
