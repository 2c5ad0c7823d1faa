using Mergefall.Runtime;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// The desktop's persistent store: one SQLite file with a row per key holding the value and its type.
/// Reads are answered from a copy of the table loaded at open and updated by every write, so the game
/// can read settings every frame. Writes collect in memory until <see cref="Commit"/> (the engine calls
/// it at the end of every frame) hands them, as one batch, to a writer thread that saves each batch in
/// one transaction (WAL mode, synchronous=NORMAL): a batch once saved survives the game being killed,
/// and a kill never leaves half a batch. The writer also folds the log back into the file now and then,
/// after the batches are saved. The game never waits for the disk, takes no lock the writer holds and
/// never wakes the writer, except in
/// <see cref="Flush"/> and <see cref="Dispose"/>, which save everything before returning.
/// This store must be the only writer of its file: it holds the save's lock file and SQLite's exclusive
/// lock from <see cref="Open"/> to <see cref="Dispose"/>. Used from the main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>Stands in the copy for a row whose stored form none of the typed reads accepts (reported once, at open).</summary>
    private static readonly object Unreadable = new();

    private readonly SqliteConnection _connection;
    private readonly SaveLock _lock;
    private readonly SaveWriter _writer;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly TypedReads _reads = new();
    private readonly Dictionary<string, StoredRow?> _pending = new(StringComparer.Ordinal);
    private bool _pendingClearAll;
    private long _queued;
    private int _reportedFailures;
    private bool _failureReported;
    private bool _checkpointProblemReported;
    private bool _disposed;
    private readonly EventHandler _onProcessExit;

    public string FilePath { get; }

    /// <summary>The id of the last batch handed to the writer (one per frame with writes).</summary>
    public long QueuedBatches => _queued;

    /// <summary>The id of the last batch saved for good; everything up to it survives a kill.</summary>
    public long SavedBatches => _writer.Saved;

    /// <summary>How many times the writer has folded the log into the file.</summary>
    public long Checkpoints => _writer.Checkpoints;

    private SqliteKeyValueStore(string filePath, SqliteConnection connection, int mark, SaveLock saveLock,
        Action<CommitInProgress>? insideCommit, Action<CheckpointMoment>? aroundCheckpoint)
    {
        FilePath = filePath;
        _connection = connection;
        _lock = saveLock;
        Load();
        _writer = new SaveWriter(connection, mark, insideCommit, aroundCheckpoint);
        // A process that ends through Environment.Exit still saves and closes the file.
        _onProcessExit = (_, _) => Dispose();
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
    }

    /// <summary>
    /// Opens the save file at <paramref name="filePath"/>, creating it (and its folder) when missing.
    /// A file that is not a save file or is damaged is moved aside under a name stamped with
    /// <paramref name="now"/> (default: the system's local time), a warning says where it went, and a
    /// fresh store is started in its place; a write-ahead log of another save is moved aside and not
    /// applied. Throws <see cref="SaveInUseException"/> when another copy of the game or another
    /// program holds the save, and <see cref="IOException"/> when the file can neither be used nor
    /// moved aside, or a fresh one cannot be created. <paramref name="insideCommit"/> runs on the
    /// writer thread inside every transaction, just before it commits (tests pause it there);
    /// <paramref name="aroundCheckpoint"/> runs on the writer thread just before and just after it folds
    /// the log into the file.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Func<DateTime>? now = null, Action<CommitInProgress>? insideCommit = null,
        Action<CheckpointMoment>? aroundCheckpoint = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        // A full path is never read as ":memory:" or a "file:" URI.
        var path = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (Directory.Exists(path))
            throw new IOException($"The save file {path} is a folder, not a file; move that folder away or choose another data folder with --data-dir.");

        var saveLock = SaveLock.Acquire(path);
        try
        {
            var (connection, mark) = OpenChecked(path, now ?? (() => DateTime.Now));
            try
            {
                return new SqliteKeyValueStore(path, connection, mark, saveLock, insideCommit, aroundCheckpoint);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch
        {
            saveLock.Dispose();
            throw;
        }
    }

    private static (SqliteConnection, int) OpenChecked(string path, Func<DateTime> now)
    {
        try
        {
            return SaveOpening.Open(path, now);
        }
        catch (SqliteException e)
        {
            throw new IOException($"The save file {path} cannot be opened for writing: {SaveFile.OneLine(e.Message)}.", e);
        }
    }

    public int GetInt(string key, int defaultValue) => _reads.Int(key, Read(key), defaultValue);

    public void SetInt(string key, int value) => Write(key, StoreValueTag.Int, value, value);

    public float GetFloat(string key, float defaultValue) => _reads.Float(key, Read(key), defaultValue);

    /// <summary>
    /// Stored as a REAL, which holds every float exactly. SQLite cannot hold NaN as a REAL, so a
    /// NaN is stored as its 32 bits in an INTEGER; either way the same float reads back.
    /// </summary>
    public void SetFloat(string key, float value) =>
        Write(key, StoreValueTag.Float, float.IsNaN(value) ? (object)BitConverter.SingleToInt32Bits(value) : (double)value, value);

    public string GetString(string key, string defaultValue) => _reads.String(key, Read(key), defaultValue);

    public void SetString(string key, string value)
    {
        TypedReads.RequireStorable(key, value);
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
        _values.Remove(key);
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        _pending.Clear();
        _pendingClearAll = true;
    }

    /// <summary>Hands the writes since the last commit to the writer as one batch, and reports a failing disk once.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ReportWriterProblems();
        if (_pending.Count == 0 && !_pendingClearAll) return;
        _writer.Enqueue(new SaveBatch(++_queued, _pendingClearAll, _pending.ToArray()));
        _pending.Clear();
        _pendingClearAll = false;
    }

    /// <summary>Commits, then waits until everything is saved; false (and a log line) when the disk refused it.</summary>
    public bool Flush()
    {
        var failures = _writer.Failures;
        Commit();
        if (_writer.WaitUntilSaved(_queued, failures)) return true;
        ReportWriterProblems();
        return false;
    }

    /// <summary>Saves everything still unsaved, then closes the file (SQLite folds the log back into it). Safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit();
        _disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
        _writer.Dispose();
        if (_writer.Saved < _queued)
            Log.Error($"The save file {FilePath} could not be written ({_writer.Problem ?? "the writer stopped"}); the progress of the last moments is lost.");
        _connection.Dispose();
        _lock.Dispose();
    }

    private void ReportWriterProblems()
    {
        var failures = _writer.Failures;
        if (failures != _reportedFailures && _writer.Problem is { } problem)
        {
            if (!_failureReported)
                Log.Error($"The save file {FilePath} could not be written ({problem}); the game keeps its progress and tries again.");
            _failureReported = true;
        }
        else if (_failureReported && _writer.Problem is null)
        {
            Log.Info($"The save file {FilePath} is written again.");
            _failureReported = false;
        }
        _reportedFailures = failures;

        var checkpointProblem = _writer.CheckpointProblem;
        if (checkpointProblem is not null && !_checkpointProblemReported)
            Log.Warning($"The save file {FilePath} could not take in its write-ahead log ({checkpointProblem}); nothing is lost, the log keeps it and grows until it can.");
        _checkpointProblemReported = checkpointProblem is not null;
    }

    private object? Read(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var value = _values.GetValueOrDefault(key);
        return ReferenceEquals(value, Unreadable) ? null : value;
    }

    private void Write(string key, StoreValueTag tag, object stored, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RequireWellFormed(key, "key", key);
        _values[key] = value;
        _pending[key] = new StoredRow(tag, stored);
    }

    private void Load()
    {
        using var select = _connection.CreateCommand();
        // A text past the cap is not loaded whole: only its length and a beginning to quote.
        select.CommandText =
            "SELECT key, type, typeof(value), " +
            $"CASE WHEN typeof(value) = 'text' AND length(value) > {TypedReads.MaxTextLength} THEN substr(value, 1, {TypedReads.QuotedLength}) ELSE value END, " +
            "length(value) FROM prefs";
        using var reader = select.ExecuteReader();
        var unreadable = new List<string>();
        while (reader.Read())
        {
            // A row without a key cannot be asked for; it stays in the file, out of the way.
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            var storageClass = reader.GetString(2);
            if (storageClass == "text" && reader.GetInt64(4) > TypedReads.MaxTextLength)
            {
                Log.Warning($"The save file {FilePath} holds a text of {reader.GetInt64(4)} characters under \"{key}\", more than the " +
                            $"{TypedReads.MaxTextLength} the game reads; it reads as the default until written again (it begins {TypedReads.Quote(reader.GetString(3))}).");
                _values[key] = Unreadable;
                continue;
            }
            var value = Decode(reader.IsDBNull(1) ? 0 : reader.GetInt64(1), storageClass, reader);
            if (value == null) unreadable.Add(key);
            _values[key] = value ?? Unreadable;
        }

        // The rows stay in the file untouched; they read as the defaults until the game writes them.
        if (unreadable.Count > 0)
            Log.Warning($"The save file {FilePath} holds {unreadable.Count} value(s) in a form this game does not read; " +
                        $"they read as defaults until written again: {string.Join(", ", unreadable.Take(10).Select(k => TypedReads.Quote(k)))}" +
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
