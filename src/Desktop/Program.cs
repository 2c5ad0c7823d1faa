using Mergefall.Content.Battlefield;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Storage;
using Mergefall.Runtime;

namespace Mergefall.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameCommandLine.Run(args, Play);

    /// <summary>A windowed run: open the save, seed the game's random source, then play until the window closes.</summary>
    private static int Play(PlayOptions options)
    {
        Log.AddSink(ConsoleLogSink.Write);
        string folder;
        try
        {
            folder = DataFolder.Prepare(DataFolder.Resolve(options.DataDir));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"mergefall: {e.Message}");
            return options.DataDir is null ? 1 : GameCommandLine.UsageErrorExitCode;
        }

        SqliteKeyValueStore store;
        try
        {
            store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(folder));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"mergefall: {e.Message}");
            return 1;
        }

        using (store)
        {
            Prefs.Use(store);
            Application.PersistentDataPath = folder;
            if (options.Seed is { } seed) GameRandom.Reseed(seed);
            return new RaylibHost(options).Run(StartGame);
        }
    }

    private static void StartGame()
    {
        BattlefieldScene.Register();
        SceneManager.LoadScene(BattlefieldScene.SceneName);
    }
}
