/*
 * Drives the chest room through a HUD scene built fresh in each test: tests set up the static
 * Storage, open the room through the IChestRoom port or by winning a level, and tap the chests on
 * screen. Results are read back from Storage, the room's own fields and the recorded ad offers.
 * Stored state has to be prepared before the room opens, because the chests' contents are settled
 * by the time OpenRoom returns. The shared "Game" collection keeps these tests from running in
 * parallel with others that use the same static state.
 */
using Mergefall.Content.Sprites;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Hud;
using Mergefall.Wiring;

namespace Mergefall.Tests.Chests;

/// <summary>The chest room on the HUD scene: opened through its port (or by the level change), chests tapped on screen.</summary>
[Collection("Game")]
public sealed class ChestRoomTests
{
    private const int SkinCount = SpriteLibrary.HelmetCount;

    /// <summary>Opens a room through the port the level change uses and waits until its chests take taps.</summary>
    private static ChestsDialog OpenRoom(HudScene scene)
    {
        GameWiring.Port<IChestRoom>().ShowChests();
        scene.RunFor(0.3f);
        var room = Engine.FindObjectOfType<ChestsDialog>() ?? throw new InvalidOperationException("no chest room opened");
        // BackButtonHideAvailable serves as the sign that the room is open for input; the
        // sixth-opening test watches the same flag turn false when the room starts to close.
        Assert.True(room.BackButtonHideAvailable, "the room should be up and taking taps");
        return room;
    }

    /// <summary>
    /// Writes a flag for every id from 0 up, true as well as false, so the outcome doesn't depend
    /// on what was stored before. With no arguments nothing stays locked, and the room has no skin
    /// to offer.
    /// </summary>
    private static void UnlockAllSkinsBut(params int[] locked)
    {
        for (var id = 0; id < SkinCount; id++) Storage.SkinUnlockedHelmet[id] = !locked.Contains(id);
    }

    /// <summary>
    /// A missing element counts as not shown, and so does an active one under an inactive parent,
    /// since ActiveInHierarchy takes the parents into account.
    /// </summary>
    private static bool Shown(Component? element) => element is not null && element.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The coins list also holds icons that are not in use, so the number in flight is the number
    /// of active ones.
    /// </summary>
    private static int FlyingGems(ChestButton chest) => chest.uiGemsAnimation!.coins.Count(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// The icons grow more slowly than the gems: 10 gems fly 10 icons, while 250 gems fly 60.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(20, 12)]
    [InlineData(30, 14)]
    [InlineData(50, 18)]
    [InlineData(100, 29)]
    [InlineData(250, 60)]
    public void An_opened_gem_chest_pays_its_gems_and_flies_the_mapped_number_of_gem_icons(int gems, int icons)
    {
        using var scene = new HudScene();
        Storage.Diamonds.Value = 40;
        UnlockAllSkinsBut();
        var room = OpenRoom(scene);
        var chest = room.chestButtons[4];
        // Overwrites the amount the room has dealt, so that the payout is known. It can be done to
        // any chest here because no skin is locked and so none holds the prize.
        chest.GemsCount = gems;

        scene.Tap(chest);
        // The stored balance rises with the tap itself, while the label further down still reads
        // 40 after 0.9 s.
        Assert.Equal(40 + gems, Storage.Diamonds.Value);
        Assert.Equal(icons, FlyingGems(chest));
        Assert.Equal(icons, ChestsDialog.FlyingGems(gems));
        Assert.True(chest.Activated);
        Assert.True(chest.wrapperOpenedGems!.ActiveSelf && !chest.wrapperClosed!.ActiveSelf);

        // The balance counts up a second after the opening, over 0.8 s.
        scene.RunFor(0.9f);
        Assert.Equal("40", room.diamondsCountText!.Value);
        // Brings the clock to 1.9 s after the opening, just past the end of the count at 1 + 0.8 =
        // 1.8 s.
        scene.RunFor(1f);
        Assert.Equal((40 + gems).ToString(System.Globalization.CultureInfo.InvariantCulture), room.diamondsCountText!.Value);
    }

    [Fact]
    public void The_offer_follows_the_third_opening_the_refill_is_spent_and_the_room_closes_a_second_after_the_sixth()
    {
        using var scene = new HudScene();
        var messages = new List<string>();
        scene.Screen.FloatingText.Shown += messages.Add;
        UnlockAllSkinsBut();
        var room = OpenRoom(scene);
        var chests = room.chestButtons;
        Assert.Equal(9, chests.Count);
        // The keys left in the room and the key images on its panel are compared as a pair
        // throughout, so that the two can't drift apart.
        Assert.Equal((3, 3), (room.KeysLeft, room.keyPanel!.ShownKeys));
        Assert.False(Shown(room.buyMoreKeysButton) || Shown(room.buyMoreKeysNoThanksButton));

        for (var i = 0; i < 3; i++) scene.Tap(chests[i]);
        Assert.Equal((0, 0), (room.KeysLeft, room.keyPanel.ShownKeys));
        // Sampled against the clock of the third opening.
        var third = Time.TimeSinceStart;
        // Measures from the third opening instead of adding up separate waits, so frames that
        // overshoot one check don't shift the next one.
        void RunTo(float t) => scene.Host.RunUntil(() => Time.TimeSinceStart - third >= t);
        // Samples on both sides of each moment pin it down: the buy button comes about 0.5 s after
        // the third opening, the decline button about 3.5 s after it.
        RunTo(0.45f);
        Assert.False(Shown(room.buyMoreKeysButton));
        RunTo(0.55f);
        Assert.True(Shown(room.buyMoreKeysButton));
        Assert.False(Shown(room.buyMoreKeysNoThanksButton));
        RunTo(3.45f);
        Assert.False(Shown(room.buyMoreKeysNoThanksButton));
        RunTo(3.55f);
        Assert.True(Shown(room.buyMoreKeysNoThanksButton));
        scene.RunFor(0.5f);

        scene.Tap(room.buyMoreKeysButton!);
        Assert.Equal(new[] { RewardedAdType.BUY_MORE_CHEST_KEYS }, scene.Ads.TakenOffers);
        Assert.True(room.BuyMoreKeysUsed && room.AdWatched);
        Assert.Equal((3, 3), (room.KeysLeft, room.keyPanel.ShownKeys));
        Assert.False(Shown(room.buyMoreKeysButton) || Shown(room.buyMoreKeysNoThanksButton));

        for (var i = 3; i < 6; i++) scene.Tap(chests[i]);
        var sixth = Time.TimeSinceStart;
        Assert.Equal(6, chests.Count(c => c.Activated));
        // Taken after the sixth opening has paid, so the check below sees just what the seventh
        // tap does.
        var gems = Storage.Diamonds.Value;

        // A seventh tap, before the room closes, only says that the keys are gone.
        scene.Tap(chests[6]);
        Assert.Equal(new[] { "You don't have keys!" }, messages);
        Assert.False(chests[6].Activated);
        Assert.Equal(gems, Storage.Diamonds.Value);
        Assert.False(Shown(room.buyMoreKeysButton) || Shown(room.buyMoreKeysNoThanksButton));

        scene.Host.RunUntil(() => Time.TimeSinceStart - sixth >= 0.95f);
        Assert.True(room.BackButtonHideAvailable, "the room should still be up before its second has passed");
        scene.Host.RunUntil(() => Time.TimeSinceStart - sixth >= 1.05f);
        Assert.False(room.BackButtonHideAvailable, "the room should be closing a second after the sixth opening");
        scene.RunFor(0.3f);
        // Inactive objects are searched too, so a room that was merely hidden would fail here.
        Assert.Null(Engine.FindObjectOfType<ChestsDialog>(includeInactive: true));
        // Running out of keys a second time brought no second offer.
        Assert.Single(scene.Ads.TakenOffers);
    }

    [Fact]
    public void Declining_the_offer_closes_the_room_without_taking_it()
    {
        using var scene = new HudScene();
        var room = OpenRoom(scene);
        for (var i = 0; i < 3; i++) scene.Tap(room.chestButtons[i]);
        // Long enough for the decline button, which comes about 3.5 s after the third opening.
        scene.RunFor(3.7f);
        scene.Tap(room.buyMoreKeysNoThanksButton!);
        scene.RunFor(0.3f);
        Assert.Null(Engine.FindObjectOfType<ChestsDialog>(includeInactive: true));
        Assert.Empty(scene.Ads.TakenOffers);
    }

    /// <summary>
    /// With 5 stored keys the room opens, the store drops to 0 and the room still gives 3 keys, not
    /// 5. With 2 it stays shut and both keys are kept for later levels.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(2, false, 2)]
    public void More_than_two_keys_at_the_level_change_open_the_room_with_three_keys(int keys, bool opens, int storedAfter)
    {
        using var scene = new HudScene(levelTotal: 5);
        Storage.Keys = keys;
        var reward = scene.FinishBattle(won: true, income: 12);
        scene.RunFor(2.1f);
        scene.Tap(reward.noThanksButton!);
        scene.RunFor(2.5f);

        var room = Engine.FindObjectOfType<ChestsDialog>();
        Assert.Equal(opens, room is not null);
        Assert.Equal(storedAfter, Storage.Keys);
        // The next enemy board is generated once in both cases, so opening the room neither skips
        // nor doubles that step.
        Assert.Equal(new[] { "generate" }, scene.EnemyBoardCalls);
        if (room is null) return;
        Assert.Equal(3, room.KeysLeft);
        Assert.Equal(3, room.keyPanel!.ShownKeys);
        // Both HUD counters follow the spent keys.
        Assert.Equal((0, 0), (scene.Ui.keyPanel!.ShownKeys, scene.Ui.duringBattleKeyPanel!.ShownKeys));
    }

    [Fact]
    public void With_no_skin_left_every_chest_holds_gems_and_the_big_prize_stays_hidden()
    {
        using var scene = new HudScene();
        UnlockAllSkinsBut();
        var room = OpenRoom(scene);
        Assert.All(room.chestButtons, c => Assert.False(c.HasSkin));
        Assert.All(room.chestButtons, c => Assert.Contains(c.GemsCount, ChestsDialog.GEMS_COUNTS));
        Assert.False(room.skinPanel!.ActiveSelf);
    }

    [Fact]
    public void A_locked_skin_is_the_big_prize_of_exactly_one_chest()
    {
        using var scene = new HudScene();
        // Leaving a single id locked makes the prize predictable: the room can offer nothing but
        // helmet 9.
        UnlockAllSkinsBut(9);
        var room = OpenRoom(scene);
        var skinChest = Assert.Single(room.chestButtons, c => c.HasSkin);
        Assert.Equal(9, skinChest.SkinId);
        Assert.True(room.skinPanel!.ActiveSelf);
        Assert.Equal(SpriteLibrary.Helmet(9), room.skinImage!.Sprite!.Name);
        Assert.Equal(SpriteLibrary.Helmet(9), skinChest.skinImage!.Sprite!.Name);
    }

    /// <summary>
    /// The count follows the store while the images stop at three: 7 keys give a count of 7 and 3
    /// images, and -2 gives 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void Both_hud_key_counters_follow_the_stored_keys_during_a_battle(int keys, int images)
    {
        using var scene = new HudScene(levelTotal: 3);
        scene.StartBattle();
        // Written after the battle has started, so the counters have to react to the change and
        // not just read the store once.
        Storage.Keys = keys;
        // A negative count is no count of keys: the store reads it back as none.
        var shown = Math.Max(keys, 0);
        Assert.Equal((shown, images), (scene.Ui.keyPanel!.Count, scene.Ui.keyPanel.ShownKeys));
        Assert.Equal((shown, images), (scene.Ui.duringBattleKeyPanel!.Count, scene.Ui.duringBattleKeyPanel.ShownKeys));
    }
}
