using Mergefall.Runtime;

namespace Mergefall.Board;

/// <summary>
/// How a unit stands on a board cell, set by its template: the share of its fighting size it is drawn
/// at there (so that the whole figure, wings, bow and any helmet, stays inside its own cell) and how
/// far it turns about the vertical from facing the enemy (degrees), to show its best side to the
/// player, and how far it stands to the right of its cell's stand point (world units) so that a
/// lopsided figure (a long snout one side, a tail the other) is centred on its tile. A unit without one
/// stands at its own size, facing the enemy.
/// </summary>
public sealed class BoardStance : Behaviour
{
    public float Scale = 1f;
    public float Facing;
    public float Shift;
}
