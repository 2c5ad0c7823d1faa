using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// Writes the save's batches on a thread of its own, so that the game never waits for the disk. Every
/// batch queued so far goes into one transaction (in order, so the last write of a key wins); a batch
/// counts as saved only once its transaction committed. A transaction that fails is rolled back and
/// tried again with whatever was queued since; the failure is kept for the main thread to report.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    /// <summary>How long the writer waits before trying a failed transaction again, unless new writes come sooner.</summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection _connection;
    private readonly Action<CommitInProgress>? _insideCommit;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _mark;
    private readonly object _gate = new();
    private readonly List<SaveBatch> _queue = new();
    private readonly Thread _thread;
    private long _saved;
    private int _failures;
    private string? _problem;
    private bool _stopping;

    public SaveWriter(SqliteConnection connection, int mark, Action<CommitInProgress>? insideCommit)
    {
        _connection = connection;
        _insideCommit = insideCommit;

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

        _thread = new Thread(Run) { Name = "save writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>The id of the last batch whose transaction committed.</summary>
    public long Saved => Interlocked.Read(ref _saved);

    /// <summary>Why the last transaction failed, or null when the last one committed.</summary>
    public string? Problem
    {
        get { lock (_gate) return _problem; }
    }

    /// <summary>Counts failed transactions, so that each new failure can be reported once.</summary>
    public int Failures
    {
        get { lock (_gate) return _failures; }
    }

    public void Enqueue(SaveBatch batch)
    {
        lock (_gate)
        {
            _queue.Add(batch);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until batch <paramref name="id"/> is saved (true), or until a transaction fails once
    /// <see cref="Failures"/> has passed <paramref name="failuresBefore"/> (false).
    /// </summary>
    public bool WaitUntilSaved(long id, int failuresBefore)
    {
        lock (_gate)
        {
            while (Interlocked.Read(ref _saved) < id && _failures == failuresBefore && _thread.IsAlive) Monitor.Wait(_gate);
            return Interlocked.Read(ref _saved) >= id;
        }
    }

    /// <summary>Saves what is queued (one last attempt when it fails), then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _mark.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            SaveBatch[] work;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                work = _queue.ToArray();
            }

            var error = Write(work);
            lock (_gate)
            {
                if (error is null)
                {
                    _queue.RemoveRange(0, work.Length);
                    Interlocked.Exchange(ref _saved, work[^1].Id);
                    _problem = null;
                }
                else
                {
                    _failures++;
                    _problem = error;
                }
                Monitor.PulseAll(_gate);
                if (error is null) continue;
                if (_stopping) return;
                Monitor.Wait(_gate, RetryDelay);
            }
        }
    }

    /// <summary>Writes the batches in one transaction; returns why it failed, or null once it committed.</summary>
    private string? Write(SaveBatch[] batches)
    {
        try
        {
            SaveFile.Execute(_connection, "BEGIN IMMEDIATE");
            var keys = new List<string>();
            foreach (var batch in batches)
            {
                if (batch.ClearAll) _deleteAll.ExecuteNonQuery();
                foreach (var (key, row) in batch.Writes)
                {
                    keys.Add(key);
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
            _insideCommit?.Invoke(new CommitInProgress(batches[0].Id, batches[^1].Id, keys));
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
