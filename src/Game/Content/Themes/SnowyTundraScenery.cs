/*
 * Supplies the colours, ground decals and props of the snow theme. Build walks the spots of
 * ThemeLayout and, for each, asks the SceneryBuilder for the mesh builder of the cluster that
 * position falls in, then adds a prop there. Decal adds one ice patch to whatever builder it is
 * given. The choices made here depend on the seed or on k, not on the game's random source, so
 * they repeat in every run.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>Snowy tundra: blue-white snow with patches of ice, snow-laden pines, frosted rocks, ice crystals, drifts and a snowman.</summary>
internal static class SnowyTundraScenery
{
    public static readonly Color[] Ground = [Color.FromHex("#E3ECF6"), Color.FromHex("#DAE5F2"), Color.FromHex("#E8F0F8"), Color.FromHex("#D4E0EE")];
    public static readonly Color[] Field = [Color.FromHex("#F2F7FC"), Color.FromHex("#EEF4FA"), Color.FromHex("#F5F9FD")];
    public static readonly Color Shade = Color.FromHex("#BCCDE2");

    private static readonly Color[] Rocks = [Color.FromHex("#8E9DB2"), Color.FromHex("#7D8CA3")];
    private static readonly Color[] IcePatches = [Color.FromHex("#BFE3F5"), Color.FromHex("#CDEBFA"), Color.FromHex("#B2D8EE")];
    private static readonly Color Needles = Color.FromHex("#2E6E5A");
    private static readonly Color Trunk = Color.FromHex("#6B4A34");
    private static readonly Color Snow = Color.FromHex("#FAFCFF");
    private static readonly Color Ice = Color.FromHex("#8FD6F5");

    public static void Decal(MeshBuilder b, Vector3 at, int k)
    {
        // Between 0.25 and just under 0.6. Salts 22 and 23 keep size and colour independent of
        // each other and of the position, which ThemeGround draws with 20 and 21.
        var size = 0.25f + ThemeNoise.Value(k, 0, 22) * 0.35f;
        var colour = ThemeNoise.Pick(IcePatches, k, 0, 23);
        // The stretch must come before the turn, so that each oval points its own way; k is taken
        // as radians.
        b.AddDisc(Matrix4x4.CreateScale(size * 1.6f, 1f, size) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(at), colour, segments: 6);
    }

    public static void Build(SceneryBuilder s)
    {
        foreach (var (at, seed) in ThemeLayout.SideRow()) Pine(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.OuterRow()) Pine(s.At(at), at, seed);
        foreach (var (at, seed) in ThemeLayout.FarLine())
        {
            var b = s.At(at);
            // The nine far seeds run from 300 to 308, so 302 and 306 become crystals and the other
            // seven smaller pines.
            if (seed % 4 == 2) PropKit.IceCrystal(b, at, seed, Ice);
            else Pine(b, at, seed, size: 0.8f);
        }
        foreach (var (at, seed) in ThemeLayout.FieldEdges())
        {
            var b = s.At(at);
            // Seeds are 400 + r, so r = 0, 1, 2 give crystal, frosted rock, drift. Spots skipped
            // near a grid keep their number, so the others don't change kind.
            switch (seed % 3)
            {
                case 0: PropKit.SnowDrift(b, at, seed, Snow); break;
                case 1: PropKit.IceCrystal(b, at, seed, Ice); break;
                default: Frosted(b, at, seed); break;
            }
        }
        // Indexed by hand: OpenGround must keep at least these five entries, and reordering it
        // moves the props.
        var open = ThemeLayout.OpenGround;
        PropKit.Snowman(s.At(open[0].At), open[0].At, open[0].Seed);
        PropKit.SnowDrift(s.At(open[1].At), open[1].At, open[1].Seed, Snow);
        Frosted(s.At(open[2].At), open[2].At, open[2].Seed);
        PropKit.IceCrystal(s.At(open[3].At), open[3].At, open[3].Seed, Ice);
        PropKit.SnowDrift(s.At(open[4].At), open[4].At, open[4].Seed, Snow);
    }

    private static void Pine(MeshBuilder b, Vector3 at, int seed, float size = 1f) =>
        PropKit.Pine(b, at, seed, Needles, Trunk, Shade, snow: Snow, size: size);

    /// <summary>A rock with a cap of snow.</summary>
    private static void Frosted(MeshBuilder b, Vector3 at, int seed)
    {
        PropKit.Rock(b, at, seed, Rocks);
        // The cap ignores the seed: its flattened shape and 0.32 lift are the same on every rock,
        // so they must suit whatever PropKit.Rock builds.
        b.AddIcosphere(Matrix4x4.CreateScale(0.5f, 0.16f, 0.42f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.32f, 0f)), Snow, subdivisions: 1);
    }
}
