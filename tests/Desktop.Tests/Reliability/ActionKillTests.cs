using Mergefall.Desktop.Storage;
using Xunit.Abstractions;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// kill -9 inside each kind of player action: the real game (a child process, headless, on a real save)
/// is killed while the save's writer stands inside the transaction with the action's writes, and again
/// once that transaction is saved. The next start finds the whole action or none of it, in a sound file.
/// </summary>
public sealed class ActionKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mf-action-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AKillInsideAnActionKeepsNoneOfItAndAKillAfterItKeepsAllOfIt()
    {
        var trials = (from action in Enum.GetValues<SaveAction>()
                      from moment in new[] { ActionKillChild.Inside, ActionKillChild.Saved }
                      select (action, moment)).ToList();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var seen = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(trials, new ParallelOptions { MaxDegreeOfParallelism = 4 }, trial =>
        {
            var (action, moment) = trial;
            try
            {
                var outcome = KillDuring(action, moment);
                seen.Add($"{action} killed {moment}: {outcome}");
                var (before, after) = SaveActions.Expected(action);
                var expected = moment == ActionKillChild.Inside ? before : after;
                if (outcome != expected) failures.Add($"{action} killed {moment}: the save holds \"{outcome}\", expected \"{expected}\"");
            }
            catch (Exception e)
            {
                failures.Add($"{action} killed {moment}: {e.Message}");
            }
        });
        foreach (var line in seen.Order()) output.WriteLine(line);
        output.WriteLine($"kills inside actions: {trials.Count} trials, {failures.Count} failures");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private string KillDuring(SaveAction action, string moment)
    {
        var folder = Path.Combine(_root, $"{action}-{moment}");
        Directory.CreateDirectory(folder);
        var save = Path.Combine(folder, "mergefall.db");
        SaveActions.Prepare(action, save);

        using (var child = GameProcess.TestChild(new Dictionary<string, string> { [ActionKillChild.Variable] = ActionKillChild.Describe(save, action, moment) }))
        {
            var line = child.WaitForLine(l => l.StartsWith(moment, StringComparison.Ordinal) || l.StartsWith("the action", StringComparison.Ordinal));
            if (!line.StartsWith(moment, StringComparison.Ordinal)) throw new InvalidOperationException(line);
            child.Kill();
        }

        var rows = SavedRows.Read(save);
        if (rows.Integrity != "ok") throw new InvalidOperationException($"integrity check: {rows.Integrity}");
        if (rows.Inconsistency() is { } wrong) throw new InvalidOperationException(wrong);
        // The next start opens the killed save as it is: the lock is gone, nothing is moved aside.
        SqliteKeyValueStore.Open(save).Dispose();
        if (Directory.GetFiles(folder).Any(f => f.Contains("corrupt") || f.Contains("foreign")))
            throw new InvalidOperationException("the killed save was moved aside");
        return rows.Facts(action);
    }
}
