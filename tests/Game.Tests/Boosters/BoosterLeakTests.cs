using Mergefall.Persistence;
using Mergefall.Battle;
using Mergefall.Pools;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Tweening;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using PowerType = Mergefall.UI.SpinwheelButton.SpinwheelPowerType;

namespace Mergefall.Tests.Boosters;

/// <summary>A hundred levels of the real game, each with every battle extra taken: the scene stays the size it was.</summary>
[Collection("Game")]
public sealed class BoosterLeakTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// What the scene holds beside the armies, whose size follows the level: every kind of behaviour by
    /// count, the pool's copies (made / in use), running tweens and playing particle systems. The battle
    /// overlay is counted apart: it holds the pooled coin numbers (two texts each) and one health bar per unit.
    /// </summary>
    private readonly record struct Census(string Behaviours, string Pool, int Tweens, int Particles, int OverlayBeyondTheArmies);

    private static Census Count()
    {
        var pool = GamePool.Instance!;
        var copies = string.Join(", ", pool.ENTRIES.Values.OrderBy(e => e.uniqueID)
            .Select(e => $"{e.templateName} {pool.POOL[e.uniqueID].Count}/{pool.POOL[e.uniqueID].Count(c => !c.ready)}"));
        var overlay = BattleOverlay.Root;
        var behaviours = string.Join(", ", Engine.FindObjectsOfType<Behaviour>(includeInactive: true)
            .Where(b => b.GetComponentInParent<UnitController>() is null && !b.Transform.IsChildOf(overlay))
            .GroupBy(b => b.GetType().Name).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}"));
        // The battle manager's catalogue copies never wake, so they show no bar.
        var battle = BattleMgr.Instance!;
        var healthBars = Engine.FindObjectsOfType<HealthBar>(includeInactive: true).Count - battle.PrefabUnits.Count - battle.BossPrefabUnits.Count;
        var coinTexts = 2 * pool.POOL[pool.ENTRIES[HitMoneyEffectPool.PoolName].uniqueID].Count;
        return new Census(behaviours, copies, Tweens.ActiveCount, ParticleSystem.AllEnabled.Count, overlay.ChildCount - healthBars - coinTexts);
    }

    [Fact]
    public void A_hundred_levels_of_boosters_gladiators_and_bombs_leave_no_objects_tweens_or_pool_copies_behind()
    {
        // The rating prompt of levels 3, 8, 12, ... is not what this run is about.
        Storage.RateUsCompleted.Value = true;
        _game.PastTheTutorial().Start();
        // Bigger steps keep a hundred levels quick; the battles and extras run the same way.
        _game.Host.FixedStep = 1f / 30f;
        var ui = _game.Scene.Ui.Ui;
        var censuses = new List<Census>();
        for (var level = 1; level <= 100; level++)
        {
            _game.Press(ui.battleButton!);
            _game.Host.RunFor(BoosterAdButton.BringInTime + 0.1f);
            if (_game.GMgr.IsDuringFight)
            {
                _game.Press(ui.boosterButtonHealth!);
                _game.Press(ui.spinwheelButton!);
                _game.GMgr.SpawnSpinwheelPower(PowerType.GLADIATOR, animateIcon: true);
            }
            Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 30 * 240), $"the battle of level {level} was not decided");
            // Every fourth won level shows its upgraded card first; it hands over to the reward screen.
            Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<CardUpgradedDialog>() is { IsActive: true }
                || Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 300), $"no screen after the battle of level {level}");
            if (Engine.FindObjectOfType<CardUpgradedDialog>() is { IsActive: true })
            {
                _game.Host.RunFor(CardUpgradedDialog.DeclineShowsAt + 0.6f);
                _game.Press(Engine.FindObjectOfType<CardUpgradedDialog>()!.noThanksButton!);
            }
            // Every bomb has fallen and gone back, every icon has faded, before the reward screen closes.
            Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 300));
            _game.Host.RunFor(2.6f);
            // Declined in code: a key bubble crossing the screen may lie over the button, and catching keys
            // (and opening chest rooms) is not what this run is about.
            Engine.FindObjectOfType<LevelCompletedDialog>()!.NoThanksClicked();
            Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is null, maxFrames: 300), $"the reward screen of level {level} did not close");
            _game.Host.RunFor(1f);
            if (level % 10 == 0) censuses.Add(Count());
        }
        Assert.All(censuses, census => Assert.Equal(censuses[0], census));
        var overlayChildren = Enumerable.Range(0, BattleOverlay.Root.ChildCount).Select(i => BattleOverlay.Root.GetChild(i).GameObject.Name);
        Assert.True(censuses[0].OverlayBeyondTheArmies == 0, "the battle overlay holds more than bars and coin texts: " +
            string.Join(", ", overlayChildren.GroupBy(n => n).Select(g => $"{g.Key} ×{g.Count()}")));
        // Between levels nothing is left burning or falling: every effect standing by (the win confetti) is empty.
        Assert.All(ParticleSystem.AllEnabled, p => Assert.True(p.ParticleCount == 0, $"'{p.GameObject.Name}' still shows {p.ParticleCount} particles"));
        // Two fire powers at once (the wheel's and the gladiator's) keep ten bombs at most in the air.
        var pool = GamePool.Instance!;
        var bombs = pool.POOL[pool.ENTRIES[BattlePowers.FireBombPoolName].uniqueID];
        Assert.InRange(bombs.Count, 5, 10);
        Assert.All(bombs, copy => Assert.True(copy.ready));
    }
}
