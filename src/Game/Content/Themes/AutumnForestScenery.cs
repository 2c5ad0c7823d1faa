/*
 * Gives the autumn theme its palettes, its ground litter and its scenery; BattlefieldThemes stores
 * the palettes, Decal and Build in the theme and calls Build when the theme's meshes are first
 * baked. Build walks the spots of ThemeLayout, gets a mesh builder for each from the
 * SceneryBuilder and lets PropKit add the piece, with Tree choosing among three kinds of tree. A
 * piece is placed by its full position, so the spot goes both to the SceneryBuilder and to
 * PropKit.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>Autumn forest: olive grass strewn with fallen leaves, trees in orange, red and gold, dark pines, birches, pumpkins, toadstools and hay.</summary>
internal static class AutumnForestScenery
{
    public static readonly Color[] Ground = [Color.FromHex("#9DAA45"), Color.FromHex("#A4AE48"), Color.FromHex("#96A341"), Color.FromHex("#A9B04C")];
    public static readonly Color[] Field = [Color.FromHex("#B4BA55"), Color.FromHex("#B8BC58"), Color.FromHex("#AFB652")];
    public static readonly Color Shade = Color.FromHex("#7E8A33");

    private static readonly Color[] Leaves = [Color.FromHex("#F28A22"), Color.FromHex("#E5533B"), Color.FromHex("#F2B531"), Color.FromHex("#D9442E"), Color.FromHex("#F5A02A")];
    private static readonly Color[] BirchLeaves = [Color.FromHex("#F7C948"), Color.FromHex("#F2B531")];
    private static readonly Color[] FallenLeaves = [Color.FromHex("#E8692A"), Color.FromHex("#D9442E"), Color.FromHex("#F2B531"), Color.FromHex("#B5532A")];
    private static readonly Color[] Rocks = [Color.FromHex("#A59C8E"), Color.FromHex("#8F877B")];
    private static readonly Color Trunk = Color.FromHex("#6E4526");
    private static readonly Color Pine = Color.FromHex("#2F7A4A");
    private static readonly Color Bush = Color.FromHex("#C2722E");
    private static readonly Color Toadstool = Color.FromHex("#E5433B");

    /// <summary>
    /// Four segments squeezed to 0.6 in depth make a leaf shape. The scale comes before the turn,
    /// so the leaf is not skewed; k = 2 turns it by 2.6 radians, and a noise value of 0.5 gives a
    /// size of 0.19.
    /// </summary>
    public static void Decal(MeshBuilder b, Vector3 at, int k)
    {
        var size = 0.14f + ThemeNoise.Value(k, 0, 22) * 0.1f;
        var colour = ThemeNoise.Pick(FallenLeaves, k, 0, 23);
        b.AddDisc(Matrix4x4.CreateScale(size, 1f, size * 0.6f) * Matrix4x4.CreateRotationY(k * 1.3f) * Matrix4x4.CreateTranslation(at), colour, segments: 4);
    }

    public static void Build(SceneryBuilder s)
    {
        foreach (var (at, seed) in ThemeLayout.SideRow()) Tree(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.OuterRow()) Tree(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.FarLine()) Tree(s.At(at), at, seed, size: 0.8f);
        foreach (var (at, seed) in ThemeLayout.FieldEdges())
        {
            var b = s.At(at);
            // The remainder chooses the piece: seed 6 leaves 2, a bush. The second of a pair takes
            // another seed for its own size draw and goes into the same builder as the first.
            switch (seed % 4)
            {
                case 0: PropKit.Pumpkin(b, at, seed); PropKit.Pumpkin(b, at + new Vector3(0.35f, 0f, 0.25f), seed + 1); break;
                case 1: PropKit.Mushroom(b, at, seed, Toadstool); PropKit.Mushroom(b, at + new Vector3(0.25f, 0f, -0.2f), seed + 7, Toadstool); break;
                case 2: PropKit.Bush(b, at, seed, Bush); break;
                default: PropKit.Rock(b, at, seed, Rocks); break;
            }
        }
        // The picks below go by index, so OpenGround must hold at least five spots.
        var open = ThemeLayout.OpenGround;
        PropKit.HayBale(s.At(open[0].At), open[0].At, open[0].Seed);
        PropKit.Pumpkin(s.At(open[1].At), open[1].At, open[1].Seed);
        PropKit.Mushroom(s.At(open[2].At), open[2].At, open[2].Seed, Toadstool);
        PropKit.Bush(s.At(open[3].At), open[3].At, open[3].Seed, Bush);
        PropKit.Pumpkin(s.At(open[4].At), open[4].At, open[4].Seed);
    }

    private static void Tree(MeshBuilder b, Vector3 at, int seed, float size = 1f)
    {
        // One draw splits the trees: 0.2 gives a pine, 0.3 a birch, 0.4 and above a round tree.
        // The size reaches pines and round trees; a birch is scaled by its seed alone.
        var pick = ThemeNoise.Value(seed, 3, 52);
        if (pick < 0.25f) PropKit.Pine(b, at, seed, Pine, Trunk, Shade, size: size);
        else if (pick < 0.4f) PropKit.Birch(b, at, seed, BirchLeaves, Shade);
        else PropKit.RoundTree(b, at, seed, Leaves, Trunk, Shade, size);
    }
}
