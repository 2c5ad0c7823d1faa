/*
 * Plays one level of the game scene through a GameHarness, from the battle button through the
 * fight and the reward screen to the next battle. The test is a single path, as each stage needs
 * the state the one before it left. It takes hold of the platform, the banner and the coin panel
 * early and checks those same objects again at later stages, so they must be reused and not
 * replaced.
 */
using Mergefall.Content.Battlefield;
using Mergefall.Content.Hud;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Tests.Battle;

/// <summary>What the screen shows around a battle of the real game scene: the board, the status banner and the coin counter.</summary>
[Collection("Game")]
public sealed class BattleScreenTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_fight_is_on_open_ground_under_a_status_banner_and_the_coins_stay_until_the_reward_screen()
    {
        _game.StoreUnit(0, UnitType.Melee, 5);
        _game.StoreUnit(1, UnitType.Ranged, 5);
        _game.Start();
        var patch = Engine.FindObjectOfType<BoardPatch>()!;
        var platform = patch.GetComponent<MeshRenderer>()!;
        // Gives the later checks a starting point: the platform is drawn, then gone in the fight,
        // then drawn again.
        Assert.True(platform.IsDrawn);
        var ui = _game.Scene.Ui.Ui;

        _game.Press(ui.battleButton!);
        _game.Host.Step();
        Assert.False(platform.IsDrawn, "the board's platform is still drawn during the battle");
        var banner = ui.gameUI!.Transform.Find("Banner")!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        // A status ribbon: nothing on it reacts to a touch or looks like the battle button.
        Assert.Empty(banner.GameObject.GetComponentsInChildren<ButtonBase>(includeInactive: true));
        // Inactive children are searched too, so a hidden graphic that could catch touches once
        // shown fails here as well.
        Assert.All(banner.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget, $"{g.GameObject.Name} takes touches"));
        Assert.Single(banner.GameObject.GetComponentsInChildren<Image>(includeInactive: true));
        Assert.True(((RectTransform)banner).AnchoredPosition.Y > HudLayout.BattleButtonPosition.Y + 1000f, "the banner sits where the battle button was");

        var coins = ui.coinsPanel!;
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided");
        // Read on the frame of the decision, this is the floor for the loop below: the counter may
        // still rise but must not fall under it.
        var counted = _game.Scene.Ui.Counter.NextPreviousValue;
        Assert.True(counted > 0, "the counter did not count the battle's coins");
        // Until the reward screen comes up, the counter stays in sight with the battle's coins.
        while (Engine.FindObjectOfType<LevelCompletedDialog>() is not { IsActive: true })
        {
            // The loop goes on while the dialog is missing (null) or not active, and checks before
            // it steps, so the frame of the decision and the ones up to the reward screen are
            // covered.
            Assert.True(coins.Alpha >= 1f, "the coin counter went before the reward screen came");
            Assert.True(banner.GameObject.ActiveInHierarchy, "the FIGHT! banner went before the reward screen came");
            Assert.True(_game.Scene.Ui.Counter.NextPreviousValue >= counted, "the coin counter rolled back");
            _game.Host.Step();
        }
        // The loop ended on the first frame with an active dialog, so the counter and the banner
        // must be gone by then, with no further frame to fade in.
        Assert.Equal(0f, coins.Alpha);
        Assert.False(banner.GameObject.ActiveInHierarchy, "the FIGHT! banner stays up under the reward screen");

        // Waits out the delay before declining, plus 0.6 s, and then calls the handler directly
        // instead of pressing on the screen.
        _game.Host.RunFor(LevelCompletedDialog.DeclineDelay + 0.6f);
        Engine.FindObjectOfType<LevelCompletedDialog>()!.NoThanksClicked();
        // A total level above zero is taken as the sign that the next level has its units.
        Assert.True(_game.Host.RunUntil(() => _game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10), "the next level did not start");
        Assert.True(platform.IsDrawn, "the board's platform did not come back for the next level");

        _game.Host.RunFor(1f);
        _game.Press(ui.battleButton!);
        _game.Host.Step();
        Assert.True(_game.GMgr.IsDuringFight, "the next battle did not start");
        Assert.True(banner.GameObject.ActiveInHierarchy, "the next battle has no FIGHT! banner");
    }
}
