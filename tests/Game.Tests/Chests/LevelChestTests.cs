/*
 * Checks the chest that stands on the field on levels divisible by four, and that winning such a
 * level takes it away. The first test starts the whole game and looks at the chest object; the
 * second plays a HUD scene and looks for the HideChest call among those its ports record.
 */
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Tests.Hud;
using Mergefall.Wiring;

namespace Mergefall.Tests.Chests;

[Collection("Game")]
public sealed class LevelChestTests
{
    /// <summary>
    /// Level 14 is even but not a multiple of four, which rules out a looser rule.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(14, false)]
    public void The_chest_stands_on_the_field_exactly_on_every_fourth_level(int level, bool shown)
    {
        using var game = new GameHarness();
        Storage.LevelTotal.Value = level;
        game.Start();
        // The search includes inactive objects, so the chest can be examined on levels that hide
        // it.
        var chest = Engine.FindObjectOfType<ChestShower>(includeInactive: true)!.Chest!;
        Assert.Equal(shown, chest.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void The_card_screen_of_a_won_fourth_level_takes_the_chest_away(int level, bool taken)
    {
        using var scene = new HudScene(levelTotal: level);
        scene.FinishBattle(won: true, income: 3);
        Assert.Equal(taken, scene.Ports.Calls.Contains(nameof(ILevelChest.HideChest)));
    }
}
