using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>The save file on disk: connecting to it, and the checks made before SQLite reads it.</summary>
internal static class SaveFile
{
    // sqlite3_db_config's SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE.
    private const int NoCheckpointOnClose = 1006;

    /// <summary>
    /// Without pooling, disposing the connection really closes the file, which matters before a
    /// damaged file is moved and when the store is disposed. "Default Timeout" bounds how long
    /// Microsoft.Data.Sqlite retries a busy statement (it would wait 30 s otherwise).
    /// </summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString());

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// While a file is being checked, closing the connection must leave it exactly as it was: SQLite
    /// would otherwise fold the log into a file that may be damaged, or into the wrong database.
    /// </summary>
    public static void KeepLogOnClose(SqliteConnection connection, bool keep) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, keep ? 1 : 0, out _);

    /// <summary>SQLite and IO messages, fit to stand inside one log line.</summary>
    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim().TrimEnd('.');

    /// <summary>Why the file at <paramref name="path"/> cannot be a SQLite database at all, or null when its header says it is one.</summary>
    public static string? HeaderProblem(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(magic)
                ? null
                : "it is not a SQLite database";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {OneLine(e.Message)}";
        }
    }

    public static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    public static bool IsBusy(int code) => (code & 0xFF) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;
}
