/*
 * Stages small fights on a battlefield stepped at 60 frames a second, to pin down when a melee
 * unit may strike, whom a splash or an arrow hurts, what a blow pays and which sound it queues.
 * The tests place their units by hand, then either start a real battle or skip it and call hooks
 * such as `SpecialHitAnim` and `SpawnProjectileAnim` directly, so that a blow falls at a known
 * moment. xUnit builds a new instance for each test, so no test sees another's field.
 */
using Mergefall.Audio;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Units;
using Mergefall.Runtime.Physics;

namespace Mergefall.Tests.Battle;

[Collection("Game")]
public sealed class AttackTests : IDisposable
{
    private readonly BattleField _field = new(audio: true);

    public void Dispose() => _field.Dispose();

    [Fact]
    public void AMeleeUnitWithinPointNineNineAttacksAtOnceButAtOneKeepsRunningUntilTheNextChaseUpdate()
    {
        // The foes are archers: they stand still, so only the dragons move.
        var near = _field.Dragon(0, playerSide: true, x: -3f);
        // 0.99 lies inside the attack distance and the 1.0 of the second pair does not, because
        // the rule is strictly "less than one". The pairs stand 6 apart on x, so each dragon's
        // nearest foe is its own archer.
        _field.Archer(9, playerSide: false, x: -3f, z: 0.99f);
        var far = _field.Dragon(0, playerSide: true, x: 3f);
        var standing = _field.Archer(9, playerSide: false, x: 3f, z: 1f);
        // No trigger contact for this pair: only the distance rule can start its attack.
        far.GetComponent<SphereCollider>()!.Enabled = false;
        standing.GetComponent<SphereCollider>()!.Enabled = false;
        _field.StartBattle();

        Assert.True(near.GetComponent<MeleeUnit>()!.IsAttacking);
        var runner = far.GetComponent<MeleeUnit>()!;
        Assert.False(runner.IsAttacking);
        Assert.Equal("Run", far.Animator!.CurrentStateName);

        // The first chase update (at once) sees 1.0 and re-plans; the next one comes 0.25 game seconds later.
        _field.Host.Step();
        Assert.False(runner.IsAttacking);
        // `timer` holds the game time at which the next chase update is due, so it is read only
        // after the first update has set it.
        var nextUpdate = runner.timer;
        // Stop one frame short of the next chase update: the dragon is nearer than 1.0 by now, yet still running.
        _field.Host.RunUntil(() => Runtime.Time.TimeSinceStart + Runtime.Time.DeltaTime >= nextUpdate - 1e-4f);
        // Being near is not enough: the distance is looked at only in a chase update, so the
        // dragon runs on with a gap below 1.0 until the next frame brings one.
        Assert.True(Vector3.Distance(far.Transform.Position, far.Target!.Transform.Position) < 1f);
        Assert.False(runner.IsAttacking);
        _field.Host.Step();
        Assert.True(runner.IsAttacking);
        Assert.Equal("Attack", far.Animator.CurrentStateName);
    }

    [Fact]
    public void ASplashWithTwelveFoesInsideLooksAtTenCollidersOnly()
    {
        // Foes made first come first in the overlap query (creation order), so the dragon's own trigger is not among the ten.
        var foes = Enumerable.Range(0, 12)
            .Select(i => _field.Dragon(9, playerSide: false, x: MathF.Cos(i * MathF.Tau / 12f) * 0.8f, z: MathF.Sin(i * MathF.Tau / 12f) * 0.8f))
            .ToList();
        var dragon = _field.Dragon(UnitBalance.SplashFromLevel, playerSide: true);
        var blow = dragon.GetComponent<SpecialMeleeAttack>()!;
        dragon.ChangeTarget(foes[0]);
        // No battle is started, so this call is the only source of damage and coins in the test.
        blow.SpecialHitAnim();

        Assert.Equal(SpecialMeleeAttack.SplashBufferSize, blow.LastSplashCount);
        var hurt = foes.Where(f => f.Health.CurrentHP < f.Health.MaxHP).ToList();
        // The foes are listed in creation order, so this also proves which ones were skipped:
        // numbers 10 and 11, just as near at 0.8, keep full health.
        Assert.Equal(foes.Take(10), hurt);
        var splash = dragon.Damage * blow.AoEDamageMultiplier;
        // The target takes the direct hit and the splash on top of it; foe 5 takes the splash
        // alone.
        Assert.Equal(dragon.Damage + splash, foes[0].Health.MaxHP - foes[0].Health.CurrentHP, 2);
        Assert.Equal(splash, foes[5].Health.MaxHP - foes[5].Health.CurrentHP, 2);
        // Splash blows pay at the reduced multiplier: ceil((4 × 0.5 + 1) × damage × 0.1) each.
        Assert.Equal(UnitBalance.Combat.BlowCoins(4, splash, 0.1f, false, 0), _field.Collected[5]);
    }

    [Fact]
    public void AProjectileLandsOnTheNewTargetWhenTheAimedOneDiedInFlight()
    {
        var archer = _field.Archer(0, playerSide: true);
        var aimed = _field.Dragon(0, playerSide: false, z: 4f);
        var next = _field.Dragon(0, playerSide: false, z: 5f);
        // Lists the units without starting a fight: the archer can find `next` when its target
        // dies, and `next` still stands at z = 5 for the second shot.
        _field.Battle.GetAllLivingUnits();
        archer.ChangeTarget(aimed);
        archer.GetComponent<RangedUnit>()!.SpawnProjectileAnim();
        var projectile = Runtime.Engine.FindObjectOfType<RangedProjectile>()!;
        Assert.Equal(new Vector3(0f, 0f, 4f), projectile.target);

        aimed.Die();
        Assert.Same(next, archer.Target);
        var life = next.Health.CurrentHP;
        // The arrow was sent towards z = 4, yet its damage goes to the target the archer holds on
        // landing. The extra 0.05 s is a margin of three frames.
        _field.Host.RunFor(RangedProjectile.FlightTime + 0.05f);
        Assert.Equal(life - archer.Damage, next.Health.CurrentHP, 4);
        Assert.False(projectile.GameObject.ActiveSelf);

        // The next shot takes the landed arrow again; when the archer goes, so do its arrows.
        archer.GetComponent<RangedUnit>()!.SpawnProjectileAnim();
        Assert.Same(projectile, Runtime.Engine.FindObjectOfType<RangedProjectile>());
        Assert.Equal(new Vector3(0f, 0f, 5f), projectile.target);
        _field.Host.RunFor(RangedProjectile.FlightTime + 0.05f);
        archer.DieToBackpack();
        _field.Host.Step();
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void TwoMeleeBlowsInOneTenthOfASecondPlayOneSoundWhileARangedHitPlaysItsOwn()
    {
        var a = _field.Dragon(0, playerSide: true, x: -1f);
        var b = _field.Dragon(0, playerSide: true, x: 1f);
        var archer = _field.Archer(0, playerSide: true, x: 3f);
        var foe = _field.Dragon(9, playerSide: false, z: 0.8f);
        foreach (var unit in new[] { a, b, archer }) unit.ChangeTarget(foe);
        _field.Host.Step();

        a.GetComponent<StandardMeleeAttack>()!.StandardHitAnim();
        // A blow may queue either of the two dragon sounds, so both types are counted together.
        Assert.Equal(1, Queued(FxType.DRAGONATTACK0, FxType.DRAGONATTACK1));
        // These three frames flush the first sound out of the queue and put the second blow 0.05 s
        // after it, inside the tenth of a second in which melee sounds are held back.
        _field.Host.RunFor(0.05f);
        b.GetComponent<StandardMeleeAttack>()!.StandardHitAnim();
        archer.GetComponent<RangedUnit>()!.OnHittingTarget();
        Assert.Equal(0, Queued(FxType.DRAGONATTACK0, FxType.DRAGONATTACK1));
        Assert.Equal(1, Queued(FxType.RANGEDATTACK0, FxType.RANGEDATTACK1));

        // The next blow comes 0.15 s after the melee sound that played, so it may sound again.
        _field.Host.RunFor(0.1f);
        b.GetComponent<StandardMeleeAttack>()!.StandardHitAnim();
        Assert.Equal(1, Queued(FxType.DRAGONATTACK0, FxType.DRAGONATTACK1));
    }

    /// <summary>Sound requests of these types waiting for this frame's audio flush.</summary>
    private int Queued(params FxType[] types) => _field.Audio!.fxQueue.Count(r => types.Contains(r.type));

    [Fact]
    public void AFoeEnteringAMeleeTriggerBecomesItsTargetAndItStopsToAttack()
    {
        var dragon = _field.Dragon(0, playerSide: true);
        var far = _field.Archer(0, playerSide: false, x: 4f, z: 6f);
        _field.StartBattle();
        Assert.Same(far, dragon.Target);
        // The battle list was filled when the battle started, so a unit spawned later must be
        // given its battle scale and added to the list by hand.
        var intruder = _field.Dragon(0, playerSide: false, x: 3f);
        intruder.Transform.LocalScale = new Vector3(UnitController.BattleScale);
        _field.Battle.AliveUnits.Add(intruder);
        _field.Host.Step();
        // The dragon may have moved during the step, so the intruder is placed relative to where
        // it stands now.
        intruder.Transform.Position = dragon.Transform.Position + new Vector3(0.5f, 0f, 0f);
        _field.Host.Step();
        Assert.Same(intruder, dragon.Target);
        Assert.True(dragon.GetComponent<MeleeUnit>()!.IsAttacking);
    }
}
