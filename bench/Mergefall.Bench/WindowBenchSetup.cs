using System.Globalization;
using System.Runtime.InteropServices;
using Mergefall.Content.BattleDemo;
using Mergefall.Content.Startup;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Wiring;

namespace Mergefall.Bench;

/// <summary>
/// What the window benches share: a returning player's fresh save in memory, the two screens they run
/// (the board screen through the real start-up, or the battle demo's fights), their options and where
/// the published build is.
/// </summary>
internal static class WindowBenchSetup
{
    /// <summary>A returning player (terms accepted, a level tried before) in a fresh memory store; the data folder under the temp folder.</summary>
    public static MemoryKeyValueStore ReturningPlayer(string dataFolder)
    {
        var store = new MemoryKeyValueStore();
        Prefs.Use(store);
        Storage.AreTermsAccepted.Value = true;
        Storage.LevelAttempts.Value = 2;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), dataFolder);
        Directory.CreateDirectory(Application.PersistentDataPath);
        GameModes.Use(GameOptions.Default);
        Tweens.SetCapacity(500, 300);
        return store;
    }

    /// <summary>
    /// The screen (board or battle) and an optional WIDTHxHEIGHT (1080x1920) from the first two arguments;
    /// false, with a line on standard error starting with <paramref name="what"/>, when they are wrong.
    /// </summary>
    public static bool TryScreen(string[] args, string what, out string scene, out string size, out int width, out int height)
    {
        scene = args.Length > 0 ? args[0] : "board";
        size = args.Length > 1 && args[1].Contains('x') ? args[1] : "1080x1920";
        width = height = 0;
        if (scene is ("board" or "battle") && size.Split('x') is [var w, var h]
            && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height))
            return true;
        Console.Error.WriteLine($"{what}: give board or battle, then an optional WIDTHxHEIGHT (1080x1920)");
        return false;
    }

    /// <summary>The board screen is up, or the battle demo's armies fight.</summary>
    public static bool IsShowing(string scene) => scene == "board"
        ? SceneManager.ActiveScene.Name == StartupScenes.MainSceneName
        : GMgr.Instance is { IsDuringFight: true };

    /// <summary>Starts the board screen through the real start-up, or the battle demo with <paramref name="units"/> a side.</summary>
    public static Action Start(string scene, int units) => scene == "board"
        ? () => StartupScenes.Start(withSounds: false)
        : () =>
        {
            SceneManager.Register(BattleDemoScene.SceneName, _ => BattleDemoScene.Build(units));
            SceneManager.LoadScene(BattleDemoScene.SceneName);
        };

    /// <summary>
    /// Where ./publish.sh puts the published build in the repository this bench runs from (made or not), or
    /// out/RID/ under the current folder outside a repository.
    /// </summary>
    public static string PublishedGame()
    {
        var published = Path.Combine("out", RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64", "Mergefall.Desktop");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh"))) return Path.Combine(dir.FullName, published);
        return published;
    }

    /// <summary>The argument after <paramref name="name"/>, or null.</summary>
    public static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>A positive whole number after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }
}
