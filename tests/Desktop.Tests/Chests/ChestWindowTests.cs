/*
 * Plays key and chest scenes in the real game and measures how much of a small square in the last
 * frame has an expected colour. Shoot takes an action that fills the save and a coroutine that
 * drives the game, then loads the picture for Share and At to read. The bubble scripts stop game
 * time at the moment to be pictured and then wait on the unscaled clock, so the scene holds still
 * until the frames run out. HeldBubble carries the bubble's position from its script to the test.
 */
using System.Collections;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Chests;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Flow;
using GameStorage = Mergefall.Persistence.Storage;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.UI;
using Mergefall.Wiring;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Chests;

/// <summary>
/// The keys and chests in the real window over the real game scene: the key bubble drifting over a
/// battle, the first bubble waiting with its hand, and the chest room before and after openings. Each
/// picture is read back where the layout puts things. The window is 540×960: a canvas point (x, y)
/// from the centre is the pixel (270 + x/2, 480 − y/2).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChestWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-chest-window-" + Guid.NewGuid().ToString("N"));

    public ChestWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The casts drop the fraction: canvas (25, 0) gives 282.5 and lands on column 282.
    /// </summary>
    private static (int X, int Y) Pixel(Vector2 canvas) => ((int)(270f + canvas.X / 2f), (int)(480f - canvas.Y / 2f));

    private static RlColor At(ScreenshotImage image, Vector2 canvas)
    {
        var (x, y) = Pixel(canvas);
        return image[x, y];
    }

    /// <summary>Share of the pixels of a canvas square that pass <paramref name="test"/>.</summary>
    private static float Share(ScreenshotImage image, Vector2 centre, float halfSize, Func<RlColor, bool> test)
    {
        // Canvas y points up and pixel y down, so the first corner is the top left and the second
        // the bottom right. Both ends are counted: centre (0, 0) with half size 60 covers columns
        // 240 to 300 and rows 450 to 510, 3721 pixels. The square is not clipped, so it has to lie
        // inside the picture.
        var (x0, y0) = Pixel(centre - new Vector2(halfSize, -halfSize));
        var (x1, y1) = Pixel(centre + new Vector2(halfSize, -halfSize));
        int hits = 0, all = 0;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++, all++)
                if (test(image[x, y])) hits++;
        return hits / (float)all;
    }

    /// <summary>
    /// Any relation other than "&gt;" is read as "&lt;". Both comparisons are strict, so a share
    /// equal to the limit fails either way.
    /// </summary>
    private static void AssertShare(float share, string relation, float limit, string what) =>
        Assert.True(relation == ">" ? share > limit : share < limit, $"{what} (share {share:F2}, wanted {relation} {limit:F2})");

    /// <summary>
    /// The blue limit keeps gold apart from cream, which needs blue above 190, so no pixel counts
    /// as both.
    /// </summary>
    private static bool IsGold(RlColor c) => c.R > 200 && c.G > 140 && c.B < 120;

    private static bool IsGreen(RlColor c) => c.G > 120 && c.G > c.R + 50 && c.G > c.B + 50;

    private static bool IsCream(RlColor c) => c.R > 235 && c.G > 225 && c.B > 190;

    /// <summary>
    /// The red limit keeps out white, which would pass the blue and green tests.
    /// </summary>
    private static bool IsBubbleBlue(RlColor c) => c.B > 200 && c.G > 150 && c.R < 230;

    private ScreenshotImage Shoot(string name, Action<MemoryKeyValueStore> save, Func<IEnumerator> script, int frames = GameWindowRun.Frames)
    {
        var path = Path.Combine(_folder, name + ".png");
        Assert.Equal(0, GameWindowRun.Run(path, save, script, frames));
        return ScreenshotImage.Load(path);
    }

    /// <summary>
    /// Counts unscaled time, so it still ends after a script has set Time.TimeScale to 0.
    /// </summary>
    private static IEnumerator Wait(float realSeconds)
    {
        var until = Time.UnscaledTimeSinceStart + realSeconds;
        while (Time.UnscaledTimeSinceStart < until) yield return null;
    }

    /// <summary>
    /// Writes nothing, so the three keys the room tests expect come from the game and not from the
    /// save.
    /// </summary>
    private static void FreshSave(MemoryKeyValueStore store) { }

    private static ChestsDialog Room() => Engine.FindObjectOfType<ChestsDialog>() ?? throw new InvalidOperationException("no chest room");

    private static IEnumerator OpenRoom()
    {
        yield return null;
        GameWiring.Port<IChestRoom>().ShowChests();
    }

    [Fact]
    public void The_chest_room_shows_its_closed_chests_the_big_prize_and_three_keys()
    {
        var image = Shoot("room", FreshSave, OpenRoom);
        var panel = ChestsDialogLayout.PanelPosition;
        for (var i = 0; i < 9; i++)
        {
            var chest = panel + ChestsDialogLayout.ChestOffset(i);
            // Bare panel would be nearly all cream, so this proves something covers it; the gold
            // check then proves that it looks like a chest. Of the 3721 pixels in the square, 5%
            // is about 186.
            AssertShare(Share(image, chest, 60f, IsCream), "<", 0.3f, $"chest {i} should stand on the panel, not leave it bare");
            AssertShare(Share(image, chest, 60f, IsGold), ">", 0.05f, $"chest {i} should show its golden bands");
        }
        AssertShare(Share(image, panel + ChestsDialogLayout.KeyPanelOffset, 40f, IsGold), ">", 0.08f, "the three keys should shine in the room's counter");
        var ribbon = At(image, panel + ChestsDialogLayout.RibbonOffset + new Vector2(-300f, -50f));
        Assert.True(ribbon.R > 140 && ribbon.B > 180 && ribbon.G < 140, $"the ribbon should be violet, not {ribbon}");
        Assert.True(Share(image, panel + ChestsDialogLayout.SkinPanelOffset + new Vector2(-240f, 0f), 70f, c => !IsCream(c)) > 0.5f,
            "the big prize should show its helmet");
    }

    private static IEnumerator OpenThreeChests()
    {
        // The room has to be open before Room() looks for it, since that throws when it finds
        // none.
        yield return OpenRoom();
        yield return Wait(0.5f);
        var room = Room();
        // Without a skin chest the last button takes its place, so three different chests are
        // opened in either case.
        var skin = room.SkinChest ?? room.chestButtons[8];
        var gems = room.chestButtons.Where(c => c != skin).ToList();
        // Chest 0 is opened whatever the draw: it is gems[0], or, if it holds the skin, it is the
        // second one clicked. The test relies on this when it looks for the glow above chest 0.
        // With the skin in chest 8 the order is 0, 8, 7.
        foreach (var chest in new[] { gems[0], skin, gems[^1] })
        {
            chest.OnButtonClick();
            yield return Wait(0.3f);
        }
        yield return Wait(1.5f);
    }

    [Fact]
    public void Opened_chests_glow_with_their_prizes_and_the_offer_of_more_keys_comes_up()
    {
        var image = Shoot("room-opened", FreshSave, OpenThreeChests);
        var panel = ChestsDialogLayout.PanelPosition;
        var opened = panel + ChestsDialogLayout.ChestOffset(0);
        AssertShare(Share(image, opened + new Vector2(0f, 110f), 20f, c => c.R > 230 && c.G > 190), ">", 0.5f, "the opened chest should glow gold above it");
        // The same square had to be more than 8% gold while the keys were there, so the two limits
        // cannot both hold for one picture.
        AssertShare(Share(image, panel + ChestsDialogLayout.KeyPanelOffset, 40f, IsGold), "<", 0.05f, "the room's keys are spent");
        AssertShare(Share(image, panel + ChestsDialogLayout.OfferOffset + new Vector2(0f, 60f), 8f, IsGreen), ">", 0.6f,
            "the offer of more keys should be a green button");
    }

    private static IEnumerator BubbleMidScreen()
    {
        yield return Wait(1f);
        GMgr.Instance!.OnBattleButtonClicked();
        // The canvas reaches 540 units to each side, so the loop below waits until the bubble's
        // centre is 0.6 of its size inside the edge, a tenth more than half its width. The loop
        // has no limit of its own; the run's frame count ends it.
        var bubble = UIMgr.Instance!.keyBubble!;
        // Held as soon as the whole bubble is on screen: the fight may be over before it reaches the middle.
        while (!bubble.GameObject.ActiveSelf || MathF.Abs(bubble.Transform.LocalPosition.X) > 540f - KeysHudLayout.BubbleSize * 0.6f) yield return null;
        // Time stops before the position is stored, so the stored point still matches the bubble
        // in the last frame.
        Time.TimeScale = 0f;
        HeldBubble = bubble.Transform.Position;
        yield return Wait(10f);
    }

    /// <summary>
    /// Written by the script and read by the test once Shoot has returned; an iterator cannot have
    /// an out parameter to hand it back.
    /// </summary>
    private static Vector3 HeldBubble;

    [Fact]
    public void The_key_bubble_drifts_across_the_screen_with_its_key_inside()
    {
        var image = Shoot("bubble", store =>
        {
            store.SetInt(GameStorage.LevelTotal.propertyName, 25);
            // The first-bubble test leaves this key unset and gets the waiting bubble with its
            // hand; this one needs the drifting kind.
            store.SetInt(GameStorage.FirstKeyBubble.propertyName, 0);
            // A full board of strong units: a long fight, so the bubble most likely comes while it lasts.
            for (var cell = 0; cell < 15; cell++)
            {
                store.SetInt(Slot.ExistsKey + cell, 1);
                // Types alternate: the eight even cells get type 0 and the seven odd ones type 1.
                store.SetInt(Slot.TypeKey + cell, cell % 2);
                store.SetInt(Slot.LevelKey + cell, 4);
            }
        }, BubbleMidScreen, frames: 420);
        // Canvas world positions are window pixels from the bottom left.
        var centre = new Vector2(HeldBubble.X - 270f, HeldBubble.Y - 480f) * 2f;
        // A bubble held at (300, 600) gives the canvas point (60, 240), and the square reaches 30
        // units to each side of it.
        AssertShare(Share(image, centre, 30f, IsGold), ">", 0.1f, "the key should shine inside the bubble");
        AssertShare(Share(image, centre + new Vector2(0f, KeysHudLayout.BubbleSize * 0.38f), 6f, IsBubbleBlue), ">", 0.3f, "the bubble's rim should be light blue");
    }

    private static IEnumerator FirstBubbleWithHand()
    {
        yield return Wait(1f);
        GMgr.Instance!.OnBattleButtonClicked();
        // The hand becoming active is the signal that the first bubble has come; the bubble's own
        // position is not checked here.
        var hand = UIMgr.Instance!.keyBubbleTutorialHand!;
        while (!hand.GameObject.ActiveSelf) yield return null;
        // Leaves the scene 0.7 seconds to move on after the hand appears, before time is stopped
        // for the picture.
        yield return Wait(0.7f);
        Time.TimeScale = 0f;
        yield return Wait(10f);
    }

    [Fact]
    public void The_first_bubble_waits_at_its_point_with_the_hand_under_it()
    {
        var image = Shoot("first-bubble", store => store.SetInt(GameStorage.LevelTotal.propertyName, 2), FirstBubbleWithHand, frames: 360);
        // The stop point is a fixed value of KeyBubble, so this test needs no position from its
        // script.
        AssertShare(Share(image, KeyBubble.FirstBubbleStop, 30f, IsGold), ">", 0.1f, "the key should wait at the first bubble's point");
        // The hand taps: wherever it is in its stroke, the white glove is in the strip under the bubble.
        Assert.True(Share(image, KeysHudLayout.HandPosition + new Vector2(0f, 80f), 80f, c => c.R > 210 && c.G > 210 && c.B > 200) > 0.1f,
            "the white glove of the hand should point at it from below");
    }
}
