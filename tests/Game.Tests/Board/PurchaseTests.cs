/*
 * Buys units by pressing the two SpawnPawn buttons and checks the wallet, the price, the board and
 * the state of the button afterwards. A button is NORMAL when its unit can be paid for, AD when a
 * free unit is offered instead, and INACTIVE otherwise. The offer needs five battles, a free cell
 * and a wallet that is too small. Saved units and attempts are written before Start, which loads
 * them, while most tests set the coins afterwards to control the exact sum.
 */
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>The two buy buttons, pressed through the screen.</summary>
[Collection("Game")]
public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// The tutorial hides the buy buttons during some of its steps, so these tests begin past it.
    /// </summary>
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    private SpawnPawn Melee => _game.Scene.Hud.Melee;

    private SpawnPawn Ranged => _game.Scene.Hud.Ranged;

    /// <summary>
    /// Fills cells 0 to cells - 1 with dragons whose levels run 0 to 9 and then start over: with 15
    /// cells, cell 10 is level 0 again. Call it before Start; 15 fills the whole board.
    /// </summary>
    private void FillBoard(int cells)
    {
        for (var i = 0; i < cells; i++) _game.StoreUnit(i, UnitType.Melee, i % 10);
    }

    [Theory]
    [InlineData(SpawnPawnButtonType.MEELE)]
    [InlineData(SpawnPawnButtonType.RANGED)]
    public void With_exactly_the_price_the_purchase_succeeds_leaves_0_coins_and_raises_the_price(SpawnPawnButtonType kind)
    {
        _game.Start();
        var button = kind == SpawnPawnButtonType.MEELE ? Melee : Ranged;
        var type = kind == SpawnPawnButtonType.MEELE ? UnitType.Melee : UnitType.Ranged;
        var purchase = _game.Scene.Purchase;
        // Kept before the press, because the purchase itself raises what CostOf returns.
        var price = purchase.CostOf(type);
        Storage.Money = price;

        _game.Press(button);

        Assert.Equal(0, Storage.Money);
        Assert.Equal(1, purchase.TotalBoughtPPrefs());
        Assert.True(purchase.CostOf(type) > price);
        // Cell 0 holds the dragon a new game starts with, so the bought unit lands in cell 1, the
        // next free one.
        Assert.Equal((type, 0), _game.LiveBoard()[1]);
        // The label must already show the raised price, not the one just paid.
        Assert.Equal(purchase.CostOf(type).ToString(), button.priceTexts[0].Value);
        // No coins are left and five battles have not been fought, so the button can offer neither
        // a purchase nor a free unit.
        Assert.Equal(SpawnPawnButtonState.INACTIVE, button.ButtonState);
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_buy_one_unit_each()
    {
        _game.Start();
        Storage.Money = 1000;
        var at = GameHarness.ScreenPoint((Mergefall.Runtime.UI.RectTransform)Melee.Transform);
        for (var i = 0; i < 3; i++)
        {
            // Press and release both fall inside one frame, so a button that only compared the
            // pointer between frames would miss the click.
            _game.Host.ClickWithinFrame(at);
            _game.Host.RunFor(0.25f);
        }
        Assert.Equal(3, _game.Scene.Purchase.TotalBoughtPPrefs());
        // Three bought units and the starting dragon make four.
        Assert.Equal(4, _game.StoredBoard().Count);
    }

    /// <summary>
    /// Both sums must give the same message. The row with 0 coins proves the order: if the wallet
    /// were checked first, it would report the missing money instead.
    /// </summary>
    [Theory]
    [InlineData(1000L)]
    [InlineData(0L)]
    public void A_full_board_is_refused_before_the_wallet_is_looked_at(long money)
    {
        FillBoard(15);
        _game.Start();
        Storage.Money = money;
        _game.Press(Melee);
        Assert.Equal(new[] { SpawnPawn.NoSlotsMessage }, _game.Messages);
        Assert.Equal(money, Storage.Money);
        Assert.Equal(0, _game.Scene.Purchase.TotalBoughtPPrefs());
    }

    [Fact]
    public void A_short_wallet_is_refused_and_nothing_is_charged()
    {
        _game.Start();
        // One coin short is the closest sum that must still be refused.
        Storage.Money = _game.Scene.Purchase.MeleeCost - 1;
        _game.Press(Melee);
        Assert.Equal(new[] { SpawnPawn.NoMoneyMessage }, _game.Messages);
        // The cost is read again here, so this also fails if the refused click raised the price.
        Assert.Equal(_game.Scene.Purchase.MeleeCost - 1, Storage.Money);
        Assert.Single(_game.LiveBoard());
    }

    /// <summary>
    /// Four attempts are one too few for the offer and five are enough. With 1000 coins the button
    /// is NORMAL whatever the number of attempts.
    /// </summary>
    [Theory]
    [InlineData(4, 0, SpawnPawnButtonState.INACTIVE)] // the offer comes only after five battles
    [InlineData(5, 0, SpawnPawnButtonState.AD)]
    [InlineData(5, 1000, SpawnPawnButtonState.NORMAL)]
    [InlineData(0, 1000, SpawnPawnButtonState.NORMAL)]
    public void A_button_the_player_cannot_pay_offers_the_free_unit_only_after_five_battles(int attempts, long money, SpawnPawnButtonState expected)
    {
        _game.Store.SetInt("LevelAttempts", attempts);
        Storage.Money = money;
        _game.Start();
        Assert.Equal(expected, Melee.ButtonState);
        Assert.Equal(expected, Ranged.ButtonState);
        // Each wrapper shows only in its own state, so an INACTIVE button shows neither of them.
        Assert.Equal(expected == SpawnPawnButtonState.AD, Melee.adWrapper!.ActiveSelf);
        Assert.Equal(expected == SpawnPawnButtonState.NORMAL, Melee.normalWrapper!.ActiveSelf);
    }

    [Fact]
    public void The_free_unit_leaves_the_price_alone_and_the_offer_returns_only_with_the_next_level()
    {
        _game.Store.SetInt("LevelAttempts", 5);
        _game.Start();
        Storage.Money = 0;
        // The wallet was emptied after the level had started, so the state is worked out again
        // before it is read.
        Ranged.UpdateButtonState();
        var price = _game.Scene.Purchase.RangedCost;
        Assert.Equal(SpawnPawnButtonState.AD, Ranged.ButtonState);

        _game.Press(Ranged);

        Assert.Equal((UnitType.Ranged, 0), _game.LiveBoard()[1]);
        Assert.Equal(price, _game.Scene.Purchase.RangedCost);
        Assert.Equal(0, Storage.Money);
        Assert.Equal(SpawnPawnButtonState.INACTIVE, Ranged.ButtonState);
        // The offer is used up per button: taking the free archer leaves the dragon's offer in
        // place.
        Assert.Equal(SpawnPawnButtonState.AD, Melee.ButtonState);

        // The level is loaded again as not won, so the offer returns without a victory.
        _game.GMgr.StartLoadLevel(0f, playerWon: false);
        _game.Settle();
        Assert.Equal(SpawnPawnButtonState.AD, Ranged.ButtonState);
    }

    [Fact]
    public void A_full_board_never_offers_the_free_unit()
    {
        // Nine attempts and an empty wallet meet the other conditions for the offer, which leaves
        // the full board as the only reason to withhold it.
        _game.Store.SetInt("LevelAttempts", 9);
        FillBoard(15);
        _game.Start();
        Storage.Money = 0;
        Melee.UpdateButtonState();
        Assert.Equal(SpawnPawnButtonState.INACTIVE, Melee.ButtonState);
    }

    [Fact]
    public void Filling_the_last_cell_with_nothing_to_merge_opens_the_backpack_with_a_hint()
    {
        // Fourteen different units; the bought level-0 dragon has no partner.
        for (var i = 0; i < 9; i++) _game.StoreUnit(i, UnitType.Melee, i + 1);
        // Cells 9 to 13 get archers of levels 0 to 4. The level-0 archer is no partner for the
        // bought dragon, since a merge needs the same kind as well as the same level.
        for (var i = 9; i < 14; i++) _game.StoreUnit(i, UnitType.Ranged, i - 9);
        _game.Start();
        Storage.Money = 100;
        Assert.False(_game.Scene.Backpack.BackpackOpened());
        _game.Press(Melee);
        Assert.Equal(15, _game.LiveBoard().Count);
        Assert.Equal(new[] { SpawnPawn.StoreUnitsMessage }, _game.Messages);
        Assert.True(_game.Scene.Backpack.BackpackOpened());
    }

    [Fact]
    public void Prices_follow_the_curves_in_whole_coins_and_the_pawn_price_its_own_rule()
    {
        _game.Start();
        var purchase = _game.Scene.Purchase;
        // The line climbs one coin per unit bought, from 12.7. With none bought 12.7 becomes 12,
        // and with three 15.7 becomes 15, so the fraction is cut off; rounding would give 13 and
        // 16.
        purchase.MeleeCostCurve = Runtime.Tweening.AnimationCurve.Linear(0f, 12.7f, 10f, 22.7f);
        Assert.Equal(12, purchase.MeleeCost);
        purchase.MeleeBought.Value = 3;
        Assert.Equal(15, purchase.MeleeCost);
        Assert.Equal(10, purchase.PawnCost);
        // The lowest price is taken over dragon, archer and slot; the pawn price is not part of
        // the comparison.
        Assert.Equal(Math.Min(purchase.MeleeCost, Math.Min(purchase.RangedCost, purchase.SlotCost)), purchase.GetLowestPrice());
    }
}
