using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Storage;

/// <summary>The save file on disk: connecting to it, and telling whether an existing file can serve as one.</summary>
internal static class SaveFile
{
    /// <summary>
    /// Without pooling, disposing the connection really closes the file, which matters before a
    /// damaged file is moved and when the store is disposed.
    /// </summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>SQLite and IO messages, fit to stand inside one log line.</summary>
    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim().TrimEnd('.');

    /// <summary>
    /// Why the existing file at <paramref name="path"/> cannot be used, or null when it can.
    /// Checking changes nothing on disk where it can be helped: a file without the SQLite header is
    /// never handed to SQLite, and the database is read through a read-only connection, which
    /// neither writes a WAL back into the file nor deletes it. Only a file SQLite will not read
    /// without writing (such as a WAL whose index must be rebuilt) is checked read-write.
    /// A file another running game holds locked is not damaged: that is an error, never a reason to move it.
    /// </summary>
    public static string? FindProblem(string path)
    {
        if (HeaderProblem(path) is { } headerProblem) return headerProblem;
        try
        {
            try
            {
                return CheckDatabase(path, SqliteOpenMode.ReadOnly);
            }
            catch (SqliteException e) when (PrimaryCode(e) == SQLitePCL.raw.SQLITE_READONLY)
            {
                return CheckDatabase(path, SqliteOpenMode.ReadWrite);
            }
        }
        catch (SqliteException e) when (PrimaryCode(e) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            throw new IOException($"The save file {path} is locked by another program, perhaps another copy of the game: {OneLine(e.Message)}.", e);
        }
        catch (SqliteException e)
        {
            return OneLine(e.Message);
        }
    }

    private static string? HeaderProblem(string path)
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

    private static string? CheckDatabase(string path, SqliteOpenMode mode)
    {
        using var connection = Connect(path, mode);
        connection.Open();
        return StoreSchema.FindProblem(connection) is { } problem ? OneLine(problem) : null;
    }

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;
}
