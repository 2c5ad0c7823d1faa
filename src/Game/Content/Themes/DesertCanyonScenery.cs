/*
 * Gives the canyon theme its palettes, its pebbles and its scenery, which BattlefieldThemes stores
 * in the theme and runs when the theme's meshes are first baked. Build first raises two rock walls
 * from its own loop, then fills the rows, edges and open spots of ThemeLayout, choosing pieces by
 * noise or by the remainder of the seed. PropKit adds each piece to the builder that the
 * SceneryBuilder returns for the spot.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>Desert canyon: warm sand with pebbles, banded red rock walls down both sides and mesas on the far edge, saguaros and dry shrubs.</summary>
internal static class DesertCanyonScenery
{
    public static readonly Color[] Ground = [Color.FromHex("#E4B36A"), Color.FromHex("#E9BA72"), Color.FromHex("#DFAD64"), Color.FromHex("#EBC07A")];
    public static readonly Color[] Field = [Color.FromHex("#F1CD8C"), Color.FromHex("#F3D294"), Color.FromHex("#EFC887")];
    public static readonly Color Shade = Color.FromHex("#C99452");

    private static readonly Color[] Bands = [Color.FromHex("#C8603A"), Color.FromHex("#DE7E4C"), Color.FromHex("#B5502F"), Color.FromHex("#E89A5C")];
    private static readonly Color[] Rocks = [Color.FromHex("#B8654A"), Color.FromHex("#A5583F"), Color.FromHex("#C9805A")];
    private static readonly Color[] Pebbles = [Color.FromHex("#C9965A"), Color.FromHex("#D4A466"), Color.FromHex("#B98550")];
    private static readonly Color CactusGreen = Color.FromHex("#4E9A45");
    private static readonly Color CactusFlower = Color.FromHex("#FF6FA0");
    private static readonly Color DryWood = Color.FromHex("#8E6A44");

    /// <summary>
    /// Five segments, 1.4 times as long as wide, make a pebble; k is also its turn in radians. A
    /// noise value of 0.5 gives 0.17 by 0.238.
    /// </summary>
    public static void Decal(MeshBuilder b, Vector3 at, int k)
    {
        var size = 0.1f + ThemeNoise.Value(k, 0, 22) * 0.14f;
        var colour = ThemeNoise.Pick(Pebbles, k, 0, 23);
        b.AddDisc(Matrix4x4.CreateScale(size * 1.4f, 1f, size) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(at), colour, segments: 5);
    }

    public static void Build(SceneryBuilder s)
    {
        // The canyon walls: an unbroken run of rock down both sides, close enough to show at the edges
        // of the screen (rock grows straight up, so it never hides a cell, however near it stands).
        var k = 0;
        // The step gives 17 rows, from z = -10.5 to 9.5, with one rock on each side per row.
        for (var z = -10.5f; z < 10.5f; z += 1.25f, k++)
            for (var side = -1; side <= 1; side += 2)
            {
                var seed = 600 + k * 2 + side;
                var width = 1.5f + ThemeNoise.Value(seed, 5, 54) * 0.5f;
                // A wider rock is moved further out, so that it does not grow into the field. With
                // both draws at 0.5 the width is 1.75 and x is 4.1 + 1.05 + 0.15 = 5.3 on either
                // side.
                var at = new Vector3(side * (4.1f + width * 0.6f + ThemeNoise.Value(seed, 4, 56) * 0.3f), 0f, z);
                PropKit.CanyonRock(s.At(at), at, seed, Bands, height: 1.3f + ThemeNoise.Value(seed, 4, 53) * 1.5f, width: width);
            }
        // Only a draw below 0.3 away from the grid gets a cactus. The negative sign moves it
        // towards the middle: x = 5 becomes 4.6 and x = -5 becomes -4.6.
        foreach (var (at, seed) in ThemeLayout.SideRow())
            if (ThemeNoise.Value(seed, 3, 52) < 0.3f && !ThemeLayout.BesideGrid(at.Z))
                PropKit.Cactus(s.At(at), at + new Vector3(-MathF.Sign(at.X) * 0.4f, 0f, 0f), seed, CactusGreen, CactusFlower, Shade);
        // Here the sign is positive, so these taller rocks move 0.6 outwards.
        foreach (var (at, seed) in ThemeLayout.OuterRow())
            PropKit.CanyonRock(s.At(at), at + new Vector3(MathF.Sign(at.X) * 0.6f, 0f, 0f), seed, Bands, height: 3.2f, width: 2.4f);
        foreach (var (at, seed) in ThemeLayout.FarLine())
        {
            var b = s.At(at);
            // Seed 4 leaves 1 and gives a cactus; seeds 3 and 5 give rock, set 0.8 further along
            // z.
            if (seed % 3 == 1) PropKit.Cactus(b, at, seed, CactusGreen, CactusFlower, Shade);
            else PropKit.CanyonRock(b, at + new Vector3(0f, 0f, 0.8f), seed, Bands, height: 1.4f + ThemeNoise.Value(seed, 6, 55) * 0.8f, width: 1.8f);
        }
        foreach (var (at, seed) in ThemeLayout.FieldEdges())
        {
            var b = s.At(at);
            switch (seed % 3)
            {
                case 0: PropKit.Cactus(b, at, seed, CactusGreen, CactusFlower, Shade); break;
                case 1: PropKit.DryShrub(b, at, seed, DryWood); break;
                default: PropKit.Rock(b, at, seed, Rocks); break;
            }
        }
        // Indexes 0 to 4 are read, so OpenGround must hold at least five spots.
        var open = ThemeLayout.OpenGround;
        PropKit.Cactus(s.At(open[0].At), open[0].At, open[0].Seed, CactusGreen, CactusFlower, Shade);
        PropKit.Rock(s.At(open[1].At), open[1].At, open[1].Seed, Rocks);
        PropKit.DryShrub(s.At(open[2].At), open[2].At, open[2].Seed, DryWood);
        PropKit.Rock(s.At(open[3].At), open[3].At, open[3].Seed, Rocks, size: 0.8f);
        PropKit.Cactus(s.At(open[4].At), open[4].At, open[4].Seed, CactusGreen, CactusFlower, Shade);
    }
}
