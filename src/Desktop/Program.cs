using Mergefall.Wiring;
using Mergefall.Content.BattleDemo;
using Mergefall.Content.Board;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Audio;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Platform;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Mergefall.Runtime.Haptics;
using Mergefall.Runtime.Tweening;
using Mergefall.Startup;

namespace Mergefall.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameCommandLine.Run(args, Play);

    /// <summary>A windowed run: open the save, seed the game's random source, then play until the window closes.</summary>
    private static int Play(PlayOptions options)
    {
        Log.AddSink(ConsoleLogSink.Write);
        if (options.Developer && options.BattleDemo is null) StartupTimer.Start(StartupScenes.MainSceneName);
        // The screen font is made on a worker while the window opens; the game scene's art and sounds
        // once the title screen is up, while it waits, so bringing the game in costs only building it.
        var font = UiFont.Prepare();
        var warmUp = options.BattleDemo is null ? AfterFirstFrame().ContinueWith(_ => GameScene.WarmUp()).Unwrap() : null;
        string folder;
        try
        {
            folder = DataFolder.Prepare(DataFolder.Resolve(options.DataDir));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"mergefall: {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
        }

        SqliteKeyValueStore store;
        try
        {
            store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(folder));
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine($"mergefall: {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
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
            GameModes.Use(new GameOptions { Developer = options.Developer, DebugLog = options.Developer, StartLevel = options.StartLevel });
            DesktopLinkOpener.Install();
            Haptics.Use(new RecordingHaptics { LogRequests = options.Developer });
            // Room for the tweens and timelines of a busy screen, made before the first frame.
            Tweens.SetCapacity(500, 300);
            using var audio = RaylibAudioBackend.Open();
            if (audio is not null)
            {
                AudioOutput.Use(audio);
                Engine.AddHook(EnginePhase.FrameEnd, audio.Pump);
            }
            try
            {
                return new RaylibHost(options).Run(() => StartGame(options, warmUp), () => [new UiLayer(font)]);
            }
            finally
            {
                AudioOutput.Use(new SilentAudioBackend());
            }
        }
    }

    /// <summary>
    /// Done once the first frame is on screen: the tick after it has begun. The hook stays (a hook that
    /// took itself out while the hooks run would make the next one miss that frame) and only counts.
    /// </summary>
    private static Task AfterFirstFrame()
    {
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var ticks = 0;
        Engine.AddHook(EnginePhase.UiEvents, () =>
        {
            if (++ticks == 2) shown.TrySetResult();
        });
        return shown.Task;
    }

    private static void StartGame(PlayOptions options, Task? warmUp)
    {
        if (options.BattleDemo is { } unitsPerSide)
        {
            // The overlay reads the stored developer switch too, so it needs the save first.
            DeveloperOverlay.StartIfWanted(options.Developer);
            BattleDemoScene.Register(unitsPerSide);
            SceneManager.LoadScene(BattleDemoScene.SceneName);
            return;
        }
        // The start-up's first scene settles developer mode and brings the game scene in behind the title screen.
        StartupScenes.Start(warmUp: warmUp);
    }
}
