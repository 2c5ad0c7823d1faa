using System.Numerics;
using Mergefall.Content.Hud;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using GameStorage = Mergefall.Persistence.Storage;
using Mergefall.Rewards;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Hud;

/// <summary>
/// The real game in a virtual window, played with real mouse events from a fresh save: "OK" on the
/// terms notice, then the first level starts with its one dragon and the tutorial's hand on the battle
/// button, which is clicked with xdotool; the armies fight it out, and the reward screen comes up and
/// waits for the player. The picture taken when the game
/// quits shows that screen: its ribbon, the multiplier dial and the offer button where the layout
/// puts them; the save holds the decided battle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RewardScreenWindowTests : GameWindowTest
{
    private const int Frames = 1500;

    [Fact]
    public void Clicking_battle_on_level_one_plays_the_fight_and_brings_up_the_reward_screen()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        var screenshot = Path.Combine(_folder, "reward.png");
        var log = Path.Combine(_folder, "game.log");

        var result = ScriptedMouseRun.Run(dataDir, screenshot, log, Frames, InWindow(HudLayout.BattleButtonPosition), [],
            acceptTermsAt: InWindow(TermsNoticeLayout.OkCanvasPosition));
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");
        Assert.Contains("MoneyCollectedthisRouns: ", gameLog);
        var won = !gameLog.Contains("Done: ", StringComparison.Ordinal);

        using (var saved = SqliteKeyValueStore.Open(savePath))
        {
            Assert.Equal(1, saved.GetInt(GameStorage.LevelAttempts.propertyName, 0));
            Assert.Equal(won ? 2 : 1, saved.GetInt(GameStorage.LevelTotal.propertyName, 1));
        }

        var image = ScreenshotImage.Load(screenshot);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
        var panel = LevelCompletedDialogLayout.PanelPosition;
        // A won screen has no damage row: the rows above it come down and those below go up by half of it.
        var closed = new Vector2(0f, won ? LevelCompletedDialogLayout.DamageRowHeight / 2f : 0f);
        // Below the title, on the ribbon itself.
        var ribbon = Pixel(image, panel + LevelCompletedDialogLayout.RibbonOffset - closed - new Vector2(0f, 80f));
        if (won) Assert.True(IsGold(ribbon), $"the ribbon of a won level should be gold, not {ribbon}");
        else Assert.True(IsSlate(ribbon), $"the ribbon of a lost level should be slate blue, not {ribbon}");
        var five = Pixel(image, panel + LevelCompletedDialogLayout.DialOffset + closed + new Vector2(-(XCoinsDial.InnerLimit - 20f), 0f));
        Assert.True(five.R > 180 && five.G < 110 && five.B < 110, $"the ×5 zone in the dial's middle should be red, not {five}");
        var offer = Pixel(image, panel + LevelCompletedDialogLayout.OfferOffset + closed + new Vector2(LevelCompletedDialogLayout.OfferSize.X / 2f - 40f, 0f));
        Assert.True(offer.G > 150 && offer.G > offer.R + 60 && offer.G > offer.B + 60, $"the offer button should be green, not {offer}");
    }

    private static RlColor Pixel(ScreenshotImage image, Vector2 canvas)
    {
        var p = InWindow(canvas);
        return image[(int)p.X, (int)p.Y];
    }

    private static bool IsGold(RlColor c) => c.R > 200 && c.G is > 120 and < 215 && c.B < 100;

    private static bool IsSlate(RlColor c) => c.B > c.R && c.B > 110 && c.R is > 70 and < 160;
}
