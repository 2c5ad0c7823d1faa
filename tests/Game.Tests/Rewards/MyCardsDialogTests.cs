/*
 * Drives the card list through button presses on a started game and reads back what its entries
 * show. Each test first sets the highest unit levels, then calls Open, which presses the HUD
 * button and finds the resulting dialog. Looks condenses one row of entries into a string, so a
 * whole tab is compared in a single assertion. Expected sprites and template counts come from the
 * battle manager, which has to exist by then, so the game is started before either is read.
 */
using Mergefall.Board;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Units;

namespace Mergefall.Tests.Rewards;

/// <summary>The card list, opened from the card button of the HUD over the real game scene.</summary>
[Collection("Game")]
public sealed class MyCardsDialogTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private MyCardsDialog Open()
    {
        _game.Press(_game.Scene.Ui.Ui.myCardsButton!);
        return Engine.FindObjectOfType<MyCardsDialog>() ?? throw new Xunit.Sdk.XunitException("the card button opened no card list");
    }

    /// <summary>
    /// Gives one character per card, in card order. Visibility is tested first, so a card on the
    /// unselected tab reads "-" whatever its marks say, and the upgrade mark counts only for a
    /// known card.
    /// </summary>
    private static string Looks(IEnumerable<UnitUI> cards) =>
        string.Concat(cards.Select(c => !c.GameObject.ActiveInHierarchy ? "-" : c.UnitKnown!.ActiveSelf ? (c.UpgradedMark!.ActiveSelf ? "A" : "K") : "?"));

    [Fact]
    public void The_card_button_opens_the_dragons_and_the_tabs_switch_between_the_two_kinds_of_cards()
    {
        _game.PastTheTutorial().Start();
        // Levels count from zero, so 3 makes cards 0 to 3 known (four letters in "KKAK") and 1
        // makes two ranged cards known.
        _game.Units.HighestMeleeLevel = 3;
        _game.Units.HighestRangedLevel = 1;
        _game.Scene.Cards.UpgradeSpecific(2, UnitType.Melee);
        _game.Scene.Cards.UpgradeSpecific(2, UnitType.Melee);
        var dialog = Open();

        // Known (K), known and upgraded (A, with the arrow), hidden (?), not shown (-).
        Assert.Equal(UnitType.Melee, dialog.ShownTab);
        Assert.Equal("KKAK??????", Looks(dialog.MeleeUnitsUI));
        Assert.Equal("----------", Looks(dialog.RangedUnitsUI));
        var card = dialog.MeleeUnitsUI[2];
        Assert.Equal(("Tide", "Level 3"), (card.UnitName!.Value, card.LevelText!.Value));
        Assert.Same(BattleMgr().GetUnit(UnitType.Melee, 2, playerSide: true)!.Sprite, card.UnitImage!.Sprite);
        // Assert.Same also passes for two nulls, so this proves that a sprite was really there.
        Assert.NotNull(card.UnitImage.Sprite);
        Assert.Equal((dialog.TabSelectedColor, dialog.TabUnSelectedColor), (dialog.MeleeTabText!.Color, dialog.RangedTabText!.Color));
        Assert.Equal((true, false), (dialog.MeleeTabUnderscore!.ActiveSelf, dialog.RangedTabUnderscore!.ActiveSelf));

        _game.Press(dialog.rangedTab!);
        Assert.Equal(UnitType.Ranged, dialog.ShownTab);
        Assert.Equal("----------", Looks(dialog.MeleeUnitsUI));
        Assert.Equal("KK????????", Looks(dialog.RangedUnitsUI));
        Assert.Equal("Robin", dialog.RangedUnitsUI[0].UnitName!.Value);
        Assert.Equal((dialog.TabUnSelectedColor, dialog.TabSelectedColor), (dialog.MeleeTabText.Color, dialog.RangedTabText.Color));
        Assert.Equal((false, true), (dialog.MeleeTabUnderscore.ActiveSelf, dialog.RangedTabUnderscore.ActiveSelf));

        _game.Press(dialog.continueButton!);
        Assert.True(dialog.IsDestroyed);
        Assert.False(Mergefall.UI.DialogMgr.Instance!.AreThereActiveDialogs);
    }

    /// <summary>
    /// The expected bar is level / 10, ten being half of the 20 player templates: level 3 gives
    /// 0.3, and the top level 9 stops at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.3f)]
    [InlineData(9, 0.9f)]
    public void A_card_power_bar_counts_the_player_templates_only_so_the_top_level_nearly_fills_it(int level, float bar)
    {
        _game.PastTheTutorial().Start();
        _game.Units.HighestMeleeLevel = 9;
        Assert.Equal(40, BattleMgr().PrefabUnits.Count);
        Assert.Equal(20, CardBars.PlayerTemplateCount());
        var dialog = Open();
        Assert.Equal(bar, dialog.MeleeUnitsUI[level].PowerSlider!.NormalizedValue, 3);
        // Only one step past the top level would reach a full bar.
        Assert.Equal(1f, CardBars.Normalized(9 + 1), 3);
    }

    private static Mergefall.Battle.BattleMgr BattleMgr() => Mergefall.Battle.BattleMgr.Instance!;
}
