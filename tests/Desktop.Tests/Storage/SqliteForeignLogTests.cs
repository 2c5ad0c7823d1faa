/*
 * Builds a save and the log of some other database, puts them side by side under the save's name,
 * and opens the result through SqliteKeyValueStore. The two LeftBy helpers imitate a killed
 * program by copying its files while it still has them open. Each foreign log holds values that
 * differ from the save's, so a replay would show up in the reads. A further test holds the
 * opposite rule: a log that belongs to its save must be replayed, even under a new file name.
 */
using Mergefall.Desktop.Storage;
using Mergefall.Runtime;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// A write-ahead log beside the save that another save wrote (a copied save's -wal, a log of some other
/// database) is moved aside with its index and never replayed: the save keeps its own values, a warning
/// says where the log went, and the moved files are byte for byte what was found.
/// </summary>
[Collection(LogCapture.CollectionName)]
public sealed class SqliteForeignLogTests : IDisposable
{
    /// <summary>
    /// Passed to Open as its clock, so the time in the moved files' names is known in advance:
    /// 2026-12-30 01:23:45 becomes 20261230-012345.
    /// </summary>
    private static readonly DateTime FoundAt = new(2026, 12, 30, 1, 23, 45, DateTimeKind.Local);
    private const string MovedName = "mergefall.db.foreign-log-20261230-012345";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string SavePath => _folder.File("mergefall.db");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public enum Source { AnotherSaveOfThisGame, AnotherDatabase, AnEmptySaveFile }

    /// <summary>
    /// The empty file is a case of its own, as it has no content that a log could belong to;
    /// opening it must give a store with no values.
    /// </summary>
    [Theory]
    [InlineData(Source.AnotherSaveOfThisGame)]
    [InlineData(Source.AnotherDatabase)]
    [InlineData(Source.AnEmptySaveFile)]
    public void ALogWrittenByAnotherSaveIsMovedAsideAndNotReplayed(Source source)
    {
        // In the other two cases the store is closed before its log is replaced, so its values
        // have to be found in the main file afterwards.
        if (source == Source.AnEmptySaveFile) File.WriteAllBytes(SavePath, []);
        else
            using (var store = SqliteKeyValueStore.Open(SavePath))
            {
                store.SetInt("levelTotal", 4);
                store.SetString("money", "10");
            }
        var saveBefore = File.ReadAllBytes(SavePath);
        var log = source == Source.AnotherDatabase ? LeftByAKilledDatabase() : LeftByAKilledSave();
        File.Copy(log.Wal, SavePath + "-wal");
        // Three arbitrary bytes take the place of an index. They are compared after the move,
        // which shows that the file was carried over and not rebuilt.
        File.WriteAllBytes(SavePath + "-shm", [1, 2, 3]);
        var walBefore = File.ReadAllBytes(SavePath + "-wal");

        using (var reopened = SqliteKeyValueStore.Open(SavePath, () => FoundAt))
        {
            // A replay would give 30 from the other save or 77 from the other database. The save's
            // own 4 must be read, or the default 1 when the file was empty.
            Assert.Equal(source == Source.AnEmptySaveFile ? 1 : 4, reopened.GetInt("levelTotal", 1));
            Assert.Equal(source == Source.AnEmptySaveFile ? "" : "10", reopened.GetString("money", ""));
            Assert.False(reopened.HasKey("imported"));
        }

        Assert.Equal(walBefore, File.ReadAllBytes(_folder.File(MovedName + "-wal")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File(MovedName + "-shm")));
        var warning = Assert.Single(_log.About(SavePath));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.File(MovedName + "-wal"), warning.Message);
        // Only the length is compared, and the empty file is left out.
        if (source != Source.AnEmptySaveFile) Assert.Equal(saveBefore.Length, new FileInfo(SavePath).Length);
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt"));
    }

    /// <summary>
    /// A log must be matched to its save by content, not by path or name, or players who copy a
    /// save with its log would lose their last writes.
    /// </summary>
    [Fact]
    public void ItsOwnLogIsReplayedEvenAfterTheSaveWasCopiedElsewhere()
    {
        var copy = _folder.File("copy.db");
        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            store.SetInt("levelTotal", 9);
            Assert.True(store.Flush());
            // The copy is taken while the store is open, because SQLite normally folds the log
            // into the main file and deletes it when the last connection closes.
            File.Copy(SavePath, copy);
            File.Copy(SavePath + "-wal", copy + "-wal");
        }
        using var reopened = SqliteKeyValueStore.Open(copy);
        Assert.Equal(9, reopened.GetInt("levelTotal", 1));
        Assert.Empty(_log.About(copy));
    }

    /// <summary>The files another save of the game leaves when killed: its last writes (coins, level) only in its log.</summary>
    private (string Db, string Wal) LeftByAKilledSave()
    {
        var other = _folder.File("other.db");
        var killed = _folder.File("killed.db");
        // Stays open until the method returns, so that both copies are made while the log still
        // exists.
        using var store = SqliteKeyValueStore.Open(other);
        store.SetInt("levelTotal", 30);
        store.SetString("money", "999999");
        store.SetInt("imported", 1);
        Assert.True(store.Flush());
        File.Copy(other, killed);
        File.Copy(other + "-wal", killed + "-wal");
        return (killed, killed + "-wal");
    }

    /// <summary>A database of another program, killed with writes only in its log.</summary>
    private (string Db, string Wal) LeftByAKilledDatabase()
    {
        var other = _folder.File("scores.db");
        var killed = _folder.File("scores-killed.db");
        // Without pooling, disposing the connection really closes the file.
        using var connection = new SqliteConnection($"Data Source={other};Pooling=False");
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            // The table matches the game's in name and columns, so its rows would be readable if
            // replayed: levelTotal would turn into 77 and "imported" would appear.
            command.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                                  "INSERT INTO prefs VALUES ('imported', 1, 1), ('levelTotal', 1, 77)";
            command.ExecuteNonQuery();
        }
        File.Copy(other, killed);
        File.Copy(other + "-wal", killed + "-wal");
        return (killed, killed + "-wal");
    }
}
