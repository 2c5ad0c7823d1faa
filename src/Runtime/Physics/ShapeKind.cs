/*
 * Selects which WorldShape extents apply, radius or half extents, and which ShapeMath formula
 * runs.
 */
namespace Mergefall.Runtime.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
}
