/*
 * Runs headless battles on a BattleField and checks how the booster and the wheel's powers change
 * life, attack pace, movement and damage. Most tests place units, start the battle, apply a power
 * through the game object, step the host and compare the result with figures from the balance
 * data, so retuning that data moves the expectations too. Theories with a bool run the same fight
 * with and without the power, which shows that the power makes the difference. Audio output and
 * game time are static state, so the class sits in the "Game" collection, whose tests xUnit does
 * not run in parallel with each other.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Boosters;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Mergefall.Tests.Battle;
using PowerType = Mergefall.UI.SpinwheelButton.SpinwheelPowerType;

namespace Mergefall.Tests.Boosters;

/// <summary>
/// What the battle extras do to real fights, headless: the same armies with and without a power, and
/// the measured quantity each one is about (life, attack interval, enemy movement, bomb damage).
/// </summary>
[Collection("Game")]
public sealed class BattlePowerTests : IDisposable
{
    /// <summary>
    /// Receives the sounds the field plays; the gladiator test reads its OneShots list to count
    /// clips.
    /// </summary>
    private readonly SilentAudioBackend _device = new();
    private readonly BattleField _field;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own device and
    /// field. The device is installed before the field is built with audio on, so the field's
    /// sounds end up in _device.
    /// </summary>
    public BattlePowerTests()
    {
        AudioOutput.Use(_device);
        GameSettings.SoundEnabled = true;
        _field = new BattleField(audio: true);
    }

    /// <summary>
    /// The field goes first, while its own device is still the output; then a new silent backend
    /// takes over, so later tests do not play into this test's list.
    /// </summary>
    public void Dispose()
    {
        _field.Dispose();
        AudioOutput.Use(new SilentAudioBackend());
    }

    private static BoosterBalance Numbers => BoosterBalanceData.Balance;

    private float GameTime => Time.TimeSinceStart;

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (battles run at triple speed).</summary>
    private void RunGameTime(float seconds)
    {
        // The target is absolute game time, and the 1e-4 slack keeps float rounding from costing
        // one more step. The frame limit turns a stalled clock into a failed assertion instead of
        // an endless loop.
        var end = GameTime + seconds;
        Assert.True(_field.Host.RunUntil(() => GameTime >= end - 1e-4f, maxFrames: 60 * 600), $"{seconds} game seconds did not pass");
    }

    [Fact]
    public void The_gladiator_plays_three_sounds_at_once_and_drops_five_bombs_over_2_4_seconds_each_back_in_the_pool_at_3()
    {
        // Two strong archers far apart and off the bombs' ground: the fight goes on for all of it.
        _field.Archer(9, true, x: -4.5f, z: -5f);
        _field.Archer(9, false, x: 4.5f, z: 12f);
        _field.StartBattle();
        _field.Host.Step();
        // Clears whatever the battle start played, so the later counts cover the gladiator's
        // sounds only.
        _device.OneShots.Clear();

        var start = GameTime;
        _field.Game.SpawnSpinwheelPower(PowerType.GLADIATOR, animateIcon: false);
        _field.Host.Step();
        // Both sides are in alphabetical order, because the three sounds must come in the same
        // step but their order within it does not matter.
        Assert.Equal(new[] { "booster_attack", "booster_health", "freeze" }, _device.OneShots.Select(p => p.Clip.ToLowerInvariant()).Order());

        var pool = _field.Pool.POOL[_field.Pool.ENTRIES[BattlePowers.FireBombPoolName].uniqueID];
        var dropped = new Dictionary<GameObject, float>();
        var returned = new Dictionary<GameObject, float>();
        // Notes the first time a pool copy is seen in use and the first time it is seen ready
        // again. Copies that were never in use are skipped, so idle ones do not count as returned.
        // Keys are game objects, so a copy used twice would count once, and five entries mean five
        // different copies.
        void Watch()
        {
            foreach (var copy in pool)
            {
                if (!copy.ready && !dropped.ContainsKey(copy.gob)) dropped[copy.gob] = GameTime - start;
                if (copy.ready && dropped.ContainsKey(copy.gob) && !returned.ContainsKey(copy.gob)) returned[copy.gob] = GameTime - start;
            }
        }
        Watch();
        // Six game seconds must cover the last drop at 2.4 plus its time until return. A bomb
        // still out at the end has no entry in returned, and the lookup below would throw.
        while (GameTime - start < 6f)
        {
            _field.Host.Step();
            Watch();
        }

        // One host step is three fixed steps of game time, so an event may be seen up to that much
        // late. Drop i is due at i * 0.6: 0, 0.6, 1.2, 1.8 and 2.4 seconds.
        var step = 3f * _field.Host.FixedStep;
        var drops = dropped.Values.Order().ToList();
        Assert.Equal(5, drops.Count);
        for (var i = 0; i < 5; i++) Assert.InRange(drops[i], i * 0.6f - 0.01f, i * 0.6f + step + 0.01f);
        // The pool still has its prepared number of copies, so five overlapping bombs did not make
        // it grow.
        Assert.Equal(BoosterBalanceData.FireBombCopies, pool.Count);
        foreach (var (bomb, at) in dropped)
            Assert.InRange(returned[bomb] - at, BoosterParticlesFireBomb.ReturnAt - step - 0.01f, BoosterParticlesFireBomb.ReturnAt + step + 0.01f);
        Assert.Equal(5, _device.OneShots.Count(p => p.Clip.Equals("bomb_explosion", StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(_field.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_health_booster_lasts_the_players_units_start_each_battle_with_more_life(bool boosted)
    {
        // Life is read before the flag is set and the battle started, since the start is what
        // applies the bonus. The foe's maximum must stay exactly as it was.
        var dragon = _field.Dragon(3, true);
        var foe = _field.Dragon(3, false, z: 7f);
        var life = dragon.Health.MaxHP;
        var foeLife = foe.Health.MaxHP;
        _field.Game.BoosterHealthActive = boosted;
        _field.StartBattle();
        Assert.Equal(life * (boosted ? 1f + Numbers.ExtraLifeShare : 1f), dragon.Health.MaxHP, 3);
        Assert.Equal(dragon.Health.MaxHP, dragon.Health.CurrentHP, 3);
        Assert.Equal(foeLife, foe.Health.MaxHP);
    }

    [Fact]
    public void The_health_booster_bought_during_a_battle_gives_the_extra_life_at_once_and_only_once()
    {
        var dragon = _field.Dragon(3, true);
        _field.Dragon(3, false, z: 7f);
        _field.StartBattle();
        // Half life shows how the bonus is added: the same amount goes on maximum and current
        // life. With share s, current life becomes life * (0.5 + s), whereas scaling it would give
        // life * 0.5 * (1 + s).
        dragon.Health.CurrentHP = dragon.Health.MaxHP / 2f;
        var life = dragon.Health.MaxHP;
        _field.Game.ActivateBoosterHealth();
        Assert.True(_field.Game.BoosterHealthActive);
        Assert.Equal(life * (1f + Numbers.ExtraLifeShare), dragon.Health.MaxHP, 3);
        Assert.Equal(life * (0.5f + Numbers.ExtraLifeShare), dragon.Health.CurrentHP, 3);
        _field.Game.ActivateBoosterHealth();
        Assert.Equal(life * (1f + Numbers.ExtraLifeShare), dragon.Health.MaxHP, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_health_power_heals_the_players_units_up_to_their_full_life(bool taken)
    {
        var hurt = _field.Dragon(3, true, x: -1f);
        var scratched = _field.Archer(3, true, x: 1f);
        var foe = _field.Dragon(3, false, z: 8f);
        _field.StartBattle();
        // Two wounds cover both cases of the heal: from 0.3 the full HealShare is added, while
        // from 0.9 the result is capped at 1. No step runs between the wounds and the assertions,
        // so the heal must act at once and no blow can blur the numbers.
        hurt.Health.CurrentHP = 0.3f * hurt.Health.MaxHP;
        scratched.Health.CurrentHP = 0.9f * scratched.Health.MaxHP;
        foe.Health.CurrentHP = 0.5f * foe.Health.MaxHP;
        if (taken) _field.Game.SpawnSpinwheelPower(PowerType.HEALTH, animateIcon: false);
        Assert.Equal((taken ? 0.3f + Numbers.HealShare : 0.3f) * hurt.Health.MaxHP, hurt.Health.CurrentHP, 2);
        Assert.Equal((taken ? 1f : 0.9f) * scratched.Health.MaxHP, scratched.Health.CurrentHP, 2);
        Assert.Equal(0.5f * foe.Health.MaxHP, foe.Health.CurrentHP, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attack_speed_power_shortens_the_time_between_the_players_blows(bool taken)
    {
        // A dragon runs the few steps to an enemy archer and strikes on; the archer can take it.
        var dragon = _field.Dragon(9, true, z: 2f);
        var foe = _field.Archer(9, false, z: 3.9f);
        foe.Health.Initialize(1e7f);
        var blows = new List<float>();
        dragon.OnHittingTarget += () => blows.Add(GameTime);
        _field.StartBattle();
        if (taken) _field.Game.SpawnSpinwheelPower(PowerType.ATTACK_SPEED, animateIcon: false);
        // Also stops when the fight ends, so the next assertion can report how many blows were
        // struck.
        Assert.True(_field.Host.RunUntil(() => blows.Count >= 5 || !_field.Game.IsDuringFight, maxFrames: 60 * 60));
        Assert.True(blows.Count >= 5, $"the dragon struck only {blows.Count} times");
        // Averages the three gaps between the second and the fifth blow, leaving out the gap after
        // the first. Blows at 1, 2, 3, 4 and 5 seconds would give (5 - 2) / 3 = 1.
        var interval = (blows[4] - blows[1]) / 3f;
        var normal = UnitBalanceInterval(dragon);
        Assert.Equal(taken ? normal / Numbers.AttackSpeedFactor : normal, interval, 0.05f);
        Assert.Equal(dragon.AttackSpeed * (taken ? Numbers.AttackSpeedFactor : 1f), dragon.CurrentAttackSpeed, 3);
        Assert.Equal(foe.AttackSpeed, foe.CurrentAttackSpeed, 3);
    }

    /// <summary>Game seconds of one attack cycle of a melee unit at its own attack speed.</summary>
    private static float UnitBalanceInterval(UnitController unit) => Content.Units.UnitBalance.MeleeAttackClip / unit.AttackSpeed;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_freeze_power_holds_the_enemies_still_and_tinted_for_its_seconds(bool taken)
    {
        // A far, weak archer: the enemy dragon runs at it for the whole test.
        _field.Archer(0, true, z: -5.5f);
        var runner = _field.Dragon(2, false, x: 1f, z: 12f);
        _field.StartBattle();
        // Gets the dragon running first, so standing still afterwards can only come from the
        // freeze.
        RunGameTime(0.6f);
        if (taken) _field.Game.SpawnSpinwheelPower(PowerType.FREEZE, animateIcon: false);
        var from = runner.Transform.Position;
        // Stops 0.3 seconds before the freeze runs out; the further 0.6 seconds below end 0.3
        // seconds after it. Both checks thus keep clear of the exact moment of thawing.
        RunGameTime(Numbers.FreezeSeconds - 0.3f);
        var moved = Vector3.Distance(from, runner.Transform.Position);
        if (taken)
        {
            Assert.True(moved < 1e-3f, $"a frozen enemy moved {moved}");
            Assert.True(runner.IsFrozen);
            // The body shows a blow's white flash for a moment; the ice is back right after it.
            Assert.All(runner.Renderers.Skip(runner.IsHitFlashShowing ? 1 : 0), r => Assert.Equal(Numbers.FreezeTint, r.OverrideColor));
            RunGameTime(0.6f);
            Assert.False(runner.IsFrozen);
            var thawedAt = runner.Transform.Position;
            RunGameTime(0.6f);
            Assert.True(Vector3.Distance(thawedAt, runner.Transform.Position) > 0.3f, "the enemy should run again after the freeze");
            Assert.All(runner.Renderers, r => Assert.NotEqual(Numbers.FreezeTint, r.OverrideColor));
        }
        else Assert.True(moved > 1f, $"an enemy left alone moved only {moved}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fire_bomb_burns_the_enemies_where_it_lands_a_boss_a_little_and_pays_no_coins(bool dropped)
    {
        // Only enemies on the field, and archers stand where they are: nothing else hurts them.
        var struck = _field.Archer(3, false, x: 0f, z: 6f);
        var bystander = _field.Archer(3, false, x: 3.5f, z: 6f);
        var boss = _field.Battle.SpawnBoss(0)!;
        // About 3.35 from the struck archer, while the bystander stands 3.5 from it. The expected
        // damage allows one blast per target, so a wider blast radius would need wider spacing
        // here.
        boss.Transform.Position = new Vector3(-1.5f, 0f, 9f);
        boss.Initialize(null);
        _field.StartBattle();
        _field.Host.Step();
        if (dropped)
            foreach (var at in new[] { struck.Transform.Position, boss.Transform.Position }) DropBomb(at);
        RunGameTime(BoosterParticlesFireBomb.FallTime + 0.1f);

        // A share of zero lets the same formulas serve the run without bombs, where life must stay
        // full and the damage total zero.
        var share = dropped ? BoosterBalanceData.BlastLifeShare : 0f;
        var bossShare = dropped ? BoosterBalanceData.BossBlastLifeShare : 0f;
        Assert.Equal((1f - share) * struck.Health.MaxHP, struck.Health.CurrentHP, 2);
        Assert.Equal(bystander.Health.MaxHP, bystander.Health.CurrentHP);
        Assert.Equal((1f - bossShare) * boss.Health.MaxHP, boss.Health.CurrentHP, 1);
        Assert.Equal(share * struck.Health.MaxHP + bossShare * boss.Health.MaxHP, _field.Game.DamageDoneAtLevel, 1);
        Assert.Empty(_field.Collected);
    }

    [Fact]
    public void A_fire_bomb_spares_the_players_units()
    {
        // The battle is never started, so the bomb is the only thing that can change life. The foe
        // half a unit away must be hurt, which proves that the bomb landed.
        var dragon = _field.Dragon(3, true, z: 4f);
        var foe = _field.Dragon(3, false, x: 0.5f, z: 4f);
        DropBomb(dragon.Transform.Position);
        RunGameTime(BoosterParticlesFireBomb.FallTime + 0.1f);
        Assert.Equal(dragon.Health.MaxHP, dragon.Health.CurrentHP);
        Assert.True(foe.Health.CurrentHP < foe.Health.MaxHP);
    }

    /// <summary>
    /// Takes a bomb from the pool and aims it directly, without going through a wheel power. The
    /// damage comes only with the landing, so callers run FallTime and a little more before they
    /// check life.
    /// </summary>
    private void DropBomb(Vector3 at) =>
        _field.Pool.Spawn(BattlePowers.FireBombPoolName)!.GetComponent<BoosterParticlesFireBomb>()!.Initialize(at);
}
