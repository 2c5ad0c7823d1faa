/*
 * Opens SqliteKeyValueStore on real files in a temporary folder and checks what becomes of a save
 * that is damaged, foreign, blank or left behind by a killed session. Each test puts its starting
 * files at SavePath, opens the store, closes it again, and then judges by the files in the folder,
 * the captured log or a second store opened on the same path. Tests that expect a rescue pass a
 * fixed clock to Open, which makes the name of the moved file predictable.
 */
using System.Text;
using Mergefall.Desktop.Storage;
using Mergefall.Runtime;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>A save file the store cannot use is moved aside intact, reported, and replaced by a fresh store.</summary>
[Collection(LogCapture.CollectionName)]
public sealed class SqliteRecoveryTests : IDisposable
{
    private static readonly DateTime FoundAt = new(2026, 12, 30, 1, 23, 45, DateTimeKind.Local);
    /// <summary>
    /// Follows from FoundAt: 2026-12-30 1:23:45 gives 20261230-012345, with the hour padded to two
    /// digits. Change the two together.
    /// </summary>
    private const string MovedName = "mergefall.db.corrupt-20261230-012345";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no theory row sees the files
    /// or log entries of another.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string SavePath => _folder.File("mergefall.db");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// OtherDatabase and OtherLayout are valid SQLite files, so only their tables give them away.
    /// The last three start from a real store's bytes.
    /// </summary>
    public enum Damage { RandomBytes, Text, OtherDatabase, OtherLayout, TruncatedStore, OverwrittenPage, OverwrittenPageWithLog }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.Text)]
    [InlineData(Damage.OtherDatabase)]
    [InlineData(Damage.OtherLayout)]
    [InlineData(Damage.TruncatedStore)]
    [InlineData(Damage.OverwrittenPage)]
    [InlineData(Damage.OverwrittenPageWithLog)]
    public void AnUnusableFileIsMovedAsideAndAFreshStoreStarts(Damage damage)
    {
        WriteDamaged(damage);
        // Taken before Open, because afterwards the damaged files no longer lie under this name.
        var original = SaveFiles();

        using (var store = SqliteKeyValueStore.Open(SavePath, () => FoundAt))
        {
            // The cases built from a real store did contain key-0, so finding it here would mean
            // that old rows reached the fresh store.
            Assert.False(store.HasKey("key-0"));
            store.SetInt("LevelTotal", 2);
        }

        // The suffix follows the whole moved name, as in "...-012345-wal". SQLite looks for a log
        // under exactly the database's name plus "-wal", so the rescued pair still belongs
        // together.
        foreach (var (suffix, bytes) in original)
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(_folder.File(MovedName + suffix))), $"mergefall.db{suffix} was changed");
        var warning = Assert.Single(_log.About(SavePath));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.File(MovedName), warning.Message);
        Assert.DoesNotContain('\n', warning.Message);

        // With the clock an hour on, a second rescue would be named "...-022345" and show up as an
        // extra file in the list below.
        using var reopened = SqliteKeyValueStore.Open(SavePath, () => FoundAt.AddHours(1));
        Assert.Equal(2, reopened.GetInt("LevelTotal", 1));
        Assert.Single(_log.About(SavePath));
        // The reopened store is still in use and may have its own -wal and -shm, so companions are
        // filtered out. The prefix also drops the live.db that one kind of damage leaves behind.
        Assert.Equal(["mergefall.db", MovedName], _folder.FileNames().Where(n => n.StartsWith("mergefall.db") && !n.EndsWith("-wal") && !n.EndsWith("-shm")));
    }

    [Fact]
    public void TheCompanionFilesMoveWithTheDatabase()
    {
        // A log left behind would lie beside the fresh database under the name SQLite expects, so
        // all three must move. Unlike SaveFiles, this test compares the -shm bytes too.
        var parts = new Dictionary<string, byte[]>
        {
            [""] = Encoding.UTF8.GetBytes("not a database"),
            ["-wal"] = Encoding.UTF8.GetBytes("its log"),
            ["-shm"] = Encoding.UTF8.GetBytes("its index"),
        };
        foreach (var (suffix, bytes) in parts) File.WriteAllBytes(SavePath + suffix, bytes);

        using (var store = SqliteKeyValueStore.Open(SavePath, () => FoundAt))
            store.SetString("Nick", "fresh");

        foreach (var (suffix, bytes) in parts)
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(_folder.File(MovedName + suffix))), $"mergefall.db{suffix} was changed");
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal("fresh", reopened.GetString("Nick", ""));
    }

    /// <summary>
    /// Numbering starts at 2 and goes on to the first free name. In the last row only the "-wal"
    /// name is taken, yet the plain name must be passed over too, or the rescued database would be
    /// paired with an older rescue's log.
    /// </summary>
    [Theory]
    [InlineData(new[] { "" }, "-2")]
    [InlineData(new[] { "", "-2" }, "-3")]
    [InlineData(new[] { "-wal" }, "-2")]
    public void AMovedFileNeverTakesANameAlreadyInUse(string[] taken, string expectedSuffix)
    {
        foreach (var suffix in taken) File.WriteAllText(_folder.File(MovedName + suffix), "an older rescue " + suffix);
        File.WriteAllText(SavePath, "not a database");

        SqliteKeyValueStore.Open(SavePath, () => FoundAt).Dispose();

        Assert.Equal("not a database", File.ReadAllText(_folder.File(MovedName + expectedSuffix)));
        foreach (var suffix in taken)
            Assert.Equal("an older rescue " + suffix, File.ReadAllText(_folder.File(MovedName + suffix)));
    }

    /// <summary>
    /// SQLite treats a zero-byte file as an empty database. The other kind has a real header but no
    /// tables.
    /// </summary>
    public enum Blank { EmptyFile, DatabaseWithoutTables }

    [Theory]
    [InlineData(Blank.EmptyFile)]
    [InlineData(Blank.DatabaseWithoutTables)]
    public void AFileWithNothingInItIsUsedWithoutComplaint(Blank blank)
    {
        if (blank == Blank.EmptyFile)
            File.WriteAllBytes(SavePath, []);
        else
            Execute(SavePath, "PRAGMA user_version = 7");

        using (var store = SqliteKeyValueStore.Open(SavePath, () => FoundAt))
            store.SetInt("Keys", 4);

        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(4, reopened.GetInt("Keys", 0));
        Assert.Empty(_log.About(SavePath));
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoreLeftByAKilledSessionIsReadWithItsLog(bool withOldIndex)
    {
        // Copying the files of a store that is still open gives what a kill leaves on disk: the
        // latest sets live only in the WAL. An index (-shm) left by an older session may lie beside it.
        var live = _folder.File("live.db");
        using (var store = SqliteKeyValueStore.Open(live))
        {
            for (var i = 0; i < 50; i++) store.SetInt($"key-{i}", i);
            // Sets are written in the background, so the copies below are complete only once the
            // flush has succeeded.
            Assert.True(store.Flush());
            // Must happen while the store is open: closing the last connection folds the WAL into
            // the database and deletes it.
            File.Copy(live, SavePath);
            File.Copy(live + "-wal", SavePath + "-wal");
            if (withOldIndex) File.WriteAllBytes(SavePath + "-shm", new byte[32768]);
        }

        // The default of -1 lies outside the stored 0 to 49, so a lost key-0 can't pass for its
        // value 0.
        using (var reopened = SqliteKeyValueStore.Open(SavePath, () => FoundAt))
            Assert.All(Enumerable.Range(0, 50), i => Assert.Equal(i, reopened.GetInt($"key-{i}", -1)));
        Assert.Empty(_log.About(SavePath));
        Assert.DoesNotContain(_folder.FileNames(), n => n.StartsWith("mergefall.db-"));
    }

    /// <summary>
    /// The bytes of the save file and its WAL, by suffix. The -shm file is left out: it is SQLite's
    /// index of the WAL, which any reader may update and SQLite rebuilds from the WAL.
    /// </summary>
    private Dictionary<string, byte[]> SaveFiles() =>
        new[] { "", "-wal" }
            .Where(suffix => File.Exists(SavePath + suffix))
            .ToDictionary(suffix => suffix, suffix => File.ReadAllBytes(SavePath + suffix));

    private void WriteDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                var noise = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(SavePath, noise);
                break;
            case Damage.Text:
                File.WriteAllText(SavePath, "Money=250\nKeys=3\n");
                break;
            case Damage.OtherDatabase:
                Execute(SavePath, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case Damage.OtherLayout:
                Execute(SavePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('Money', '250')");
                break;
            case Damage.TruncatedStore:
            {
                var full = WriteFullStore();
                File.WriteAllBytes(SavePath, full[..(full.Length / 2)]);
                break;
            }
            case Damage.OverwrittenPage:
            {
                // Page 2 onwards holds the rows; scribble over the middle of the file.
                var full = WriteFullStore();
                // 300 values of 200 characters take at least 60,000 bytes, so the middle lies well
                // past the first page and 4096 bytes fit before the end.
                Array.Fill(full, (byte)0xA5, full.Length / 2, 4096);
                File.WriteAllBytes(SavePath, full);
                break;
            }
            case Damage.OverwrittenPageWithLog:
            {
                // What a killed session leaves (the last sets only in the WAL), with a damaged page in
                // the database itself: checking it must not fold the WAL into the file or delete it.
                var full = WriteFullStore();
                var live = _folder.File("live.db");
                File.WriteAllBytes(live, full);
                // Opened on an undamaged copy, since the array is scribbled over only later. It is
                // disposed at the end of this block, after its WAL has been copied.
                using var store = SqliteKeyValueStore.Open(live);
                store.SetString("key-0", "changed");
                Assert.True(store.Flush());
                Array.Fill(full, (byte)0xA5, full.Length / 2, 4096);
                File.WriteAllBytes(SavePath, full);
                File.Copy(live + "-wal", SavePath + "-wal");
                break;
            }
        }
    }

    /// <summary>A real store with enough rows to span many pages, closed cleanly; returns its bytes.</summary>
    private byte[] WriteFullStore()
    {
        // The store must be closed before the read, so that the rows are in the main file and no
        // WAL stays beside it. An intact store remains at SavePath for the caller to overwrite.
        using (var store = SqliteKeyValueStore.Open(SavePath))
            for (var i = 0; i < 300; i++)
                store.SetString($"key-{i}", new string('x', 200));
        return File.ReadAllBytes(SavePath);
    }

    private static void Execute(string path, string sql)
    {
        // A pooled connection would keep the file open after Dispose, in the way of the store that
        // is to move or use it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
