namespace Mergefall.Runtime.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (on by default).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
