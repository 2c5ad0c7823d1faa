/*
 * Plays the two card dialogs in a running game and checks their texts, bars, buttons, saved
 * upgrades and follow-up dialog, along with the camera that renders the unit picture. GameHarness
 * supplies the scene, the store and the host that advances game time. A test opens a dialog
 * through the ICardDialogs port or by completing a level, runs the host for a set time, then
 * presses a button. Many assertions depend on where in an animation they fall, so the RunFor
 * durations belong to the expectations and add up from one call to the next.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Units;
using Mergefall.Wiring;

namespace Mergefall.Tests.Rewards;

/// <summary>The card-upgraded and new-weapon dialogs over the real game scene, with the unit preview behind their pictures.</summary>
[Collection("Game")]
public sealed class CardDialogTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fails with the name of the missing dialog, which says more than the null reference that
    /// would otherwise follow.
    /// </summary>
    private static T Shown<T>() where T : BaseDialog =>
        Engine.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on screen");

    private (string Power, string Life) Percentages(CardUpgradedDialog dialog) =>
        (dialog.powerPercentageText!.Value, dialog.earningsPercentageText!.Value);

    /// <summary>Upgrades the level-0 dragon card once, as a won fourth level would, and shows it.</summary>
    private CardUpgradedDialog ShowFirstUpgrade()
    {
        _game.Start();
        var cards = _game.Scene.Cards;
        // The upgrade is applied before the dialog opens, so the dialog presents a finished change
        // and has to count up from the values before it.
        cards.UpgradeSpecific(0, UnitType.Melee);
        GameWiring.Port<ICardDialogs>().ShowCardUpgrade(cards.Find(0, UnitType.Melee)!);
        // Only one step is taken, so callers still find the texts and bars at their starting
        // values.
        _game.Host.Step();
        return Shown<CardUpgradedDialog>();
    }

    [Fact]
    public void The_first_upgraded_card_counts_from_power_0_and_life_20_to_20_and_40_and_the_doubled_offer_saves_one_more_upgrade_and_counts_on_to_40_and_60()
    {
        var dialog = ShowFirstUpgrade();
        Assert.Equal(("Power +0%", "Life +20%"), Percentages(dialog));
        Assert.Equal((0f, 0f), (dialog.PowerSlider!.Value, dialog.EarningsSlider!.Value));
        Assert.Equal("Dragon\nUpgraded", dialog.newUnitText!.Value);
        Assert.Equal(("Ember", "Ember"), (dialog.unitName!.Value, dialog.Name!.Value));

        // 0.8 s lands in the middle of the count, and the 0.6 s further down takes it past the
        // end.
        _game.Host.RunFor(0.3f + 0.5f);
        // Cuts the seven characters of "Power +" and the closing percent sign, so "Power +12%"
        // gives 12.
        var counting = int.Parse(dialog.powerPercentageText!.Value[7..^1]);
        Assert.InRange(counting, 1, 19);
        // Life stays exactly 20 points ahead while both texts count, so a power of 12 must come
        // with a life of 32.
        Assert.Equal(LifeOf(counting + 20), dialog.earningsPercentageText!.Value);
        _game.Host.RunFor(0.6f);
        Assert.Equal(("Power +20%", "Life +40%"), Percentages(dialog));
        // 20 player templates: upgrade level 1 is a tenth of the power bar, 2 a fifth of the life bar, each 0.15 beyond.
        Assert.Equal(0.25f, dialog.PowerSlider.Value, 3);
        Assert.Equal(0.35f, dialog.EarningsSlider.Value, 3);
        // Adding 0 to the string key appends the card's id as text. The fallback of -1 would
        // reveal a missing entry.
        Assert.Equal(1, _game.Store.GetInt(UpgradeMgr.UpgradeLevelKey + 0, -1));

        _game.Press(dialog.doubleButton!);
        Assert.Contains(RewardedAdType.DOUBLE_DRAGON_UPGRADE, AdManager.Instance!.TakenOffers);
        // The second upgrade is applied and saved by the press itself, before the texts count on,
        // so closing the game during the animation wouldn't lose it.
        Assert.Equal(2, _game.Scene.Cards.GetUpgradeLevel(0, UnitType.Melee));
        Assert.Equal(2, _game.Store.GetInt(UpgradeMgr.UpgradeLevelKey + 0, -1));
        Assert.False(dialog.doubleButton!.GameObject.ActiveSelf);
        Assert.Equal(CardUpgradedDialog.DoubledBurst, dialog.doublePS!.EmittedCount);
        _game.Host.RunFor(1.1f);
        Assert.Equal(("Power +40%", "Life +60%"), Percentages(dialog));
        // One more upgrade adds a tenth to each bar: 0.25 becomes 0.35 for power, and 0.35 becomes
        // 0.45 for life.
        Assert.Equal(0.35f, dialog.PowerSlider.Value, 3);
        Assert.Equal(0.45f, dialog.EarningsSlider.Value, 3);
        // 1.1 s after the press the count has finished, but the dialog is still up. The next 0.5 s
        // brings the total to 1.6 s, just past the handover.
        Assert.Null(Engine.FindObjectOfType<LevelCompletedDialog>());

        // 1.5 s after the offer the dialog hands over to the level-completed dialog of the won level.
        _game.Host.RunFor(0.5f);
        Assert.True(dialog.IsDestroyed);
        Assert.True(Shown<LevelCompletedDialog>().levelCompleted);
        Assert.False(NewUnitRender.Instance!.IsCameraActive);
    }

    private static string LifeOf(int percent) => UnitCardDialog.LifeText(percent);

    [Fact]
    public void The_decline_shows_after_three_seconds_leaves_the_card_as_it_was_and_hands_over_to_the_level_completed_dialog()
    {
        var dialog = ShowFirstUpgrade();
        // 2.8 s is just short of the three seconds and the 0.8 s below goes well past them, which
        // leaves the button time to fade in to its final alpha of 0.6.
        _game.Host.RunFor(2.8f);
        Assert.False(dialog.noThanksButton!.GameObject.ActiveSelf);
        _game.Host.RunFor(0.8f);
        Assert.True(dialog.noThanksButton.GameObject.ActiveSelf);
        Assert.Equal(0.6f, dialog.noThanksText!.Color.A, 2);

        _game.Press(dialog.noThanksButton);
        Assert.True(dialog.IsDestroyed);
        // Level 1 is the upgrade made before the dialog opened. Declining neither adds to it nor
        // takes it back.
        Assert.Equal(1, _game.Scene.Cards.GetUpgradeLevel(0, UnitType.Melee));
        Assert.True(Shown<LevelCompletedDialog>().levelCompleted);
        Assert.DoesNotContain(RewardedAdType.DOUBLE_DRAGON_UPGRADE, AdManager.Instance!.TakenOffers);
    }

    [Theory]
    [InlineData("the Spark", true)]
    [InlineData("", false)]
    public void The_new_weapon_dialog_shows_the_surname_line_only_for_a_unit_with_a_surname(string surname, bool shown)
    {
        _game.Start();
        // The surname is set on the unit before the dialog opens, so that the dialog fills its
        // line from it.
        BattleMgr.Instance!.GetUnit(UnitType.Melee, 1, playerSide: true)!.Surname = surname;
        GameWiring.Port<ICardDialogs>().ShowNewWeapon(UnitType.Melee, 1);
        _game.Host.Step();
        var dialog = Shown<NewWeaponDialog>();
        Assert.Equal(shown, dialog.unitSurname!.GameObject.ActiveInHierarchy);
        // The text is copied in both cases, so the visibility of the line alone separates a unit
        // with a surname from one without.
        Assert.Equal(surname, dialog.unitSurname.Value);
        Assert.Equal(("New Dragon", "Scorch"), (dialog.newUnitText!.Value, dialog.unitName!.Value));
        Assert.Equal((0.1f, 0.2f), (dialog.PowerSlider!.Value, dialog.EarningsSlider!.Value));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void Continuing_flies_the_card_into_the_card_button_unless_exactly_one_unit_was_bought(int dragons, int archers, bool flies)
    {
        _game.Start();
        // The sum of both counters decides: 0 + 0 and 1 + 1 let the card fly, while 1 + 0 and 0 +
        // 1 make exactly one purchase and suppress the flight.
        _game.Scene.Purchase.MeleeBought.Value = dragons;
        _game.Scene.Purchase.RangedBought.Value = archers;
        GameWiring.Port<ICardDialogs>().ShowNewWeapon(UnitType.Ranged, 2);
        _game.Host.RunFor(1f); // the continue button pops in last
        var dialog = Shown<NewWeaponDialog>();
        var card = dialog.image!;
        var button = _game.Scene.Ui.Ui.myCardsButton!;
        // Measured before the click, because the distance shrinks as soon as the card sets off.
        var start = Vector3.Distance(card.Position, button.Transform.Position);

        _game.Host.Click(GameHarness.ScreenPoint((Mergefall.Runtime.UI.RectTransform)dialog.continueButton!.Transform));
        _game.Host.Step();
        Assert.Equal(flies, dialog.CardFlew);
        Assert.True(dialog.IsDestroyed);
        if (!flies)
        {
            // Without a flight the card goes together with its dialog. With one it must outlive
            // the dialog, which is why it's looked at again below.
            Assert.True(card.IsDestroyed);
            return;
        }
        // The dimming goes at once; the card, left on the dialog canvas over the HUD, shrinks on its way to the button's centre.
        Assert.Equal(0f, DialogMgr.Instance!.dialogBackground!.background!.Color.A);
        Assert.Same(DialogMgr.Instance.currentCanvas!.Transform, card.Parent);
        // Half a second catches the card in flight, smaller and with more than 40 percent of the
        // way behind it. The 0.6 s after that takes it to its end.
        _game.Host.RunFor(0.5f);
        Assert.InRange(card.LocalScale.X, 0.05f, 0.95f);
        Assert.True(Vector3.Distance(card.Position, button.Transform.Position) < start * 0.6f, "the card should be well on its way to the button");
        _game.Host.RunFor(0.6f);
        Assert.True(card.IsDestroyed, "the card is gone once it reached the button");
    }

    [Theory]
    [InlineData(4, false, true)]
    [InlineData(8, false, true)]
    [InlineData(5, false, false)]
    [InlineData(4, true, false)]
    public void A_won_fourth_level_shows_the_upgraded_card_before_the_level_completed_dialog_and_the_balance_simulation_skips_both(
        int level, bool simulation, bool cardShown)
    {
        _game.Start();
        Storage.LevelTotal.Value = level;
        if (simulation) GameModes.Use(new GameOptions { Simulation = true });
        // Summing the levels of all cards notices an upgrade whichever card receives it.
        var upgradesBefore = _game.Scene.Cards.Upgrades.Sum(c => c.UpgradeLevel);

        _game.GMgr.CompleteLevel();
        // The card may not appear within 0.9 s of the win and must be there at 1.1 s, so both runs
        // together bracket the delay.
        _game.Host.RunFor(0.9f);
        Assert.Null(Engine.FindObjectOfType<CardUpgradedDialog>());
        _game.Host.RunFor(0.2f);
        var upgradesAfter = _game.Scene.Cards.Upgrades.Sum(c => c.UpgradeLevel);
        if (!cardShown)
        {
            Assert.Null(Engine.FindObjectOfType<CardUpgradedDialog>());
            Assert.True(Shown<LevelCompletedDialog>().levelCompleted);
            // When no card is shown none may be upgraded either, or the player would gain a level
            // without being told.
            Assert.Equal(upgradesBefore, upgradesAfter);
            return;
        }
        var dialog = Shown<CardUpgradedDialog>();
        Assert.Null(Engine.FindObjectOfType<LevelCompletedDialog>());
        // The upgrade it shows is applied and saved before it opens: a fresh game has only the level-0 cards unlocked.
        Assert.Equal(upgradesBefore + 1, upgradesAfter);
        // The card is looked up from what the dialog displays, so the test doesn't need to know
        // which card was chosen.
        var card = _game.Scene.Cards.Find(dialog.upgradUnitIndex, dialog.upgradedUnitType)!;
        Assert.Equal((0, 1), (card.UnitLevel, card.UpgradeLevel));
        Assert.Equal(1, dialog.upgradeLevel);
        Assert.Equal(1, _game.Store.GetInt(UpgradeMgr.UpgradeLevelKey + card.Id, -1));
        Assert.Equal((dialog.upgradedUnitType, 0), (NewUnitRender.Instance!.ShownType, NewUnitRender.Instance.ShownLevel));

        // Waits beyond the moment the decline button appears, since it can't be pressed while
        // hidden.
        _game.Host.RunFor(CardUpgradedDialog.DeclineShowsAt + 0.6f);
        _game.Press(dialog.noThanksButton!);
        Assert.True(dialog.IsDestroyed);
        Assert.True(Shown<LevelCompletedDialog>().levelCompleted);
    }

    [Fact]
    public void The_unit_preview_is_off_until_a_card_dialog_shows_draws_only_a_display_copy_on_its_own_layer_and_goes_off_with_the_dialog()
    {
        _game.Start();
        var preview = NewUnitRender.Instance!;
        var main = Mergefall.Runtime.Rendering.Camera.Main!;
        Assert.False(preview.IsCameraActive);
        Assert.Null(preview.ShownUnit);
        // With the preview off, the main camera is the single enabled one, so nothing is spent on
        // rendering an unseen picture.
        Assert.Equal(new[] { main }, Mergefall.Runtime.Rendering.Camera.AllEnabled);

        // Counted before the dialog opens and compared again below. The display copy must not add
        // a UnitController, because code that searches the scene for units would then find it.
        var units = Engine.FindObjectsOfType<UnitController>().Count;
        GameWiring.Port<ICardDialogs>().ShowNewWeapon(UnitType.Melee, 6);
        _game.Host.Step();
        var dialog = Shown<NewWeaponDialog>();
        Assert.True(preview.IsCameraActive);
        Assert.Same(preview.Texture, dialog.previewImage!.Texture);
        // The preview camera is enabled as well now, but it must not take over as Camera.Main.
        Assert.Same(main, Mergefall.Runtime.Rendering.Camera.Main);
        var copy = preview.ShownUnit!;
        var renderers = copy.GetComponentsInChildren<Mergefall.Runtime.Rendering.MeshRenderer>();
        Assert.Equal(2, renderers.Count); // the body and the wings, without the backpack badge
        Assert.All(renderers, r => Assert.Equal(NewUnitRender.PreviewLayer, r.GameObject.Layer));
        Assert.All(renderers, r => Assert.Equal(0f, r.CastsShadow));
        // The separation has to hold both ways: the main camera leaves out the preview layer, and
        // the preview camera leaves out the units on the board.
        Assert.False(main.Draws(NewUnitRender.PreviewLayer));
        Assert.True(preview.previewCamera!.Draws(NewUnitRender.PreviewLayer));
        Assert.False(preview.previewCamera.Draws(Mergefall.Runtime.Physics.Layers.Unit));
        Assert.Equal(units, Engine.FindObjectsOfType<UnitController>().Count);

        // The holder turns the copy while the dialog is open, so its angle must differ after a
        // second.
        var angle = preview.unitHolder!.LocalEulerAngles.Y;
        _game.Host.RunFor(1f);
        Assert.NotEqual(angle, preview.unitHolder.LocalEulerAngles.Y);

        _game.Host.RunFor(0.5f);
        _game.Press(dialog.continueButton!);
        Assert.False(preview.IsCameraActive);
        // The copy is destroyed when the dialog closes, so opening card dialogs repeatedly doesn't
        // pile up hidden units.
        Assert.True(copy.IsDestroyed);
        Assert.Equal(new[] { main }, Mergefall.Runtime.Rendering.Camera.AllEnabled);
    }
}
