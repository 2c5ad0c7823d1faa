using System.Numerics;
using Mergefall.Content.Hud;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Rewards;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Hud;

/// <summary>
/// The real game in a virtual window, played with real mouse events: a save on level 2, the battle
/// button clicked with xdotool, and then, once the first key bubble of the game has flown to its
/// waiting point (over the battle, or over the reward screen if the fight was short), a click on it.
/// When the game quits, its save holds the caught key.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyBubbleWindowTests : GameWindowTest
{
    private const int Frames = 900;

    /// <summary>Real seconds after the battle click by which the first bubble waits at its point, however the battle went.</summary>
    private const float BubbleWaiting = 5.5f;

    [Fact]
    public void A_mouse_click_on_the_first_key_bubble_stores_a_key()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using (var store = SqliteKeyValueStore.Open(savePath))
            store.SetInt(GameStorage.LevelTotal.propertyName, 2);
        var screenshot = Path.Combine(_folder, "caught.png");
        var log = Path.Combine(_folder, "game.log");

        var result = ScriptedMouseRun.RunClicks(dataDir, screenshot, log, Frames,
        [
            (0f, InWindow(HudLayout.BattleButtonPosition)),
            (BubbleWaiting, InWindow(KeyBubble.FirstBubbleStop)),
        ]);
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");

        using var saved = SqliteKeyValueStore.Open(savePath);
        Assert.Equal(0, saved.GetInt(GameStorage.FirstKeyBubble.propertyName, 1));
        Assert.True(saved.GetInt("Keys", 0) == 1, $"the click should have caught the bubble's key:\n{gameLog}");
        Assert.True(new FileInfo(screenshot).Length > 0);
    }
}
