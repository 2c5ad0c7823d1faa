using System.Diagnostics;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Storage;
using Xunit.Abstractions;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// kill -9 while the save's writer folds its log into the file: a child process saves frames until the
/// writer's checkpoint, the test lets the checkpoint start, waits until it has begun writing into the
/// file and kills the child at once. The next start opens the save as it is (nothing moved aside) and
/// reads every frame the child had reported saved, of this run and of the runs killed before it.
/// </summary>
public sealed class CheckpointKillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>A kill that comes after the checkpoint ended proves nothing; the test tries again, on the same save.</summary>
    private const int Trials = 4;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKillDuringACheckpointKeepsEveryFrameThatWasReportedSaved()
    {
        var save = _folder.File("mergefall.db");
        var saved = new Dictionary<int, long>();
        var killedInside = 0;
        for (var trial = 1; trial <= Trials && killedInside == 0; trial++)
        {
            var (frames, inside) = SaveAndKillDuringCheckpoint(save, trial);
            saved[trial] = frames;
            if (inside) killedInside++;
            output.WriteLine($"trial {trial}: {frames} frames reported saved, killed {(inside ? "inside the checkpoint" : "after it ended")}");

            var rows = SavedRows.Read(save);
            Assert.Equal("ok", rows.Integrity);
            using (var store = SqliteKeyValueStore.Open(save))
            {
                foreach (var (run, last) in saved)
                {
                    var missing = Enumerable.Range(1, (int)last)
                        .Where(frame => store.GetString(CheckpointKillChild.Key(run, frame), "") != CheckpointKillChild.Value(run, frame))
                        .ToList();
                    Assert.True(missing.Count == 0, $"trial {run}: {missing.Count} of {last} saved frames lost, the first {missing.FirstOrDefault()}");
                    Assert.True(store.GetInt($"trial {run} last frame", 0) >= last);
                }
            }
            Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("corrupt") || name.Contains("foreign"));
        }
        Assert.True(killedInside > 0, $"in {Trials} trials no kill came while the checkpoint was still running");
    }

    /// <summary>Runs the child until its checkpoint has begun writing into the file, kills it; returns the frames it reported saved.</summary>
    private static (long Frames, bool Inside) SaveAndKillDuringCheckpoint(string save, int trial)
    {
        using var child = GameProcess.TestChild(new Dictionary<string, string> { [CheckpointKillChild.Variable] = CheckpointKillChild.Describe(save, trial) });
        long frames = 0;
        void See(string line) => frames = Math.Max(frames, CheckpointKillChild.SavedFrame(line));
        child.WaitForLine(line => line.StartsWith(CheckpointKillChild.Checkpointing, StringComparison.Ordinal), See);

        var before = FileState(save);
        child.Say(CheckpointKillChild.Go);
        // The checkpoint writes the frames' new pages into the file; the first of them is the signal.
        var guard = Stopwatch.StartNew();
        while (FileState(save) == before)
            if (guard.Elapsed > GameProcess.Patience) throw new TimeoutException($"the checkpoint never wrote into the file; stderr: {child.Stderr}");
        child.KillAtOnce();

        // Whatever the child said before it died counts: every "saved" line was a promise.
        var inside = true;
        while (child.NextLine() is { } line)
        {
            See(line);
            if (line == CheckpointKillChild.Checkpointed) inside = false;
        }
        return (frames, inside);
    }

    private static (long Length, DateTime Written) FileState(string path)
    {
        var file = new FileInfo(path);
        return (file.Length, file.LastWriteTimeUtc);
    }
}
