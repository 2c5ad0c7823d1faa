using System.Numerics;

namespace Mergefall.Drawing;

/// <summary>One flattened contour of a <see cref="Path2D"/>; fills always treat it as closed.</summary>
internal sealed record PathContour(Vector2[] Points, bool Closed);
