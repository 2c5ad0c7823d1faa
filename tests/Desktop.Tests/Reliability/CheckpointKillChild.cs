using System.Globalization;
using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The child process of <see cref="CheckpointKillTests"/>: saves frame after frame (a long text and a
/// counter each) on a real save, saying "saved N" once frames 1 to N are saved for good, until the
/// save's writer comes to fold its log into the file. The writer then says "checkpointing N" and waits
/// for "go" on standard input before it starts; the parent kills this process while it works, and the
/// writer says "checkpointed" if it got to the end first.
/// </summary>
internal static class CheckpointKillChild
{
    public const string Variable = "MERGEFALL_TEST_CHECKPOINT_KILL";
    public const string Saved = "saved ";
    public const string Checkpointing = "checkpointing ";
    public const string Checkpointed = "checkpointed";
    public const string Go = "go";

    public static string Describe(string savePath, int trial) => $"{savePath}|{trial}";

    public static string Key(int trial, long frame) => $"trial {trial} frame {frame}";

    /// <summary>Some pages a frame, so that the writer has tens of megabytes to fold in.</summary>
    public static string Value(int trial, long frame) =>
        $"{trial}/{frame}:" + new string((char)('a' + frame % 26), 16_000);

    /// <summary>The frame number of a "saved N" or "checkpointing N" line, or 0 for any other line.</summary>
    public static long SavedFrame(string line) =>
        line.StartsWith(Saved, StringComparison.Ordinal) ? long.Parse(line[Saved.Length..], CultureInfo.InvariantCulture)
        : line.StartsWith(Checkpointing, StringComparison.Ordinal) ? long.Parse(line[Checkpointing.Length..], CultureInfo.InvariantCulture)
        : 0;

    public static void Run(string description)
    {
        var parts = description.Split('|');
        var (savePath, trial) = (parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
        var store = SqliteKeyValueStore.Open(savePath, aroundCheckpoint: moment =>
        {
            if (moment.Finished)
            {
                Console.WriteLine(Checkpointed);
                return;
            }
            Console.WriteLine($"{Checkpointing}{moment.SavedBatches}");
            // Blocks until the parent has looked at the file.
            if (Console.In.ReadLine() != Go) Environment.Exit(2);
        });
        // Every frame is one batch of a fresh store, so batch N is frame N.
        for (long frame = 1; ; frame++)
        {
            store.SetString(Key(trial, frame), Value(trial, frame));
            store.SetInt($"trial {trial} last frame", (int)frame);
            if (!store.Flush()) throw new IOException($"frame {frame} could not be saved");
            Console.WriteLine($"{Saved}{frame}");
        }
    }
}
