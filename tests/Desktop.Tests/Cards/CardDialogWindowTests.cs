/*
 * Opens a card dialog from a coroutine inside the running game scene and judges it by the colours
 * in the screenshot of the last frame. Each test hands its step sequence to Shoot, which runs the
 * scene through CardWindowRun and loads the picture. Points are canvas units taken from the layout
 * classes plus a small offset, and CardWindowRun turns them into pixels, so a moved dialog moves
 * its checks along, while a restyled one needs new offsets or colour limits.
 */
using System.Collections;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Cards;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.UI;
using Mergefall.Units;
using Mergefall.Wiring;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Cards;

/// <summary>
/// The three card dialogs over the real game scene in the real window. The picture of the two unit
/// dialogs must show the unit the preview camera drew into it: a good part of the card's sky-blue
/// window is covered by other colours (the teal dragon of level 1, the green archer of level 0).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CardDialogWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-card-window-" + Guid.NewGuid().ToString("N"));

    public CardDialogWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still held open raises IOException here; swallowing it leaves the folder in the
        // temp directory and keeps the test's own result.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The frame count must outlast the script's wait and the dialog's opening, because only the
    /// last frame is kept. A non-zero exit code fails the test before the picture is read.
    /// </summary>
    private ScreenshotImage Shoot(string name, Func<IEnumerator> script, int frames = 300)
    {
        var path = Path.Combine(_folder, name + ".png");
        Assert.Equal(0, CardWindowRun.Run(path, script, frames));
        return ScreenshotImage.Load(path);
    }

    /// <summary>
    /// UnitShare measures around the centre of the card's blue window, which lies WindowOffset away
    /// from the centre of the card itself.
    /// </summary>
    private static Vector2 Window(Vector2 card) => card + CardLayoutKit.WindowOffset;

    private static IEnumerator NewWeapon()
    {
        yield return new WaitForSeconds(0.2f);
        GameWiring.Port<ICardDialogs>().ShowNewWeapon(UnitType.Melee, 1);
    }

    private static IEnumerator CardUpgraded()
    {
        yield return new WaitForSeconds(0.2f);
        var cards = UpgradeMgr.Instance!;
        // The upgrade comes before the lookup and the dialog, so the card shown already has level
        // 1, which the power bar check depends on.
        cards.UpgradeSpecific(0, UnitType.Ranged);
        GameWiring.Port<ICardDialogs>().ShowCardUpgrade(cards.Find(0, UnitType.Ranged)!);
    }

    private static IEnumerator MyCards()
    {
        yield return new WaitForSeconds(0.2f);
        // Goes through the button's own handler, unlike the other two scripts, which call the
        // dialog port directly.
        UIMgr.Instance!.MyCardsButtonClicked();
    }

    [Fact]
    public void The_new_weapon_dialog_shows_the_unit_turning_inside_its_card()
    {
        var image = Shoot("new-weapon", NewWeapon);
        var share = CardWindowRun.UnitShare(image, Window(NewWeaponDialogLayout.CardPosition), CardLayoutKit.WindowSize.X);
        // The lower limit catches an empty window, whose share is near 0; the upper one catches a
        // missing blue backdrop, which would count as unit and bring the share near 1.
        Assert.InRange(share, 0.08f, 0.8f);
        // The point is 200 units left of the card's centre and 66 above its bottom edge.
        var plate = CardWindowRun.Pixel(image, NewWeaponDialogLayout.CardPosition + new Vector2(-200f, -CardLayoutKit.CardSize.Y / 2f + 66f));
        Assert.True(plate.R > plate.B + 40 && plate.R < 160, $"the name plate should be brown, not {plate}");
        var button = CardWindowRun.Pixel(image, NewWeaponDialogLayout.ContinuePosition + new Vector2(-240f, 0f));
        Assert.True(IsGreen(button), $"the continue button should be green, not {button}");
    }

    [Fact]
    public void The_card_upgraded_dialog_shows_the_unit_and_the_bars_it_filled()
    {
        var image = Shoot("card-upgraded", CardUpgraded, frames: 360);
        var share = CardWindowRun.UnitShare(image, Window(CardUpgradedDialogLayout.CardPosition), CardLayoutKit.WindowSize.X);
        Assert.InRange(share, 0.08f, 0.8f);
        // Upgrade level 1 fills the power bar to 0.1 + 0.15 of its length: its first tenth is orange (below the shine).
        var power = CardWindowRun.Pixel(image, CardUpgradedDialogLayout.InfoPosition + new Vector2(60f - 320f + 30f, 10f - 30f - 12f));
        // The blue limit rules out white and grey, and the upper green limit rules out yellow.
        Assert.True(power.R > 200 && power.G is > 100 and < 190 && power.B < 90, $"the power bar should be orange at its start, not {power}");
        var offer = CardWindowRun.Pixel(image, CardUpgradedDialogLayout.DoublePosition + new Vector2(200f, 0f));
        Assert.True(IsGreen(offer), $"the offer button should be green, not {offer}");
    }

    [Fact]
    public void The_card_list_opens_on_the_dragons_with_the_merged_cards_known_and_the_others_hidden()
    {
        var image = Shoot("my-cards", MyCards);
        var panel = MyCardsDialogLayout.PanelPosition;
        var underscore = CardWindowRun.Pixel(image, panel + MyCardsDialogLayout.TabsOffset + new Vector2(-225f, -52f));
        Assert.True(underscore.R > 220 && underscore.G > 170 && underscore.B < 120, $"the dragon tab should be underlined in gold, not {underscore}");
        // Card 0 is known: its cream face beside the green level-0 dragon; card 2 is above the highest merge: grey.
        var known = CardWindowRun.Pixel(image, panel + MyCardsDialogLayout.CardPosition(0) + new Vector2(80f, -85f));
        Assert.True(known.R > 220 && known.G > 200, $"the level-0 card should show its cream face, not {known}");
        var portrait = CardWindowRun.Pixel(image, panel + MyCardsDialogLayout.CardPosition(0) + new Vector2(-125f, 10f));
        Assert.True(portrait.G > portrait.R + 30 && portrait.G > portrait.B + 30, $"the level-0 card should show the green dragon, not {portrait}");
        var hidden = CardWindowRun.Pixel(image, panel + MyCardsDialogLayout.CardPosition(2) + new Vector2(160f, -70f));
        // Grey means red and blue lie close together at middle brightness; the cream face of a
        // known card, with red above 220, would fail.
        Assert.True(Math.Abs(hidden.R - hidden.B) < 40 && hidden.R is > 90 and < 170, $"the level-2 card should show its grey hidden look, not {hidden}");
    }

    /// <summary>
    /// Green must lead both other channels by more than 40, so white fails although its green is
    /// 255, while (90, 200, 80) passes.
    /// </summary>
    private static bool IsGreen(RlColor c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
}
