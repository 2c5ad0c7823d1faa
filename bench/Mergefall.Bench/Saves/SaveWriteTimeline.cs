using System.Diagnostics;
using System.Globalization;
using Mergefall.Desktop.Storage;
using Mergefall.Runtime;

namespace Mergefall.Bench.Saves;

/// <summary>
/// A long run of the save as the game uses it, one frame at a time on the calling thread (the game's
/// main thread): the coins of a battle change every frame, the play time is written once a second of
/// game time (60 frames), a move (four slot rows) every half second, and the engine commits at the end
/// of every frame. Each frame's store work (its writes and the commit) is timed as the frame pays it;
/// beside it, how long after its commit each frame's batch was saved for good (seen at the next frames,
/// so to within one frame period). Frames are paced by a spin, not a sleep, so that the writer meets
/// batches at a steady rate. Run: <c>dotnet run -c Release --project bench/Mergefall.Bench -- save-writes
/// [--frames N] [--period-ms P]</c>.
/// </summary>
public static class SaveWriteTimeline
{
    private const int FramesPerSecond = 60;

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 100_000);
        var periodMs = Option(args, "--period-ms", 0.5);
        var folder = Path.Combine(Path.GetTempPath(), "mf-bench-timeline-" + Guid.NewGuid().ToString("N"));
        var store = SqliteKeyValueStore.Open(Path.Combine(folder, "mergefall.db"));
        try
        {
            for (var i = 0; i < 200; i++) store.SetInt($"filler-{i}", i);
            store.Flush();
            Console.WriteLine($"save writes as the game's main thread pays them: {frames:N0} frames, one commit a frame, " +
                              $"a frame every {periodMs.ToString(CultureInfo.InvariantCulture)} ms");
            Measure("the save file", store, store, frames, periodMs);
            store.Flush();
            Console.WriteLine($"  checkpoints by the save's writer: {store.Checkpoints}");
            // The same frames on a store that touches no disk and no thread: what this machine's own
            // scheduling and the collector add to any stretch of work this size.
            Measure("memory store (the machine's noise)", new MemoryKeyValueStore(), null, frames, periodMs);
            return 0;
        }
        finally
        {
            store.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string name, IKeyValueStore store, SqliteKeyValueStore? file, int frames, double periodMs)
    {
        var frameWork = new double[frames];
        var committedAt = new long[frames + 2];
        var savedAfter = new List<double>(frames);
        var writes = 0L;
        var period = (long)(periodMs * Stopwatch.Frequency / 1000.0);
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var firstBatch = file?.QueuedBatches ?? 0;
        var seenSaved = file?.SavedBatches ?? 0;
        var next = Stopwatch.GetTimestamp();
        var run = Stopwatch.StartNew();

        for (var frame = 0; frame < frames; frame++)
        {
            while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(20);
            next += period;

            var start = Stopwatch.GetTimestamp();
            writes += PlayFrame(store, frame);
            store.Commit();
            var end = Stopwatch.GetTimestamp();
            frameWork[frame] = Stopwatch.GetElapsedTime(start, end).TotalMicroseconds;
            if (file is null) continue;

            committedAt[file.QueuedBatches - firstBatch] = end;
            var saved = file.SavedBatches;
            for (var id = seenSaved + 1; id <= saved; id++)
                if (id > firstBatch) savedAfter.Add(Stopwatch.GetElapsedTime(committedAt[id - firstBatch], end).TotalMilliseconds);
            seenSaved = saved;
        }
        var runTime = run.Elapsed;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        Console.WriteLine($"{name}: {writes:N0} writes in {runTime.TotalSeconds:F1} s");
        Console.WriteLine("  per frame, its writes and its commit (µs): " + Summary(frameWork, "F1"));
        Console.WriteLine("  per write, the median frame divided by the writes of a frame (µs): " +
                          (Percentile(frameWork, 0.5) / ((double)writes / frames)).ToString("F2", CultureInfo.InvariantCulture));
        Console.WriteLine($"  main thread: {allocated / (double)frames:F0} B allocated a frame, {collections} gen-0 collections");
        if (file is not null)
            Console.WriteLine($"  saved for good after its commit ({savedAfter.Count:N0} batches, ms, to within one frame): " +
                              Summary(savedAfter.ToArray(), "F2"));
    }

    /// <summary>The game's writes of one frame; returns how many.</summary>
    private static int PlayFrame(IKeyValueStore store, int frame)
    {
        store.SetString("money", (1000 + frame).ToString(CultureInfo.InvariantCulture));
        var count = 1;
        if (frame % FramesPerSecond == 0)
        {
            store.SetInt("TotalPlaytime", frame / FramesPerSecond);
            count++;
        }
        if (frame % (FramesPerSecond / 2) == 0)
        {
            var from = frame / 30 % 15;
            var to = (from + 7) % 15;
            store.SetInt("SlotUnitExists" + to, 1);
            store.SetInt("SlotUnitType" + to, frame % 2);
            store.SetInt("SlotUnitLevel" + to, 3);
            store.SetInt("SlotUnitExists" + from, 0);
            count += 4;
        }
        return count;
    }

    private static string Summary(double[] values, string format)
    {
        if (values.Length == 0) return "none";
        Array.Sort(values);
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"median {F(Percentile(values, 0.5))}, p99 {F(Percentile(values, 0.99))}, p99.9 {F(Percentile(values, 0.999))}, max {F(values[^1])}";
    }

    /// <summary>Nearest-rank percentile of values sorted in place.</summary>
    private static double Percentile(double[] values, double p)
    {
        Array.Sort(values);
        var rank = (int)Math.Ceiling(p * values.Length) - 1;
        return values[Math.Clamp(rank, 0, values.Length - 1)];
    }

    private static T Option<T>(string[] args, string name, T fallback) where T : IParsable<T>
    {
        var at = Array.IndexOf(args, name);
        if (at < 0) return fallback;
        if (at + 1 < args.Length && T.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value)) return value;
        throw new ArgumentException($"{name} needs a number");
    }
}
