/*
 * Makes two parties compete for one save file and checks who wins. The rival is either a second
 * SqliteKeyValueStore or a plain SqliteConnection that plays another program, and it comes before
 * or after the store. A refused open must leave the file and the holder as they were, so each
 * refusal is followed by reads of the earlier values.
 */
using Mergefall.Desktop.Storage;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// A save has one writer. A second store on the same file, or another program holding the file, is
/// refused at open with <see cref="SaveInUseException"/> naming the folder, instead of a game that starts
/// and then blocks on every write; once the holder lets go, the save opens again.
/// </summary>
[Collection(LogCapture.CollectionName)]
public sealed class SqliteOneWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("mergefall.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondStoreOnTheSameSaveIsRefusedAndTheFirstKeepsWriting()
    {
        using (var first = SqliteKeyValueStore.Open(SavePath))
        {
            first.SetInt("Keys", 3);
            var refused = Assert.Throws<SaveInUseException>(() => SqliteKeyValueStore.Open(SavePath));
            Assert.Contains(_folder.Path, refused.Message);
            Assert.DoesNotContain('\n', refused.Message);
            // Writing after the refusal shows that the failed open took nothing from the first
            // store; the reopened save must read 4, not 3.
            first.SetInt("Keys", 4);
        }
        using var again = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(4, again.GetInt("Keys", 0));
    }

    /// <summary>
    /// WriteTransaction holds only the write lock in WAL mode, where others can still read.
    /// ExclusiveLock shuts out readers as well, so an open can fail earlier, at its first read.
    /// </summary>
    public enum Holder { WriteTransaction, ExclusiveLock }

    [Theory]
    [InlineData(Holder.WriteTransaction)]
    [InlineData(Holder.ExclusiveLock)]
    public void AnotherProgramHoldingTheSaveIsRefusedAtOpenAndNothingIsMovedOrChanged(Holder holder)
    {
        using (var store = SqliteKeyValueStore.Open(SavePath))
            store.SetInt("levelTotal", 12);
        var before = File.ReadAllBytes(SavePath);

        using (var other = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            // The journal mode is set before BEGIN because SQLite can't change it inside a
            // transaction. The inserted row is never committed, so "other" must be absent at the
            // end.
            Execute(other, holder == Holder.WriteTransaction ? "PRAGMA journal_mode = WAL; BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 1, 1)"
                                                             : "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE");
            var refused = Assert.Throws<SaveInUseException>(() => SqliteKeyValueStore.Open(SavePath));
            Assert.Contains(_folder.Path, refused.Message);
            Assert.Contains("another program", refused.Message);
            Execute(other, "ROLLBACK");
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // A locked save must not be taken for a damaged one or for one with a foreign log, as
        // either would move files the other program is using.
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt") || n.Contains("foreign"));
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(12, reopened.GetInt("levelTotal", 1));
        Assert.False(reopened.HasKey("other"));
    }

    [Fact]
    public void WhileTheGameHoldsItsSaveAnotherProgramCannotWriteIt()
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetInt("levelTotal", 5);
        Assert.True(store.Flush());
        using var other = new SqliteConnection($"Data Source={SavePath};Pooling=False;Default Timeout=1");
        other.Open();
        // Waits only 50 ms for the lock. The raw SQLite calls are used because SqliteCommand
        // itself retries a busy database until its command timeout.
        SQLitePCL.raw.sqlite3_busy_timeout(other.Handle, 50);
        // The low byte is the primary result code, so extended forms count too:
        // SQLITE_BUSY_SNAPSHOT, 517, masks to 5, which is SQLITE_BUSY.
        Assert.Equal(SQLitePCL.raw.SQLITE_BUSY, SQLitePCL.raw.sqlite3_exec(other.Handle, "UPDATE prefs SET value = 99 WHERE key = 'levelTotal'") & 0xFF);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
