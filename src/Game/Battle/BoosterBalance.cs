using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// How strongly the battle extras act on a fight, for the player's side. The game content fills one
/// (with the bomb's own numbers on the fire-bomb template); the balance simulation never takes an
/// offer, so none of these move its figures.
/// </summary>
public sealed class BoosterBalance
{
    /// <summary>Life the extra-health booster adds to each of the player's fighting units, as a share of its life.</summary>
    public required float ExtraLifeShare { get; init; }

    /// <summary>Life the health power gives back to each of the player's units, as a share of its full life (never above full).</summary>
    public required float HealShare { get; init; }

    /// <summary>The attack-speed power multiplies the attack speed of the player's units by this, for the rest of the battle.</summary>
    public required float AttackSpeedFactor { get; init; }

    /// <summary>Game seconds the freeze power holds the enemies still.</summary>
    public required float FreezeSeconds { get; init; }

    /// <summary>The colour frozen enemies are tinted towards, and by how much.</summary>
    public required Color FreezeTint { get; init; }

    public required float FreezeTintAmount { get; init; }

    /// <summary>Where fire bombs land: x and z drawn uniformly from these ranges (min, max), on the ground.</summary>
    public required Vector2 BombDropX { get; init; }

    public required Vector2 BombDropZ { get; init; }

    public required float BombDropHeight { get; init; }
}
