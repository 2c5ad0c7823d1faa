using Mergefall.Desktop.Storage;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// The save's writer works beside the game: however slow or stuck the disk is, the game's writes, reads
/// and commits never wait for it; a transaction that fails is said once, kept and tried again, so nothing
/// the game wrote is lost while the game runs; closing the store saves everything.
/// </summary>
[Collection(LogCapture.CollectionName)]
public sealed class SqliteWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("mergefall.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStuckDiskNeverHoldsUpTheGameAndEverythingIsSavedOnceItMovesAgain()
    {
        using var disk = new ManualResetEventSlim(false);
        var store = SqliteKeyValueStore.Open(SavePath, insideCommit: _ => disk.Wait());
        for (var frame = 0; frame < 1000; frame++)
        {
            store.SetInt("TotalPlaytime", frame);
            store.SetString("money", frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(frame, store.GetInt("TotalPlaytime", -1));
            store.Commit();
        }
        Assert.Equal(1000, store.QueuedBatches);
        Assert.Equal(0, store.SavedBatches);

        disk.Set();
        Assert.True(store.Flush());
        Assert.Equal(1000, store.SavedBatches);
        store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal((999, "999"), (reopened.GetInt("TotalPlaytime", -1), reopened.GetString("money", "")));
    }

    [Fact]
    public void AFailedTransactionIsSaidOnceKeptAndSavedWithTheNextOne()
    {
        using var log = new LogCapture();
        var failing = 2;
        using (var store = SqliteKeyValueStore.Open(SavePath, insideCommit: _ =>
               {
                   if (Interlocked.Decrement(ref failing) >= 0) throw new IOException("disk full");
               }))
        {
            store.SetInt("levelTotal", 2);
            Assert.False(store.Flush());
            store.SetInt("levelIndex", 1);
            Assert.False(store.Flush());
            store.SetInt("LevelAttempts", 1);
            Assert.True(store.Flush());
            store.Commit();
            var said = log.About(SavePath);
            Assert.Equal(2, said.Count);
            Assert.Equal(LogLevel.Error, said[0].Level);
            Assert.Contains("disk full", said[0].Message);
            Assert.Equal(LogLevel.Info, said[1].Level);
        }
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal((2, 1, 1), (reopened.GetInt("levelTotal", 0), reopened.GetInt("levelIndex", 0), reopened.GetInt("LevelAttempts", 0)));
    }
}
