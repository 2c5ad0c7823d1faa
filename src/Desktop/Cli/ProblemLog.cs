using Mergefall.Runtime;

namespace Mergefall.Desktop.Cli;

/// <summary>
/// The log of a tool run: warnings and errors of the game go to the tool's error output, worded as the
/// game's console words them ("warning: ..."). The game's information lines stay out of a tool's
/// output, which is its own progress and summary.
/// </summary>
public static class ProblemLog
{
    public static Action<Log.Entry> To(TextWriter error) => entry =>
    {
        if (entry.Level == LogLevel.Info) return;
        error.WriteLine(entry.Level == LogLevel.Warning ? $"warning: {entry.Message}" : $"error: {entry.Message}");
    };
}
