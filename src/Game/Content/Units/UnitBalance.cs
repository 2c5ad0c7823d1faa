using Mergefall.Battle;
using Mergefall.Units;
using Mergefall.Runtime;

namespace Mergefall.Content.Units;

/// <summary>
/// Every fighting number of the units in one place. Life and damage are per family (one kind on one
/// side), shared by the ten levels of the family through a <see cref="FloatVariable"/>, so a sweep of
/// the balance simulation changes one value and every level follows (level n has 2^n times the base).
/// Times are game seconds at speed 1; battles run at triple speed.
/// <see cref="Engine.Reset"/> brings back the defaults.
/// </summary>
public static class UnitBalance
{
    public const int Levels = 10;

    public const float DefaultMeleeLife = 10f;
    public const float DefaultMeleeDamage = 2f;
    public const float DefaultRangedLife = 7f;
    public const float DefaultRangedDamage = 1.6f;
    public const float DefaultBossLife = 60f;
    public const float DefaultBossDamage = 4f;

    /// <summary>
    /// A card upgrade level adds 0.075 to life and damage; a unit is made with 1.4 × its start life,
    /// halved on levels 1 and 2; a blow earns (dealer level × 0.5 + 1) × damage coins, more after losses.
    /// </summary>
    public static readonly CombatBalance Combat = new()
    {
        UpgradeBonusPerLevel = 0.075f,
        CreationLifeFactor = 1.4f,
        EarlyLevelLifeFactor = 0.5f,
        EarlyLevelsUpTo = 2,
        CoinsPerDealerLevel = 0.5f,
        BossComeback = 1.5f,
        BossComebackAfterLosses = 2f,
        ComebackAfterLosses = [3f, 3.5f, 4f, 5f],
    };

    public static readonly FloatVariable PlayerMeleeLife = new("PlayerMeleeLife", DefaultMeleeLife);
    public static readonly FloatVariable PlayerMeleeDamage = new("PlayerMeleeDamage", DefaultMeleeDamage);
    public static readonly FloatVariable PlayerRangedLife = new("PlayerRangedLife", DefaultRangedLife);
    public static readonly FloatVariable PlayerRangedDamage = new("PlayerRangedDamage", DefaultRangedDamage);
    public static readonly FloatVariable EnemyMeleeLife = new("EnemyMeleeLife", DefaultMeleeLife);
    public static readonly FloatVariable EnemyMeleeDamage = new("EnemyMeleeDamage", DefaultMeleeDamage);
    public static readonly FloatVariable EnemyRangedLife = new("EnemyRangedLife", DefaultRangedLife);
    public static readonly FloatVariable EnemyRangedDamage = new("EnemyRangedDamage", DefaultRangedDamage);

    /// <summary>Seconds of one melee swing at attack speed 1; the blow lands at <see cref="MeleeImpactAt"/> of it.</summary>
    public const float MeleeAttackClip = 1f;
    public const float MeleeImpactAt = 0.55f;

    /// <summary>Seconds of one bow draw at attack speed 1; the arrow leaves at <see cref="RangedReleaseAt"/> of it.</summary>
    public const float RangedAttackClip = 1.3f;
    public const float RangedReleaseAt = 0.6f;

    /// <summary>Attack speed of level 0; each level swings this much faster.</summary>
    public const float BaseAttackSpeed = 1f;
    public const float AttackSpeedPerLevel = 0.03f;

    /// <summary>From this level on a dragon breathes fire over the foes around its target.</summary>
    public const int SplashFromLevel = 4;
    public const float SplashRadius = 1.4f;
    public const float SplashDamageMultiplier = 0.1f;

    public const float RunSpeed = 2.4f;
    public const float RunAcceleration = 14f;

    /// <summary>Room one fighting unit takes on the field (world units).</summary>
    public const float AgentRadius = 0.3f;

    /// <summary>Radius of a unit's trigger in its own units: at the battle scale of 0.5, foes touch 0.75 apart.</summary>
    public const float TriggerRadius = 0.75f;

    public const float BossTriggerRadius = 0.6f;

    public static float AttackSpeed(int level) => BaseAttackSpeed + AttackSpeedPerLevel * level;

    public static FloatVariable Life(UnitType type, bool playerSide) => (type, playerSide) switch
    {
        (UnitType.Melee, true) => PlayerMeleeLife,
        (UnitType.Ranged, true) => PlayerRangedLife,
        (UnitType.Melee, false) => EnemyMeleeLife,
        _ => EnemyRangedLife,
    };

    public static FloatVariable Damage(UnitType type, bool playerSide) => (type, playerSide) switch
    {
        (UnitType.Melee, true) => PlayerMeleeDamage,
        (UnitType.Ranged, true) => PlayerRangedDamage,
        (UnitType.Melee, false) => EnemyMeleeDamage,
        _ => EnemyRangedDamage,
    };

    static UnitBalance() => Engine.AddResetHook(ResetToDefaults);

    public static void ResetToDefaults()
    {
        PlayerMeleeLife.Value = EnemyMeleeLife.Value = DefaultMeleeLife;
        PlayerMeleeDamage.Value = EnemyMeleeDamage.Value = DefaultMeleeDamage;
        PlayerRangedLife.Value = EnemyRangedLife.Value = DefaultRangedLife;
        PlayerRangedDamage.Value = EnemyRangedDamage.Value = DefaultRangedDamage;
    }
}
