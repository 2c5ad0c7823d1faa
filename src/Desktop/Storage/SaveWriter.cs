using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// Writes the save's batches on a thread of its own, so that the game never waits for the disk. Every
/// batch queued so far goes into one transaction (in order, so the last write of a key wins); a batch
/// counts as saved only once its transaction committed. A transaction that fails is rolled back and
/// tried again with whatever was queued since; the failure is kept for the main thread to report.
/// The game's side never waits on the writer and never wakes it: a batch goes into a lock-free queue that
/// the writer looks at every few milliseconds (waking another thread can hand it the game's processor
/// until that thread sleeps again, which on a busy machine stalls the frame for milliseconds).
/// The writer also folds the log back into the file (a checkpoint) itself, after the transaction that
/// made its batches saved, so that neither the game nor the acknowledgement of a batch ever waits for it:
/// SQLite's own automatic checkpoint, which runs inside a commit, is off on this connection.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    /// <summary>How long the writer waits before trying a failed transaction again, unless new writes come sooner.</summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>How long the writer sleeps between looks at the queue while batches keep coming...</summary>
    private static readonly TimeSpan QuickLook = TimeSpan.FromMilliseconds(2);

    /// <summary>...and at the most, doubling from the quick look while nothing comes.</summary>
    private static readonly TimeSpan SlowLook = TimeSpan.FromMilliseconds(32);

    /// <summary>
    /// Transactions after which the log is folded into the file, as soon as no batch is waiting (each
    /// transaction adds the few pages it rewrote to the log)...
    /// </summary>
    public const int CheckpointAfter = 1000;

    /// <summary>...and after this many even while batches keep coming, so that the log stays bounded.</summary>
    private const int CheckpointAtMost = 4 * CheckpointAfter;

    private readonly SqliteConnection _connection;
    private readonly Action<CommitInProgress>? _insideCommit;
    private readonly Action<CheckpointMoment>? _aroundCheckpoint;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _mark;
    private readonly SqliteCommand _checkpoint;
    private readonly ConcurrentQueue<SaveBatch> _queue = new();
    // The writer sleeps on this between looks; only callers that wait anyway (Flush, Dispose) pulse it.
    private readonly object _wake = new();
    private TimeSpan _look = QuickLook;
    private volatile bool _wakeWanted;
    // Only waiters for a batch to be saved (Flush) hold this; the writer pulses it after every transaction.
    private readonly object _savedGate = new();
    private readonly Thread _thread;
    // The writer thread's own: batches taken from the queue and not saved yet, transactions since the last checkpoint.
    private readonly List<SaveBatch> _unsaved = new();
    private readonly List<string> _keys = new();
    private int _sinceCheckpoint;
    private long _saved;
    private int _failures;
    private long _checkpoints;
    private volatile string? _problem;
    private volatile string? _checkpointProblem;
    private volatile bool _stopping;

    public SaveWriter(SqliteConnection connection, int mark, Action<CommitInProgress>? insideCommit, Action<CheckpointMoment>? aroundCheckpoint)
    {
        _connection = connection;
        _insideCommit = insideCommit;
        _aroundCheckpoint = aroundCheckpoint;
        SQLitePCL.raw.sqlite3_wal_autocheckpoint(connection.Handle, 0);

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

        // Rewriting the mark puts page 1, and so the mark, into every committed batch of the log.
        _mark = connection.CreateCommand();
        _mark.CommandText = $"PRAGMA user_version = {mark}";

        // Nobody else can read the save (it is held exclusively), so a passive checkpoint folds in the whole log.
        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";

        _thread = new Thread(Run) { Name = "save writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>The id of the last batch whose transaction committed.</summary>
    public long Saved => Interlocked.Read(ref _saved);

    /// <summary>Why the last transaction failed, or null when the last one committed.</summary>
    public string? Problem => _problem;

    /// <summary>Counts failed transactions, so that each new failure can be reported once.</summary>
    public int Failures => Volatile.Read(ref _failures);

    /// <summary>Why the last checkpoint failed (the log then keeps everything and grows), or null.</summary>
    public string? CheckpointProblem => _checkpointProblem;

    /// <summary>Checkpoints completed so far.</summary>
    public long Checkpoints => Interlocked.Read(ref _checkpoints);

    /// <summary>Hands a batch to the writer, which finds it at its next look; never waits, never wakes it.</summary>
    public void Enqueue(SaveBatch batch) => _queue.Enqueue(batch);

    /// <summary>Wakes the writer at once: for callers that are about to wait for it anyway.</summary>
    private void Wake()
    {
        _wakeWanted = true;
        lock (_wake) Monitor.PulseAll(_wake);
    }

    /// <summary>Sleeps until woken or until <paramref name="timeout"/>, unless a batch or the stop came first.</summary>
    private void Sleep(TimeSpan timeout)
    {
        lock (_wake)
        {
            if (_queue.IsEmpty && !_stopping) Monitor.Wait(_wake, timeout);
        }
    }

    /// <summary>
    /// Waits until batch <paramref name="id"/> is saved (true), or until a transaction fails once
    /// <see cref="Failures"/> has passed <paramref name="failuresBefore"/> (false).
    /// </summary>
    public bool WaitUntilSaved(long id, int failuresBefore)
    {
        Wake();
        lock (_savedGate)
        {
            while (Saved < id && Failures == failuresBefore && _thread.IsAlive) Monitor.Wait(_savedGate);
            return Saved >= id;
        }
    }

    /// <summary>Saves what is queued (one last attempt when it fails), then ends the thread.</summary>
    public void Dispose()
    {
        _stopping = true;
        Wake();
        _thread.Join();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _mark.Dispose();
        _checkpoint.Dispose();
    }

    private void Run()
    {
        try
        {
            while (true)
            {
                var found = false;
                while (_queue.TryDequeue(out var batch))
                {
                    _unsaved.Add(batch);
                    found = true;
                }
                _look = found ? QuickLook : TimeSpan.FromTicks(Math.Min(_look.Ticks * 2, SlowLook.Ticks));
                if (_unsaved.Count == 0)
                {
                    if (_stopping)
                    {
                        if (_queue.IsEmpty) return;
                        continue;
                    }
                    Sleep(_look);
                    continue;
                }

                var error = Write(_unsaved);
                if (error is null)
                {
                    var last = _unsaved[^1].Id;
                    _unsaved.Clear();
                    _problem = null;
                    Interlocked.Exchange(ref _saved, last);
                    Announce();
                    _sinceCheckpoint++;
                    if (_sinceCheckpoint >= CheckpointAtMost || (_sinceCheckpoint >= CheckpointAfter && _queue.IsEmpty)) Checkpoint();
                    continue;
                }

                _problem = error;
                Interlocked.Increment(ref _failures);
                Announce();
                if (_stopping) return;
                WaitBeforeRetry();
            }
        }
        finally
        {
            Announce();
        }
    }

    /// <summary>Sleeps for the retry delay, in looks, until new writes come or a caller that waits wakes the writer.</summary>
    private void WaitBeforeRetry()
    {
        var retryAt = Environment.TickCount64 + (long)RetryDelay.TotalMilliseconds;
        _wakeWanted = false;
        while (!_stopping && !_wakeWanted && _queue.IsEmpty && Environment.TickCount64 < retryAt) Sleep(SlowLook);
    }

    private void Announce()
    {
        lock (_savedGate) Monitor.PulseAll(_savedGate);
    }

    /// <summary>
    /// Folds the log into the file. A kill part-way loses nothing: the log stays valid until the
    /// next transaction starts it afresh, and SQLite replays it at the next open. A failed
    /// checkpoint loses nothing either; the log keeps growing until the next one succeeds.
    /// </summary>
    private void Checkpoint()
    {
        _sinceCheckpoint = 0;
        var saved = Saved;
        _aroundCheckpoint?.Invoke(new CheckpointMoment(saved, Finished: false));
        try
        {
            using var reader = _checkpoint.ExecuteReader();
            // One row: busy (0 or 1), frames in the log, frames folded into the file.
            reader.Read();
            _checkpointProblem = reader.GetInt64(0) == 0 && reader.GetInt64(1) == reader.GetInt64(2)
                ? null
                : $"{reader.GetInt64(2)} of {reader.GetInt64(1)} log pages folded in";
        }
        catch (Exception e)
        {
            _checkpointProblem = SaveFile.OneLine(e.Message);
        }
        if (_checkpointProblem is null) Interlocked.Increment(ref _checkpoints);
        _aroundCheckpoint?.Invoke(new CheckpointMoment(saved, Finished: true));
    }

    /// <summary>Writes the batches in one transaction; returns why it failed, or null once it committed.</summary>
    private string? Write(List<SaveBatch> batches)
    {
        try
        {
            SaveFile.Execute(_connection, "BEGIN IMMEDIATE");
            _keys.Clear();
            foreach (var batch in batches)
            {
                if (batch.ClearAll) _deleteAll.ExecuteNonQuery();
                foreach (var (key, row) in batch.Writes)
                {
                    if (_insideCommit is not null) _keys.Add(key);
                    if (row is null)
                    {
                        _deleteKey.Value = key;
                        _delete.ExecuteNonQuery();
                        continue;
                    }
                    _upsertKey.Value = key;
                    _upsertType.Value = (int)row.Tag;
                    _upsertValue.Value = row.Value;
                    _upsert.ExecuteNonQuery();
                }
            }
            _mark.ExecuteNonQuery();
            _insideCommit?.Invoke(new CommitInProgress(batches[0].Id, batches[^1].Id, _keys.ToArray()));
            SaveFile.Execute(_connection, "COMMIT");
            return null;
        }
        catch (Exception e)
        {
            // Whatever went wrong (a full disk, a file gone), the writer lives on and tries again.
            SQLitePCL.raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            return SaveFile.OneLine(e.Message);
        }
    }
}
