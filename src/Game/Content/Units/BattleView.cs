using System.Numerics;

namespace Mergefall.Content.Units;

/// <summary>How the battle camera frames the fight: the ground point at the screen centre, the view direction and the lens.</summary>
public readonly record struct BattleView(Vector3 Target, Vector3 Forward, float Distance, float OrthographicSize)
{
    /// <summary>
    /// The middle of the field between the board and the enemy grid, seen at the board camera's angle (so
    /// the swing into the battle only moves and zooms); the battle framing then follows the armies from here.
    /// </summary>
    public static BattleView Default => new(new Vector3(0f, 0f, 3.5f), Battlefield.BattlefieldLayout.CameraForward, 30f, 6.2f);
}
