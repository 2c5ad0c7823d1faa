using System.Numerics;

namespace Mergefall.Content.Units;

/// <summary>How the battle camera frames the fight: the ground point at the screen centre, the view direction and the lens.</summary>
public readonly record struct BattleView(Vector3 Target, Vector3 Forward, float Distance, float OrthographicSize)
{
    /// <summary>The middle of the field between the board and the enemy grid, slightly closer than the board view.</summary>
    public static BattleView Default => new(new Vector3(0f, 0f, 3.5f), Vector3.Normalize(new Vector3(0f, -0.77f, 0.64f)), 30f, 6.2f);
}
