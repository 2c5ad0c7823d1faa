using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// One battlefield look: the ground's colours, what is scattered on it, the sky and the light, and
/// the scenery around the field. The board, the enemy grid and the units stay the same in every
/// theme; only their surroundings change.
/// </summary>
public sealed class BattlefieldTheme
{
    public required string Name { get; init; }

    /// <summary>Facet colours of the ground around the field.</summary>
    public required Color[] Ground { get; init; }

    /// <summary>Facet colours of the field between and around the two armies (a little lighter).</summary>
    public required Color[] Field { get; init; }

    /// <summary>A darker tone of the ground: patches under trees and rocks.</summary>
    public required Color GroundShade { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyBottom { get; init; }

    public required Color SunColor { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    /// <summary>Blob shadow colour; its alpha is the darkness at the centre of a blob.</summary>
    public required Color ShadowColor { get; init; }

    /// <summary>The outline around the scenery.</summary>
    public required Color PropOutline { get; init; }

    /// <summary>Small flat things lying on the ground (flowers, leaves, pebbles, ice), one per call, at a spot with a seed.</summary>
    public Action<MeshBuilder, Vector3, int>? Decal { get; init; }

    public int DecalCount { get; init; }

    /// <summary>Places the scenery around the field.</summary>
    public required Action<SceneryBuilder> Scenery { get; init; }

    public override string ToString() => Name;
}
