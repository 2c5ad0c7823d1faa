using BenchmarkDotNet.Attributes;
using Mergefall.Desktop.Storage;

namespace Mergefall.Bench.Saves;

/// <summary>
/// The save's cost per frame. <see cref="WritesAndCommitOnTheMainThread"/> is what a frame with a player
/// action pays on the main thread: the six writes of a move and the commit that hands them to the writer.
/// <see cref="ActionSavedForGood"/> waits until that batch is committed to the file (WAL,
/// synchronous=NORMAL): the delay after which a kill can no longer lose the action.
/// </summary>
[MemoryDiagnoser]
public class SaveCommitBenchmark
{
    private string _folder = null!;
    private SqliteKeyValueStore _store = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "mf-bench-save-" + Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(Path.Combine(_folder, "mergefall.db"));
        for (var i = 0; i < 200; i++) _store.SetInt($"filler-{i}", i);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void WritesAndCommitOnTheMainThread()
    {
        Move();
        _store.Commit();
    }

    [Benchmark]
    public bool ActionSavedForGood()
    {
        Move();
        return _store.Flush();
    }

    private void Move()
    {
        var from = _frame++ % 15;
        var to = (from + 7) % 15;
        _store.SetInt("SlotUnitExists" + to, 1);
        _store.SetInt("SlotUnitType" + to, 0);
        _store.SetInt("SlotUnitLevel" + to, 3);
        _store.SetInt("SlotUnitExists" + from, 0);
        _store.SetInt("TotalPlaytime", _frame);
        _store.SetString("money", (1000 + _frame).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
