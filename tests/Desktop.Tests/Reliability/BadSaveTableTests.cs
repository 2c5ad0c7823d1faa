using System.Diagnostics;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The real executable started on every kind of bad save there is (<c>simulate --data-dir</c>, which
/// opens the save exactly as the game does). A file that cannot be a save is moved aside with its log
/// and a fresh save is played; values the game cannot read are said by key; a log of another save is
/// moved aside and never replayed; a save that cannot be used at all (a folder, read-only, held by another
/// program or another copy of the game) is one line naming it and exit code 2, with nothing changed.
/// Whatever happens, no -wal or -shm file is left behind.
/// </summary>
public sealed class BadSaveTableTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mf-bad-save-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(_root, "data");

    private string SavePath => Path.Combine(Data, "mergefall.db");

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    public enum BadSave
    {
        Truncated, RandomBytes, ForeignDatabase, WrongSchema, WrongTypes, Directory, ReadOnlyFile, ReadOnlyFolder,
        ForeignLog, StaleLogOfAnotherSave, LockedByAnotherProgram, SecondCopyOfTheGame,
    }

    [Theory]
    [InlineData(BadSave.Truncated)]
    [InlineData(BadSave.RandomBytes)]
    [InlineData(BadSave.ForeignDatabase)]
    [InlineData(BadSave.WrongSchema)]
    public void AFileThatCannotBeASaveIsMovedAsideIntactSaidInOneLineAndAFreshSaveIsPlayed(BadSave bad)
    {
        Directory.CreateDirectory(Data);
        switch (bad)
        {
            case BadSave.Truncated:
                WriteSave(5);
                var full = File.ReadAllBytes(SavePath);
                File.WriteAllBytes(SavePath, full[..(full.Length / 2)]);
                break;
            case BadSave.RandomBytes:
                var noise = new byte[16384];
                new Random(3).NextBytes(noise);
                File.WriteAllBytes(SavePath, noise);
                break;
            case BadSave.ForeignDatabase:
                Sql(SavePath, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case BadSave.WrongSchema:
                Sql(SavePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('levelTotal', '40')");
                break;
        }
        var original = File.ReadAllBytes(SavePath);

        var run = Simulate();

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith($"warning: The save file {SavePath} could not be used:", line);
        var moved = Assert.Single(Directory.GetFiles(Data, "mergefall.db.corrupt-*"));
        Assert.Contains(moved, line);
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Equal(2, SavedRows.Read(SavePath).LevelTotal);
        AssertNoLogFilesLeft();
    }

    [Fact]
    public void ValuesOfTheWrongKindAreSaidOnceByKeyAndTheSaveIsKept()
    {
        WriteSave(5);
        Sql(SavePath, "UPDATE prefs SET type = 3, value = '30' WHERE key = 'levelTotal'; UPDATE prefs SET type = 1, value = 500 WHERE key = 'money'");

        var run = Simulate();

        Assert.Equal(0, run.ExitCode);
        foreach (var key in new[] { "levelTotal", "money" })
            Assert.Single(Lines(run.Stderr), l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains($"\"{key}\""));
        Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*"));
        AssertNoLogFilesLeft();
    }

    [Theory]
    [InlineData(BadSave.ForeignLog)]
    [InlineData(BadSave.StaleLogOfAnotherSave)]
    public void ALogThatIsNotTheSavesOwnIsMovedAsideAndNeverReplayed(BadSave bad)
    {
        WriteSave(5);
        var log = bad == BadSave.ForeignLog ? LogOfAnotherDatabase() : LogOfAnotherSave();
        File.Copy(log, SavePath + "-wal");
        var found = File.ReadAllBytes(SavePath + "-wal");

        var run = Simulate();

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains("write-ahead log that is not its own", line);
        var moved = Assert.Single(Directory.GetFiles(Data, "mergefall.db.foreign-log-*-wal"));
        Assert.Contains(moved, line);
        Assert.Equal(found, File.ReadAllBytes(moved));
        // Level 5 won once: the other save's level 30 (or the other database's 77) never came in.
        Assert.Equal(6, SavedRows.Read(SavePath).LevelTotal);
        AssertNoLogFilesLeft();
    }

    [Theory]
    [InlineData(BadSave.Directory)]
    [InlineData(BadSave.ReadOnlyFile)]
    [InlineData(BadSave.ReadOnlyFolder)]
    [InlineData(BadSave.LockedByAnotherProgram)]
    [InlineData(BadSave.SecondCopyOfTheGame)]
    public void ASaveThatCannotBeUsedIsOneLineNamingItAndExitCodeTwoWithNothingChanged(BadSave bad)
    {
        string expected;
        IDisposable? holder = null;
        GameProcess? first = null;
        switch (bad)
        {
            case BadSave.Directory:
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
                expected = "is a folder, not a file";
                break;
            case BadSave.ReadOnlyFile:
                WriteSave(5);
                holder = new ReadOnlyPath(SavePath);
                expected = "is read-only";
                break;
            case BadSave.ReadOnlyFolder:
                WriteSave(5);
                holder = new ReadOnlyPath(Data);
                expected = "cannot be used";
                break;
            case BadSave.LockedByAnotherProgram:
                WriteSave(5);
                first = GameProcess.TestChild(new Dictionary<string, string> { [SaveHolderChild.Variable] = SavePath });
                first.WaitForLine(l => l == SaveHolderChild.Holding);
                expected = "in use: another program holds mergefall.db open";
                break;
            default:
                WriteSave(5);
                first = GameProcess.Game("simulate", "--levels", "1000000", "--data-dir", Data, "--out", Path.Combine(_root, "out-first"));
                first.WaitForLine(l => l.StartsWith("level ", StringComparison.Ordinal));
                expected = "in use by another copy of the game";
                break;
        }
        var snapshot = Snapshot();
        try
        {
            var watch = Stopwatch.StartNew();
            var run = Simulate();
            watch.Stop();
            output.WriteLine($"{bad}: exit code {run.ExitCode} after {watch.Elapsed.TotalSeconds:0.00} s: {run.Stderr.Trim()}");

            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(Lines(run.Stderr));
            Assert.StartsWith("mergefall: ", line);
            Assert.Contains(bad == BadSave.Directory ? SavePath : Data, line);
            Assert.Contains(expected, line);
            // A running game goes on writing its own save; otherwise nothing may change.
            if (bad != BadSave.SecondCopyOfTheGame) Assert.Equal(snapshot, Snapshot());
            Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*"));
            Assert.Empty(Directory.GetFiles(Data, "*.foreign-log-*"));

            if (bad == BadSave.SecondCopyOfTheGame)
            {
                // The game itself refuses the same way, before it opens a window.
                var play = DesktopProcess.Run(["--data-dir", Data, "--frames", "1"], underXvfb: false, timeout: GameProcess.Patience);
                Assert.Equal(2, play.ExitCode);
                Assert.Contains(expected, Assert.Single(Lines(play.Stderr)));
            }
        }
        finally
        {
            holder?.Dispose();
            first?.Dispose();
        }
        if (bad is not (BadSave.LockedByAnotherProgram or BadSave.SecondCopyOfTheGame)) AssertNoLogFilesLeft();
    }

    [Fact]
    public void WhileTheGamePlaysOnItsSaveAnotherProgramCannotWriteIt()
    {
        // A log beside the save makes the game read the log at start, as after a kill.
        WriteSave(5);
        using (var killed = GameProcess.Game("simulate", "--levels", "1000000", "--data-dir", Data, "--out", Path.Combine(_root, "out-killed")))
        {
            killed.WaitForLine(l => l.StartsWith("level ", StringComparison.Ordinal));
            killed.Kill();
        }
        using var game = GameProcess.Game("simulate", "--levels", "1000000", "--data-dir", Data, "--out", Path.Combine(_root, "out"));
        game.WaitForLine(l => l.StartsWith("level ", StringComparison.Ordinal));

        using var other = new SqliteConnection($"Data Source={SavePath};Pooling=False;Default Timeout=1");
        other.Open();
        SQLitePCL.raw.sqlite3_busy_timeout(other.Handle, 200);
        var rc = SQLitePCL.raw.sqlite3_exec(other.Handle, "BEGIN IMMEDIATE; UPDATE prefs SET value = 99 WHERE key = 'levelTotal'; COMMIT");
        Assert.Equal(SQLitePCL.raw.SQLITE_BUSY, rc & 0xFF);
    }

    private DesktopProcess.Result Simulate() =>
        DesktopProcess.Run(["simulate", "--levels", "1", "--data-dir", Data, "--out", Path.Combine(_root, "out")], underXvfb: false, timeout: GameProcess.Patience);

    /// <summary>A save of the game on level <paramref name="level"/> with a little army, closed cleanly.</summary>
    private void WriteSave(int level)
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetInt("levelTotal", level);
        store.SetInt("levelIndex", level - 1);
        store.SetInt("LevelAttempts", level - 1);
        store.SetString("money", "10");
        for (var cell = 0; cell < 5; cell++)
        {
            store.SetInt("SlotUnitExists" + cell, 1);
            store.SetInt("SlotUnitType" + cell, 0);
            store.SetInt("SlotUnitLevel" + cell, 6);
        }
        for (var i = 0; i < 200; i++) store.SetString($"filler-{i}", new string('x', 100));
    }

    /// <summary>The log another save of the game leaves when killed, with its level 30 and its coins in it.</summary>
    private string LogOfAnotherSave()
    {
        var other = Path.Combine(_root, "other", "mergefall.db");
        var killed = Path.Combine(_root, "killed.db");
        using var store = SqliteKeyValueStore.Open(other);
        store.SetInt("levelTotal", 30);
        store.SetInt("levelIndex", 29);
        store.SetString("money", "999999");
        Assert.True(store.Flush());
        File.Copy(other + "-wal", killed + "-wal");
        return killed + "-wal";
    }

    /// <summary>The log of a killed database of another program that happens to hold a table like the save's.</summary>
    private string LogOfAnotherDatabase()
    {
        var other = Path.Combine(_root, "scores.db");
        using var connection = new SqliteConnection($"Data Source={other};Pooling=False");
        connection.Open();
        Sql(connection, "PRAGMA journal_mode = WAL; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                        "INSERT INTO prefs VALUES ('levelTotal', 1, 77)");
        var copy = Path.Combine(_root, "scores-killed.db-wal");
        File.Copy(other + "-wal", copy);
        return copy;
    }

    /// <summary>Every file under the data folder with its bytes, to show that nothing changed.</summary>
    private string Snapshot()
    {
        if (!Directory.Exists(Data)) return "";
        // The lock file is held without sharing while the game runs, and its content means nothing.
        return string.Join("\n", Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetRelativePath(Data, f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));
    }

    private void AssertNoLogFilesLeft() =>
        Assert.DoesNotContain(Directory.GetFiles(Data), f => f.EndsWith("mergefall.db-wal", StringComparison.Ordinal) || f.EndsWith("mergefall.db-shm", StringComparison.Ordinal));

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void Sql(string path, string sql)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        Sql(connection, sql);
    }

    private static void Sql(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
