using Mergefall.Units;
using System.Numerics;

namespace Mergefall.Content.Helmets;

/// <summary>
/// Where a helmet sits on each figure, in the model's units at look scale 1 (the hat object scales
/// with the unit's look). The head sphere of the helmet designs sits on top of the dragon's boxy
/// head, its rim just above the eyes, and on the archer's hood.
/// </summary>
public static class HelmetAnchor
{
    public static readonly Vector3 DragonHeadCentre = new(0f, 1.25f, 0.47f);
    public const float DragonHeadRadius = 0.235f;

    public static readonly Vector3 ArcherHeadCentre = new(0f, 1.1f, -0.03f);
    public const float ArcherHeadRadius = 0.215f;

    /// <summary>The object the hats hang under, inside a unit model: the part the poser moves, so hats bob with the body.</summary>
    public const string PosePath = "Size/Pose";

    public static Vector3 HeadCentre(UnitType type) => type == UnitType.Melee ? DragonHeadCentre : ArcherHeadCentre;

    public static float HeadRadius(UnitType type) => type == UnitType.Melee ? DragonHeadRadius : ArcherHeadRadius;

    /// <summary>Maps head units (the unit sphere at the origin) onto the head of a figure of this kind, about the hat object's origin.</summary>
    public static Matrix4x4 HeadSpace(UnitType type) => Matrix4x4.CreateScale(HeadRadius(type));
}
