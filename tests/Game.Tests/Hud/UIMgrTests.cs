/*
 * Checks how the HUD's panels, level title, buy buttons and battle label follow the game manager
 * through a level. Each test builds a HudScene, moves the level on with the battle button or
 * direct calls to the game manager, and steps frames until the change is due. The first recorded
 * enemy-board call serves as the sign that the next level has been prepared.
 */
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Hud;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because HudScene resets and
/// fills static state such as the engine, the preferences and the storage.
/// </summary>
[Collection("Game")]
public sealed class UIMgrTests
{
    /// <summary>
    /// Packs the visible phase into one value: (true, false, 1) is preparation and (false, true, 1)
    /// is battle. The coins panel is judged by alpha because it is faded out rather than switched
    /// off.
    /// </summary>
    private static (bool Preparation, bool Battle, float Coins) Phase(HudScene scene) =>
        (scene.Ui.BeforeStartGUI!.ActiveSelf, scene.Ui.gameUI!.ActiveSelf, scene.Ui.coinsPanel!.Alpha);

    [Fact]
    public void The_hud_follows_the_level_from_preparation_through_battle_and_reward_to_the_next_level()
    {
        using var scene = new HudScene(levelTotal: 4);
        Assert.Equal("Level 4", scene.Ui.levelText!.Value);
        Assert.Equal((true, false, 1f), Phase(scene));

        scene.StartBattle();
        Assert.Equal((false, true, 1f), Phase(scene));
        Assert.Equal(new[] { "Start 4" }, HudScene.ProgressionEvents());

        scene.GMgr.CompleteLevel();
        // The coins earned stay in sight until the reward screen takes over.
        Assert.Equal((false, true, 1f), Phase(scene));

        // The reward screen opens about a second after the decision; the extra 0.05 seconds carry
        // the run past that moment.
        scene.RunFor(1.05f);
        Assert.NotNull(scene.Dialog);
        Assert.Equal(0f, scene.Ui.coinsPanel!.Alpha);
        scene.Dialog!.NoThanksClicked();
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 200);
        Assert.Equal("Level 5", scene.Ui.levelText!.Value);
        Assert.Equal((true, false, 1f), Phase(scene));
        scene.RunFor(0.5f); // the screen transition uncovers the new level
        scene.StartBattle();
        Assert.Equal(new[] { "Start 4", "Start 5" }, HudScene.ProgressionEvents());
    }

    [Fact]
    public void A_lost_level_is_replayed_under_the_same_title()
    {
        using var scene = new HudScene(levelTotal: 6);
        scene.FinishBattle(won: false, income: 3).NoThanksClicked();
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 200);
        // A loss brings back the same enemies, so the board must be asked to restore and not to
        // generate.
        Assert.Equal(new[] { "restore" }, scene.EnemyBoardCalls);
        Assert.Equal("Level 6", scene.Ui.levelText!.Value);
        Assert.Equal((true, false, 1f), Phase(scene));
    }

    [Fact]
    public void Buy_buttons_join_the_preparation_panel_and_leave_the_screen_with_it_during_a_battle()
    {
        using var scene = new HudScene();
        SpawnPawn Pawn(SpawnPawnButtonType type)
        {
            // Parented to the HUD root on purpose, so the later parent check proves that
            // AddUpgradeButton moves the button into the preparation panel.
            var go = UiObject.Create("Buy" + type, scene.Screen.Hud.Transform).GameObject;
            var pawn = go.AddComponent<SpawnPawn>();
            pawn.ButtonType = type;
            return pawn;
        }
        var ranged = Pawn(SpawnPawnButtonType.RANGED);
        var melee = Pawn(SpawnPawnButtonType.MEELE);
        scene.Ui.AddUpgradeButton(ranged);
        scene.Ui.AddUpgradeButton(melee);
        // The ranged button was added first but is expected second, so the order does not follow
        // the order of the calls.
        Assert.Equal(new[] { melee.GameObject, ranged.GameObject }, scene.Ui.upgradeButtons);
        Assert.Same(scene.Ui.BeforeStartGUI!.Transform, melee.Transform.Parent);

        // Switched off by itself, so the panel's return alone would not show it; the next level
        // has to switch the button on again.
        melee.GameObject.SetActive(false);
        scene.StartBattle();
        Assert.False(ranged.GameObject.ActiveInHierarchy);
        scene.GMgr.CompleteLevel();
        scene.RunFor(1.05f);
        scene.Dialog!.NoThanksClicked();
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 200);
        Assert.True(melee.GameObject.ActiveInHierarchy);
        Assert.True(ranged.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 40 still hides the button and 41 is the first
    /// level that shows it.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void The_backpack_button_shows_only_after_level_40(int level, bool shown)
    {
        using var scene = new HudScene(levelTotal: level);
        scene.Ui.backpackButton = new GameObject("BackpackButton");
        scene.GMgr.StartLoadLevel(0f, playerWon: true);
        scene.Host.Step();
        Assert.Equal(shown, scene.Ui.backpackButton.ActiveSelf);
    }

    [Fact]
    public void The_battle_label_pulse_stops_and_resets_when_a_level_loads()
    {
        // Level 2: on the first level the tutorial sets the label pulsing itself.
        using var scene = new HudScene(levelTotal: 2);
        var label = scene.Ui.battleButtonText!.Transform;
        scene.Ui.StartBattleLabelPulse();
        scene.RunFor(0.35f);
        Assert.InRange(label.LocalScale.X, 1.01f, 1.1f);
        scene.GMgr.StartLoadLevel(0f, playerWon: true);
        scene.Host.Step();
        Assert.Equal(System.Numerics.Vector3.One, label.LocalScale);
        // Runs on after the reset, because a pulse that was only reset and not stopped would have
        // moved the scale away from one again.
        scene.RunFor(0.3f);
        Assert.Equal(System.Numerics.Vector3.One, label.LocalScale);
    }
}
