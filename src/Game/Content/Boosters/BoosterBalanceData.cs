using System.Numerics;
using Mergefall.Battle;
using Mergefall.Runtime;

namespace Mergefall.Content.Boosters;

/// <summary>
/// Every number of the battle extras in one place. Each is modest: a level is won without them, and a
/// boss, which takes a small share from a bomb, stays a boss with all of them at once. Game seconds.
/// </summary>
public static class BoosterBalanceData
{
    /// <summary>
    /// The extra-health booster: +25 % life for the player's fighting units. Health: a third of full
    /// life back. Attack speed: attacks 30 % faster. Freeze: the enemies stand still 3 s (1 s at the
    /// battle's triple speed). Bombs land on the enemy's half of the field, x from -2 to 2 and z from 2.5
    /// to 7.5 (the clash in the middle and the enemy's front rows), on the ground.
    /// </summary>
    public static readonly BoosterBalance Balance = new()
    {
        ExtraLifeShare = 0.25f,
        HealShare = 1f / 3f,
        AttackSpeedFactor = 1.3f,
        FreezeSeconds = 3f,
        FreezeTint = Color.FromHex("#6FD0FF"),
        FreezeTintAmount = 0.7f,
        BombDropX = new Vector2(-2f, 2f),
        BombDropZ = new Vector2(2.5f, 7.5f),
        BombDropHeight = 0f,
    };

    /// <summary>A bomb burns every enemy within 1.5 of where it lands for a fifth of its full life; a boss for 3 %.</summary>
    public const float BlastRadius = 1.5f;
    public const float BlastLifeShare = 0.2f;
    public const float BossBlastLifeShare = 0.03f;

    /// <summary>Five bombs of one fire power are in the air together at most (each lives 3 s, one comes every 0.6 s).</summary>
    public const int FireBombCopies = 5;
}
