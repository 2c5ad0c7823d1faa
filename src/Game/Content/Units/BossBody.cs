using Mergefall.Battle;
using Mergefall.Runtime;

namespace Mergefall.Content.Units;

/// <summary>
/// Marks a boss template until the boss behaviour (which sizes the boss from the player's army) is
/// added to it: the unit counts as a boss and keeps its size in battle.
/// </summary>
public sealed class BossBody : Behaviour, IBossUnit
{
}
