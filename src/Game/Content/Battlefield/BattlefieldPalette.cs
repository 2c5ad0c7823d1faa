/*
 * Holds the fixed colours that the battlefield's mesh builders and lighting setup read by name.
 * Single colours paint one part each time they are used, while the arrays offer shades to vary
 * between neighbouring pieces. BoardMeshes bakes its colours into meshes that BattlefieldScene
 * builds once and keeps.
 */
using Mergefall.Runtime;

namespace Mergefall.Content.Battlefield;

/// <summary>The battlefield's colours: saturated grass, a dark walnut board with a gilt rim, two-tone stone tiles, a soft sky.</summary>
public static class BattlefieldPalette
{
    /// <summary>
    /// GroundMesh scales a noise value by the array's length to pick a shade, so shades can be
    /// added or removed, but an empty array would make the lookup fail.
    /// </summary>
    public static readonly Color[] Grass = [Color.FromHex("#6FC93A"), Color.FromHex("#6AC436"), Color.FromHex("#75CD3E"), Color.FromHex("#67C034")];
    public static readonly Color[] Meadow = [Color.FromHex("#86D845"), Color.FromHex("#84D644"), Color.FromHex("#89D947")];
    public static readonly Color Flower = Color.FromHex("#FFF6C8");
    public static readonly Color FlowerYellow = Color.FromHex("#FFD84A");
    public static readonly Color FlowerPink = Color.FromHex("#FF9FC2");

    public static readonly Color BoardShadow = Color.FromHex("#4F9E2C");
    /// <summary>
    /// The tray is a stack of slabs, each smaller and slightly higher than the last, so each colour
    /// shows as a band around the next: frame, rim, frame top, rim again, then well.
    /// </summary>
    public static readonly Color BoardFrame = Color.FromHex("#5A3520");
    public static readonly Color BoardFrameTop = Color.FromHex("#7A4A2A");
    public static readonly Color BoardRim = Color.FromHex("#E8B54A");
    public static readonly Color BoardWell = Color.FromHex("#3A2214");
    public static readonly Color Cell = Color.FromHex("#F7EAC8");
    public static readonly Color CellSide = Color.FromHex("#A8804C");
    public static readonly Color CellDark = Color.FromHex("#DDBE86");
    public static readonly Color CellDarkSide = Color.FromHex("#8A6236");
    /// <summary>
    /// Laid on light and dark tiles alike, so it has to stay paler than both Cell and CellDark to
    /// read as a highlight.
    /// </summary>
    public static readonly Color CellShine = Color.FromHex("#FFF9E8");
    public static readonly Color EnemyMark = Color.FromHex("#E8553F");
    /// <summary>
    /// Fills a disc lying 0.004 below the red ring, which overlaps its edge.
    /// </summary>
    public static readonly Color EnemyMarkInner = Color.FromHex("#5FB52E");

    public static readonly Color Trunk = Color.FromHex("#8A5A32");
    public static readonly Color[] Leaves = [Color.FromHex("#3FAE3F"), Color.FromHex("#4DBE45"), Color.FromHex("#2F9C45")];
    public static readonly Color Pine = Color.FromHex("#3DAA5A");
    public static readonly Color[] Rock = [Color.FromHex("#AEB8C2"), Color.FromHex("#97A3AE")];
    public static readonly Color Bush = Color.FromHex("#55C23E");
    public static readonly Color TreeShade = Color.FromHex("#4FA22B");

    /// <summary>
    /// ApplyLighting hands both sky colours to RenderSettings.
    /// </summary>
    public static readonly Color SkyTop = Color.FromHex("#7FD0FF");
    public static readonly Color SkyBottom = Color.FromHex("#F2FBFF");
}
