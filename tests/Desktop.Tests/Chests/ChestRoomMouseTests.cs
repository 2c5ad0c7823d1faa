using System.Numerics;
using Mergefall.Content.Chests;
using Mergefall.Content.Hud;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Chests;

/// <summary>
/// The chest room played with real mouse events in the real game: a save that holds three keys (as an
/// older game may), the first battle clicked, the reward screen declined, and then three chests
/// clicked open. When the game quits, the keys are spent, the gems of the opened chests are in the
/// save, and the picture shows the offer of three more keys.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChestRoomMouseTests : GameWindowTest
{
    private const int Frames = 1500;

    private static Vector2 Chest(int index) => InWindow(ChestsDialogLayout.PanelPosition + ChestsDialogLayout.ChestOffset(index));

    [Fact]
    public void Three_saved_keys_open_the_room_after_the_reward_screen_and_each_mouse_click_opens_a_chest()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using (var store = SqliteKeyValueStore.Open(savePath))
            store.SetInt("Keys", 3);
        var screenshot = Path.Combine(_folder, "room.png");
        var log = Path.Combine(_folder, "game.log");

        var decline = LevelCompletedDialogLayout.PanelPosition + LevelCompletedDialogLayout.DeclineOffset(won: false);
        var result = ScriptedMouseRun.RunClicks(dataDir, screenshot, log, Frames,
        [
            (null, 0f, InWindow(HudLayout.BattleButtonPosition)),
            // The decline answers 2 s after the reward screen is up.
            ("MoneyCollectedthisRouns: ", 2.8f, InWindow(decline)),
            // The payout takes 1.4 s, the screen change 0.3 s and the room's own show 0.25 s.
            (null, 2.8f, Chest(0)),
            (null, 0.5f, Chest(4)),
            (null, 0.5f, Chest(8)),
        ]);
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");

        using (var saved = SqliteKeyValueStore.Open(savePath))
        {
            Assert.Equal(0, saved.GetInt("Keys", -1));
            // At most one chest holds the skin, so two or three of them paid 10 to 250 gems.
            Assert.InRange(long.Parse(saved.GetString(GameStorage.Diamonds.propertyName, "0"), System.Globalization.CultureInfo.InvariantCulture), 20L, 750L);
        }
        var image = ScreenshotImage.Load(screenshot);
        var offer = InWindow(ChestsDialogLayout.PanelPosition + ChestsDialogLayout.OfferOffset + new Vector2(0f, 60f));
        var green = image[(int)offer.X, (int)offer.Y];
        Assert.True(green.G > 120 && green.G > green.R + 50 && green.G > green.B + 50, $"the offer of three more keys should be up, not {green}");
    }
}
