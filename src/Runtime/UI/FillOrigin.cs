namespace Mergefall.Runtime.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use <see cref="Left"/> or <see cref="Right"/> (anything else
/// reads as left); vertical fills <see cref="Bottom"/> or <see cref="Top"/> (anything else reads as
/// bottom); radial fills start at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
