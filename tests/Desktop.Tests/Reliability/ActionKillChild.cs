using Mergefall.Desktop.Storage;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The child process of <see cref="ActionKillTests"/>: the real game, headless, on a real save, plays up
/// to one player action and then the action itself. With <see cref="Inside"/> the save's writer stops
/// inside the transaction that holds the action's writes, all rows written but not committed, and says
/// "inside"; with <see cref="Saved"/> it says "saved" once that transaction committed. Either way it
/// then waits to be killed.
/// </summary>
internal static class ActionKillChild
{
    public const string Variable = "MERGEFALL_TEST_ACTION_KILL";
    public const string Inside = "inside";
    public const string Saved = "saved";

    public static string Describe(string savePath, SaveAction action, string moment) => $"{savePath}|{action}|{moment}";

    public static void Run(string description)
    {
        var parts = description.Split('|');
        var (savePath, action, moment) = (parts[0], Enum.Parse<SaveAction>(parts[1]), parts[2]);
        var marker = SaveActions.Marker(action);
        var armed = false;
        var store = SqliteKeyValueStore.Open(savePath, insideCommit: commit =>
        {
            if (!armed || moment != Inside || !commit.Keys.Contains(marker)) return;
            Console.WriteLine($"{Inside}: {string.Join(" ", commit.Keys.Order(StringComparer.Ordinal))}");
            // The parent kills this process now; the transaction never commits.
            Thread.Sleep(Timeout.Infinite);
        });
        Prefs.Use(store);
        using var game = new HeadlessGame();
        SaveActions.PlayUpTo(action, game);
        if (!store.Flush()) throw new IOException("the save could not be written before the action");
        armed = true;
        SaveActions.Play(action, game);
        if (moment == Saved)
        {
            if (!store.Flush()) throw new IOException("the action could not be saved");
            Console.WriteLine(Saved);
        }
        else
        {
            // Keep playing while the writer takes up the action (it looks for batches every few
            // milliseconds) and waits inside its transaction; then wait for the writer, which only
            // comes back if the action's writes went into no transaction of their own.
            game.Host.RunFor(1f);
            store.Flush();
            Console.WriteLine("the action's transaction never began");
        }
        Thread.Sleep(Timeout.Infinite);
    }
}
