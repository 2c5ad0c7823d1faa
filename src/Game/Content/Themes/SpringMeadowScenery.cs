/*
 * Supplies the colours, ground decals and props of the meadow theme. Build goes through the spots
 * of ThemeLayout, putting trees in the rows and the far line, and bushes or rocks on the field's
 * edges and open ground. Each prop goes into the mesh builder that SceneryBuilder picks from its
 * position, so position and builder must come from the same spot. Tree decides the kind of tree
 * from the seed alone.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>Spring meadow: fresh grass with flowers, round green trees and blossoming ones, a few pines, grey rocks and bushes.</summary>
internal static class SpringMeadowScenery
{
    public static readonly Color[] Ground = [Color.FromHex("#6FC93A"), Color.FromHex("#6AC436"), Color.FromHex("#75CD3E"), Color.FromHex("#67C034")];
    public static readonly Color[] Field = [Color.FromHex("#86D845"), Color.FromHex("#84D644"), Color.FromHex("#89D947")];
    public static readonly Color Shade = Color.FromHex("#4FA22B");

    private static readonly Color[] Leaves = [Color.FromHex("#3FAE3F"), Color.FromHex("#4DBE45"), Color.FromHex("#2F9C45")];
    private static readonly Color[] Blossom = [Color.FromHex("#FFB3D1"), Color.FromHex("#FF9FC2"), Color.FromHex("#FFD1E3")];
    private static readonly Color[] Rocks = [Color.FromHex("#AEB8C2"), Color.FromHex("#97A3AE")];
    private static readonly Color[] Flowers = [Color.FromHex("#FFF6C8"), Color.FromHex("#FFD84A"), Color.FromHex("#FF9FC2"), Color.FromHex("#B9A2FF")];
    private static readonly Color Trunk = Color.FromHex("#8A5A32");
    private static readonly Color Pine = Color.FromHex("#3DAA5A");
    private static readonly Color Bush = Color.FromHex("#55C23E");

    public static void Decal(MeshBuilder b, Vector3 at, int k)
    {
        // From 0.12 to just under 0.2; the flower's centre scales with it, staying at 0.4 of the
        // petals' size.
        var size = 0.12f + ThemeNoise.Value(k, 0, 22) * 0.08f;
        var colour = ThemeNoise.Pick(Flowers, k, 0, 23);
        b.AddDisc(Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(at), colour, segments: 5);
        // Lifted by 0.004 so that the centre doesn't lie in the same plane as the petals. The lift
        // is part of the translation, so the flower's size doesn't change it.
        b.AddDisc(Matrix4x4.CreateScale(size * 0.4f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.004f, 0f)), Color.FromHex("#FFC928"), segments: 4);
    }

    public static void Build(SceneryBuilder s)
    {
        foreach (var (at, seed) in ThemeLayout.SideRow()) Tree(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.OuterRow()) Tree(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.FarLine()) Tree(s.At(at), at, seed, size: 0.8f);
        foreach (var (at, seed) in ThemeLayout.FieldEdges())
        {
            // Seeds start at 400, so 402, 405, 408 and 411 are bushes where their spots aren't
            // skipped, and the rest are rocks.
            if (seed % 3 == 0) PropKit.Bush(s.At(at), at, seed, Bush);
            else PropKit.Rock(s.At(at), at, seed, Rocks);
        }
        // Rocks and bushes alternate over the five fixed spots; a shorter OpenGround would fail on
        // the index.
        var open = ThemeLayout.OpenGround;
        PropKit.Rock(s.At(open[0].At), open[0].At, open[0].Seed, Rocks);
        PropKit.Bush(s.At(open[1].At), open[1].At, open[1].Seed, Bush);
        PropKit.Rock(s.At(open[2].At), open[2].At, open[2].Seed, Rocks);
        PropKit.Bush(s.At(open[3].At), open[3].At, open[3].Seed, Bush);
        PropKit.Rock(s.At(open[4].At), open[4].At, open[4].Seed, Rocks, size: 0.8f);
    }

    private static void Tree(MeshBuilder b, Vector3 at, int seed, float size = 1f)
    {
        // Value is spread over [0, 1), so the thresholds act as shares: about 22% pines, 18%
        // blossoming trees (0.22 up to 0.4) and 60% green ones. A pick of 0.3, for instance,
        // blossoms. Changing the salt or a threshold reshuffles the trees.
        var pick = ThemeNoise.Value(seed, 3, 52);
        if (pick < 0.22f) PropKit.Pine(b, at, seed, Pine, Trunk, Shade, size: size);
        else if (pick < 0.4f) PropKit.RoundTree(b, at, seed, Blossom, Trunk, Shade, size);
        else PropKit.RoundTree(b, at, seed, Leaves, Trunk, Shade, size);
    }
}
