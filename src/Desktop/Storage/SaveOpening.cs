using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>
/// Opens the save for the store, with the save's lock file already held. In order: a file that is not
/// a database, a log that belongs to another save, or a damaged or foreign database is moved aside
/// (logged, never deleted); then the connection takes SQLite's exclusive lock for the rest of its life
/// (another program holding the file gives <see cref="SaveInUseException"/> within a quarter second),
/// and the save is given its mark, WAL mode and its table. While checking, closing the connection leaves
/// every file byte for byte as it was, and a log SQLite created only to look is removed again, so a
/// check leaves nothing behind.
/// </summary>
internal static class SaveOpening
{
    public const int BusyTimeoutMs = 250;

    /// <summary>Moving things aside can repeat (a foreign log, then a damaged file); more than this means something keeps changing them.</summary>
    private const int MaxAttempts = 4;

    public static (SqliteConnection Connection, int Mark) Open(string path, Func<DateTime> now)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (attempt > MaxAttempts)
                throw new IOException($"The save file {path} kept changing while it was checked; is another program writing it?");
            if (TryOpen(path, now) is { } opened) return opened;
        }
    }

    /// <summary>The open save, or null after something was moved aside (the caller tries again).</summary>
    private static (SqliteConnection, int)? TryOpen(string path, Func<DateTime> now)
    {
        var hasContent = File.Exists(path) && new FileInfo(path).Length > 0;
        var hadLog = File.Exists(SaveWal.LogPath(path));
        if (hasContent && SaveFile.HeaderProblem(path) is { } headerProblem)
        {
            MoveSaveAside(path, headerProblem, now);
            return null;
        }
        // The header is read now, before SQLite holds locks on the file (see SaveWal.ReadDatabaseHeader).
        var header = SaveWal.ReadDatabaseHeader(path);
        // SQLite deletes a log it finds beside an empty file; look at it first.
        if (!hasContent && MoveForeignLog(path, header, now)) return null;

        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // SQLite quietly opens a write-protected file read-only; say so before anything is read.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new IOException($"The save file {path} is read-only; the game needs to write it.");
            SaveFile.KeepLogOnClose(connection, true);
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMs);
            SaveFile.Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");

            var problem = LockAndCheck(path, header, connection, hasContent, out var foreignLog);
            if (problem is not null || foreignLog)
            {
                connection.Dispose();
                if (!hadLog) DeleteEmptyLog(path);
                if (foreignLog) MoveForeignLog(path, header, now);
                else MoveSaveAside(path, problem!, now);
                return null;
            }

            var mark = Prepare(connection);
            SaveFile.KeepLogOnClose(connection, false);
            // In exclusive mode SQLite keeps the log's index in memory; an index file left by an
            // older session is of no use, and nobody else can have the save open now.
            try { File.Delete(path + "-shm"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* harmless where it cannot go */ }
            return (connection, mark);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes the exclusive lock, then checks the log and the database under it. Returns why the save
    /// cannot be used (null when it can); the lock stays held after the check's transaction ends.
    /// </summary>
    private static string? LockAndCheck(string path, (int, uint) header, SqliteConnection connection, bool hasContent, out bool foreignLog)
    {
        foreignLog = false;
        var rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, "BEGIN IMMEDIATE");
        if (SaveFile.IsBusy(rc))
            throw new SaveInUseException(
                $"The save folder {Path.GetDirectoryName(path)} is in use: another program holds {Path.GetFileName(path)} open; close it first.");
        if (rc != SQLitePCL.raw.SQLITE_OK)
            return SaveFile.OneLine(SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string());
        try
        {
            if (!hasContent) return null;
            if (SaveWal.WhyForeign(path, header) is not null)
            {
                foreignLog = true;
                return null;
            }
            return StoreSchema.FindProblem(connection) is { } problem ? SaveFile.OneLine(problem) : null;
        }
        catch (SqliteException e) when (SaveFile.IsBusy(e.SqliteErrorCode))
        {
            throw new SaveInUseException(
                $"The save folder {Path.GetDirectoryName(path)} is in use: another program holds {Path.GetFileName(path)} open; close it first.", e);
        }
        catch (SqliteException e)
        {
            return SaveFile.OneLine(e.Message);
        }
        finally
        {
            SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK");
        }
    }

    /// <summary>Marks a new save, turns on its log and creates its table; returns the save's mark.</summary>
    private static int Prepare(SqliteConnection connection)
    {
        var mark = Convert.ToInt32(SaveFile.Scalar(connection, "PRAGMA user_version"));
        var marked = false;
        if (mark == 0)
        {
            mark = RandomNumberGenerator.GetInt32(1, int.MaxValue);
            SaveFile.Execute(connection, $"PRAGMA user_version = {mark}");
            marked = true;
        }
        var mode = SaveFile.Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The save file {connection.DataSource} cannot keep a write-ahead log (its journal mode stays '{mode}').");
        SaveFile.Execute(connection, "PRAGMA synchronous = NORMAL");
        SaveFile.Execute(connection, StoreSchema.CreateTable);
        // A save marked only now carries its mark in the log; fold it into the file, so that a log
        // found beside it later can be told apart.
        if (marked) SaveFile.Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        return mark;
    }

    /// <summary>Moves the log aside when it belongs to another save; true when it did.</summary>
    private static bool MoveForeignLog(string path, (int, uint) header, Func<DateTime> now)
    {
        if (SaveWal.WhyForeign(path, header) is not { } why) return false;
        string moved;
        try
        {
            moved = SaveFileQuarantine.MoveLogAside(path, now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save file {path} has a write-ahead log that is not its own ({why}), and it could not be moved aside: {SaveFile.OneLine(e.Message)}.", e);
        }
        Runtime.Log.Warning($"The save file {path} had a write-ahead log that is not its own: {why}. It was moved to {moved} and not applied.");
        return true;
    }

    private static void MoveSaveAside(string path, string problem, Func<DateTime> now)
    {
        string moved;
        try
        {
            moved = SaveFileQuarantine.MoveAside(path, now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                $"The save file {path} cannot be used ({problem}) and could not be moved aside: {SaveFile.OneLine(e.Message)}.", e);
        }
        Runtime.Log.Warning($"The save file {path} could not be used: {problem}. It was moved to {moved} and a new save was started.");
    }

    private static void DeleteEmptyLog(string path)
    {
        var log = SaveWal.LogPath(path);
        if (File.Exists(log) && new FileInfo(log).Length == 0) File.Delete(log);
    }
}
