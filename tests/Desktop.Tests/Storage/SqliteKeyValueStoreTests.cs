/*
 * Runs the shared store contract against SqliteKeyValueStore on a real file and adds what only a
 * file store can show: folder creation, text that can't be encoded, use after disposal, and rows
 * that another tool wrote. Those rows go in through a plain SqliteConnection to the prefs table
 * while no store is open, since a save has one writer. Tests that open their own store leave the
 * inherited Store unused, because both would use SavePath. The class shares the log collection, as
 * some tests count warnings.
 */
using Mergefall.Desktop.Storage;
using Mergefall.Runtime;
using Microsoft.Data.Sqlite;

namespace Mergefall.Desktop.Tests.Storage;

[Collection(LogCapture.CollectionName)]
public sealed class SqliteKeyValueStoreTests : KeyValueStoreContract
{
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("mergefall.db");

    protected override IKeyValueStore Open() => SqliteKeyValueStore.Open(SavePath);

    /// <summary>
    /// The old store must be closed first, or the new one would be refused as a second writer. If
    /// the open throws, the base class still holds the closed store, which may be disposed again.
    /// </summary>
    protected override IKeyValueStore Reopen(IKeyValueStore store)
    {
        ((SqliteKeyValueStore)store).Dispose();
        return SqliteKeyValueStore.Open(SavePath);
    }

    public override void Dispose()
    {
        // The store goes before its folder, because a file that is still open can't be deleted on
        // Windows.
        base.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void OpeningCreatesTheFileAndMissingFolders()
    {
        var path = Path.Combine(_folder.Path, "a", "b", "mergefall.db");
        using (var store = SqliteKeyValueStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            store.SetInt("LevelTotal", 3);
        }
        Assert.True(File.Exists(path));
        using var reopened = SqliteKeyValueStore.Open(path);
        Assert.Equal(3, reopened.GetInt("LevelTotal", 1));
    }

    [Theory]
    // As UTF-16 code units: the test runner would turn lone surrogates in string data into U+FFFD.
    [InlineData(new[] { 0xD83D })]              // high surrogate alone
    [InlineData(new[] { 'a', 0xDC09, 'b' })]    // low surrogate alone
    [InlineData(new[] { 0xDC09, 0xD83D })]      // the pair in the wrong order
    public void TextWithALoneSurrogateIsRefusedAndNothingChanges(int[] units)
    {
        // An encoder that replaces bad characters would turn the lone high surrogate into U+FFFD,
        // the key written below. SetInt would then overwrite that row and DeleteKey remove it,
        // which the reads after reopening would reveal.
        var text = new string(units.Select(u => (char)u).ToArray());
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetString("name", "before");
        store.SetString("\uFFFD", "replacement character");

        Assert.Throws<ArgumentException>(() => store.SetString("name", text));
        Assert.Throws<ArgumentException>(() => store.SetInt(text, 1));
        Assert.Throws<ArgumentException>(() => store.DeleteKey(text));

        // Closed by hand so the file can be opened again in the same scope; the using statement
        // disposes it a second time, which a store accepts.
        store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal("before", reopened.GetString("name", ""));
        Assert.Equal("replacement character", reopened.GetString("\uFFFD", ""));
        Assert.False(reopened.HasKey(text));
    }

    [Fact]
    public void ADisposedStoreRefusesUse()
    {
        var store = SqliteKeyValueStore.Open(SavePath);
        store.Dispose();
        // A second Dispose must do nothing.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k", 0));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
    }

    [Fact]
    public void RowsInAFormTheGameDoesNotReadGiveDefaultsAreKeptAndAreReported()
    {
        // Opening and closing once creates the prefs table that the raw inserts need.
        SqliteKeyValueStore.Open(SavePath).Dispose();
        // Type 1 marks an int, 2 a float and 3 a string. Each row breaks that in its own way: a
        // tag outside the three, 5,000,000,000 above int.MaxValue (2,147,483,647), text under an
        // int tag, 1e300 above float.MaxValue (about 3.4e38), and a blob under a string tag.
        var odd = new (string Key, long Type, object Value)[]
        {
            ("unknown-tag", 9, 1L),
            ("int-too-large", 1, 5_000_000_000L),
            ("int-as-text", 1, "12"),
            ("float-beyond-range", 2, 1e300),
            ("string-as-blob", 3, new byte[] { 1, 2 }),
        };
        // Pooling is off so that the file is released here, before the store opens it.
        using (var raw = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            raw.Open();
            foreach (var (key, type, value) in odd)
            {
                using var insert = raw.CreateCommand();
                insert.CommandText = "INSERT INTO prefs VALUES ($k, $t, $v)";
                insert.Parameters.AddWithValue("$k", key);
                insert.Parameters.AddWithValue("$t", type);
                insert.Parameters.AddWithValue("$v", value);
                insert.ExecuteNonQuery();
            }
        }

        using var log = new LogCapture();
        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            foreach (var (key, _, _) in odd)
            {
                Assert.True(store.HasKey(key));
                Assert.Equal(-1, store.GetInt(key, -1));
                Assert.Equal(-1f, store.GetFloat(key, -1f));
                Assert.Equal("default", store.GetString(key, "default"));
            }
            // Five odd rows are read as three kinds each, yet one warning names them all.
            var warning = Assert.Single(log.About(SavePath));
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.All(odd, row => Assert.Contains($"\"{row.Key}\"", warning.Message));

            // A normal write replaces an unreadable row, and the key then reads like any other.
            store.SetInt("int-as-text", 12);
            Assert.Equal(12, store.GetInt("int-as-text", 0));
        }

        using (var reopened = SqliteKeyValueStore.Open(SavePath))
        {
            Assert.Equal(12, reopened.GetInt("int-as-text", 0));
            Assert.All(odd.Skip(1), row => Assert.True(reopened.HasKey(row.Key)));
        }
        // Read past the store: the value it couldn't use is still in the file unchanged.
        Assert.Equal(5_000_000_000L, RawValue("int-too-large"));
    }

    [Fact]
    public void AHugeTextInTheFileIsRefusedAtItsLengthCapAndSaidOnceShortened()
    {
        SqliteKeyValueStore.Open(SavePath).Dispose();
        using (var raw = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            insert.CommandText = "INSERT INTO prefs VALUES ('money', 3, $v), ('UserId', 3, 'player-7')";
            insert.Parameters.AddWithValue("$v", new string('9', 1_000_000));
            insert.ExecuteNonQuery();
        }

        using var log = new LogCapture();
        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            // Imitates a game that reads and commits on each frame. 300 reads of the oversized
            // value must give the default each time but only one warning in total.
            for (var frame = 0; frame < 300; frame++)
            {
                Assert.Equal("2", store.GetString("money", "2"));
                store.Commit();
            }
            Assert.Equal("player-7", store.GetString("UserId", ""));
        }
        var said = Assert.Single(log.About("\"money\""));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("1000000 characters", said.Message);
        // The message may give the text's length but not the million characters themselves.
        Assert.True(said.Message.Length < 400, $"the warning has {said.Message.Length} characters");
    }

    /// <summary>
    /// Reads the stored value without the store's type checks, in read-only mode so it can't alter
    /// the file. Returns null when the key has no row.
    /// </summary>
    private object? RawValue(string key)
    {
        using var raw = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var select = raw.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = $k";
        select.Parameters.AddWithValue("$k", key);
        return select.ExecuteScalar();
    }
}
