/*
 * Adds small props, each made of a few primitives, to a mesh builder that the caller supplies; the
 * theme sceneries choose the piece, the spot and the seed. Scale, Yaw and further noise draws turn
 * the seed into size, direction and variants, and Place turns each part's local size and offset
 * into a matrix. The simpler pieces write out their matrices themselves. Nothing is kept between
 * calls: the result is the geometry added to the builder, already at its final position.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// Low-poly scenery pieces, each added into a mesh builder at a ground spot, sized and turned by its
/// seed so that no two look alike: trees, pines, rocks and bushes, and the pieces of single themes
/// (cacti, canyon rock, pumpkins, mushrooms, snowmen, ice).
/// </summary>
internal static class PropKit
{
    /// <summary>
    /// The order matters: stretch along the part's own axes, tilt, turn with the prop, then move;
    /// stretching after the tilt would skew the part. The offset is scaled and turned with the prop
    /// but not tilted, so it gives the part's centre in the upright prop. With scale 2, a quarter
    /// turn of yaw and offset (1, 0, 0), the part lands at (0, 0, -2) from the spot.
    /// </summary>
    private static Matrix4x4 Place(Vector3 at, float scale, float yaw, Vector3 size, Vector3 offset, Vector3 tilt = default) =>
        Matrix4x4.CreateScale(size * scale)
        * Matrix4x4.CreateFromYawPitchRoll(tilt.Y, tilt.X, tilt.Z)
        * Matrix4x4.CreateRotationY(yaw)
        * Matrix4x4.CreateTranslation(at + Vector3.Transform(offset * scale, Matrix4x4.CreateRotationY(yaw)));

    /// <summary>
    /// Both helpers use fixed noise arguments, so the parts of one prop share a size and a
    /// direction. A noise value of 0.5 with 0.85 and 0.4 gives 1.05.
    /// </summary>
    private static float Scale(int seed, float min, float spread) => min + ThemeNoise.Value(seed, 1, 50) * spread;

    private static float Yaw(int seed) => ThemeNoise.Value(seed, 2, 51) * MathF.Tau;

    /// <summary>A darker patch of ground under a prop.</summary>
    public static void Shade(MeshBuilder b, Vector3 at, float radius, Color colour) =>
        b.AddDisc(Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.012f, 0f)), colour, segments: 8);

    /// <summary>
    /// The size is folded into s, so trunk, crown and ground patch grow together. The trunk's
    /// centre lies at half its height, 0.4 of 0.8, which puts its foot on the ground; the crown's
    /// lower end, 1.45 - 0.65 = 0.8, meets the trunk's top.
    /// </summary>
    public static void RoundTree(MeshBuilder b, Vector3 at, int seed, IReadOnlyList<Color> leaves, Color trunk, Color shade, float size = 1f)
    {
        var s = Scale(seed, 0.85f, 0.4f) * size;
        var yaw = Yaw(seed);
        Shade(b, at, 0.85f * s, shade);
        b.AddCylinder(Place(at, s, yaw, new Vector3(0.28f, 0.8f, 0.28f), new Vector3(0f, 0.4f, 0f)), trunk, segments: 6, topRadius: 0.38f);
        var colour = ThemeNoise.Pick(leaves, seed, 4, 53);
        b.AddIcosphere(Place(at, s, yaw, new Vector3(1.45f, 1.3f, 1.45f), new Vector3(0f, 1.45f, 0f)), colour, subdivisions: 1);
        // A smaller second crown on about half of them breaks the round outline.
        if (ThemeNoise.Value(seed, 5, 54) < 0.5f)
            b.AddIcosphere(Place(at, s, yaw, new Vector3(0.8f, 0.75f, 0.8f), new Vector3(0.45f, 1.05f, 0.2f)), Color.Lerp(colour, Color.White, 0.12f), subdivisions: 0);
    }

    public static void Pine(MeshBuilder b, Vector3 at, int seed, Color needles, Color trunk, Color shade, Color? snow = null, float size = 1f)
    {
        var s = Scale(seed, 0.85f, 0.45f) * size;
        var yaw = Yaw(seed);
        Shade(b, at, 0.75f * s, shade);
        b.AddCylinder(Place(at, s, yaw, new Vector3(0.24f, 0.5f, 0.24f), new Vector3(0f, 0.25f, 0f)), trunk, segments: 5);
        // Width, height and centre of each tier, from the bottom up. The tiers overlap: the first
        // ends at 0.95 + 0.55 = 1.5, while the second begins at about 1.08.
        var tiers = new[] { (1.5f, 1.1f, 0.95f), (1.15f, 0.95f, 1.55f), (0.8f, 0.8f, 2.1f) };
        for (var i = 0; i < tiers.Length; i++)
        {
            var (width, height, y) = tiers[i];
            // Each tier is turned one radian further so that the facets do not line up. With a
            // snow colour, a smaller cone covers the tip: on the first tier its centre is 1.28 and
            // its top about 1.51, just above the green tip at 1.5. Without one, the tree stays
            // bare.
            b.AddCone(Place(at, s, yaw + i, new Vector3(width, height, width), new Vector3(0f, y, 0f)), needles, segments: 7);
            if (snow is { } white)
                b.AddCone(Place(at, s, yaw + i, new Vector3(width * 0.62f, height * 0.42f, width * 0.62f), new Vector3(0f, y + height * 0.3f, 0f)), white, segments: 7);
        }
    }

    public static void Birch(MeshBuilder b, Vector3 at, int seed, IReadOnlyList<Color> leaves, Color shade)
    {
        var s = Scale(seed, 0.85f, 0.35f);
        var yaw = Yaw(seed);
        Shade(b, at, 0.7f * s, shade);
        b.AddCylinder(Place(at, s, yaw, new Vector3(0.2f, 1.5f, 0.2f), new Vector3(0f, 0.75f, 0f)), Color.FromHex("#F2EFE6"), segments: 6);
        // The bark marks are 0.21 wide on a trunk of 0.2, so their ends show through. The turn
        // grows with the height, so the marks face different ways.
        foreach (var y in new[] { 0.45f, 0.85f, 1.2f })
            b.AddBox(Place(at, s, yaw + y * 3f, new Vector3(0.21f, 0.05f, 0.1f), new Vector3(0f, y, 0.02f)), Color.FromHex("#3A3530"));
        var colour = ThemeNoise.Pick(leaves, seed, 6, 55);
        b.AddIcosphere(Place(at, s, yaw, new Vector3(1.05f, 1.35f, 1.05f), new Vector3(0f, 1.85f, 0f)), colour, subdivisions: 1);
    }

    public static void Rock(MeshBuilder b, Vector3 at, int seed, IReadOnlyList<Color> colours, float size = 1f)
    {
        var colour = ThemeNoise.Pick(colours, seed, 7, 60);
        var s = (0.45f + ThemeNoise.Value(seed, 5, 60) * 0.3f) * size;
        // The centre is raised by 0.2 s but half the height is 0.35 s, so the tilted stone is sunk
        // into the ground and shows no gap beneath.
        var local = Matrix4x4.CreateScale(new Vector3(1.1f, 0.7f, 0.9f) * s)
                    * Matrix4x4.CreateFromYawPitchRoll(Yaw(seed), 0.2f, 0.1f)
                    * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.2f, 0f));
        b.AddIcosphere(local, colour, subdivisions: 0);
        if (ThemeNoise.Value(seed, 8, 61) < 0.5f)
            b.AddIcosphere(Matrix4x4.CreateScale(s * 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(s * 0.55f, s * 0.08f, s * 0.3f)), Color.Lerp(colour, Color.Black, 0.08f), subdivisions: 0);
    }

    public static void Bush(MeshBuilder b, Vector3 at, int seed, Color colour)
    {
        var s = 0.55f + ThemeNoise.Value(seed, 7, 70) * 0.25f;
        // The lower part of the bush lies under the ground, so its round underside does not show.
        b.AddIcosphere(Matrix4x4.CreateScale(s, s * 0.8f, s) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.3f, 0f)), colour, subdivisions: 1);
        b.AddIcosphere(Matrix4x4.CreateScale(s * 0.7f) * Matrix4x4.CreateTranslation(at + new Vector3(s * 0.45f, s * 0.2f, 0.1f)), Color.Lerp(colour, Color.White, 0.1f), subdivisions: 0);
    }

    /// <summary>A saguaro: a ribbed trunk and one or two arms that bend upwards, sometimes in flower.</summary>
    public static void Cactus(MeshBuilder b, Vector3 at, int seed, Color green, Color flower, Color shade)
    {
        var s = Scale(seed, 0.8f, 0.5f);
        var yaw = Yaw(seed);
        Shade(b, at, 0.45f * s, shade);
        // The capsule's height is in units of its scale: 5 x 0.36 = 1.8. Centred at 0.85, it ends
        // at 1.75, which is why the flower sits at 1.78.
        b.AddCapsule(Place(at, s, yaw, new Vector3(0.36f, 0.36f, 0.36f), new Vector3(0f, 0.85f, 0f)), green, height: 5f, segments: 7, capRings: 2);
        // A draw below 0.5 gives one arm, otherwise two on opposite sides.
        var arms = ThemeNoise.Value(seed, 9, 71) < 0.5f ? new[] { 1f } : new[] { 1f, -1f };
        foreach (var side in arms)
        {
            var y = 0.7f + ThemeNoise.Value(seed, (int)side + 10, 72) * 0.4f;
            // The roll of about a quarter turn lays this piece flat, reaching from the trunk to x
            // = 0.56. The upright piece below stands at 0.52 and starts a little under it, so the
            // two join as an elbow.
            b.AddCapsule(Place(at, s, yaw, new Vector3(0.24f, 0.24f, 0.24f), new Vector3(side * 0.3f, y, 0f), new Vector3(0f, 0f, side * 1.57f)), green, height: 2.2f, segments: 6, capRings: 1);
            b.AddCapsule(Place(at, s, yaw, new Vector3(0.24f, 0.24f, 0.24f), new Vector3(side * 0.52f, y + 0.3f, 0f)), green, height: 3f, segments: 6, capRings: 1);
        }
        if (ThemeNoise.Value(seed, 12, 73) < 0.45f)
            b.AddIcosphere(Place(at, s, yaw, new Vector3(0.2f, 0.14f, 0.2f), new Vector3(0f, 1.78f, 0f)), flower, subdivisions: 0);
    }

    /// <summary>A chunk of canyon rock: stacked slabs in banded reds, narrowing towards the top.</summary>
    public static void CanyonRock(MeshBuilder b, Vector3 at, int seed, IReadOnlyList<Color> bands, float height = 2.4f, float width = 1.6f)
    {
        var yaw = Yaw(seed) * 0.3f;
        // The cast drops the fraction: a draw of 0.3 gives 3 slabs and 0.7 gives 4. The height is
        // shared among them, so more slabs mean thinner ones, not a taller rock.
        var slabs = 3 + (int)(ThemeNoise.Value(seed, 13, 74) * 2f);
        var slab = height / slabs;
        for (var i = 0; i < slabs; i++)
        {
            var shrink = 1f - i * 0.13f;
            var w = width * shrink * (0.9f + ThemeNoise.Value(seed, i, 75) * 0.2f);
            var d = width * 0.8f * shrink * (0.9f + ThemeNoise.Value(seed, i, 76) * 0.2f);
            // The half step centres each slab in its layer: at height 2.4 with three slabs, the
            // centres are 0.4, 1.2 and 2.0.
            var offset = new Vector3(ThemeNoise.Signed(seed, i, 77) * 0.1f, slab * (i + 0.5f), ThemeNoise.Signed(seed, i, 78) * 0.1f);
            // The extra 2% of height makes neighbouring slabs overlap and closes the seams. The
            // colours repeat from the bottom when there are more slabs than bands; an empty list
            // would fail on the remainder.
            b.AddCylinder(Place(at, 1f, yaw + i * 0.4f, new Vector3(w, slab * 1.02f, d), offset), bands[i % bands.Count], segments: 6, topRadius: 0.44f);
        }
    }

    /// <summary>A dry, leafless shrub: a few thin twigs from one root.</summary>
    public static void DryShrub(MeshBuilder b, Vector3 at, int seed, Color wood)
    {
        var yaw = Yaw(seed);
        for (var i = 0; i < 4; i++)
        {
            // Place tilts before it turns, so each twig leans outwards in its own direction, 1.7
            // radians from the last.
            var a = yaw + i * 1.7f;
            b.AddCylinder(Place(at, 1f, a, new Vector3(0.05f, 0.5f, 0.05f), new Vector3(0f, 0.22f, 0.1f), new Vector3(0.6f, 0f, 0f)), wood, segments: 4, topRadius: 0.2f);
        }
    }

    public static void Pumpkin(MeshBuilder b, Vector3 at, int seed)
    {
        var s = 0.3f + ThemeNoise.Value(seed, 14, 79) * 0.12f;
        var orange = Color.FromHex("#F28A22");
        b.AddSphere(Matrix4x4.CreateScale(s * 1.3f, s * 0.95f, s * 1.3f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.45f, 0f)), orange, segments: 8, rings: 4);
        // This darker body is narrower in x but slightly longer in z and taller, so it shows
        // through the first one as a rib.
        b.AddSphere(Matrix4x4.CreateScale(s * 0.75f, s * 1.0f, s * 1.38f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.46f, 0f)), Color.Lerp(orange, Color.Black, 0.1f), segments: 6, rings: 4);
        b.AddCylinder(Matrix4x4.CreateScale(s * 0.16f, s * 0.4f, s * 0.16f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 1.0f, 0f)), Color.FromHex("#5C7A2A"), segments: 5);
    }

    public static void Mushroom(MeshBuilder b, Vector3 at, int seed, Color cap)
    {
        var s = 0.3f + ThemeNoise.Value(seed, 15, 80) * 0.2f;
        b.AddCylinder(Matrix4x4.CreateScale(s * 0.32f, s * 0.6f, s * 0.32f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.3f, 0f)), Color.FromHex("#F6EEDC"), segments: 6);
        b.AddSphere(Matrix4x4.CreateScale(s * 1.1f, s * 0.6f, s * 1.1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.68f, 0f)), cap, segments: 8, rings: 3);
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians spread three spots almost evenly round the cap, and the seed
            // turns the ring. At 0.92 s high they are half sunk into the cap.
            var a = i * 2.1f + seed;
            b.AddIcosphere(Matrix4x4.CreateScale(s * 0.14f) * Matrix4x4.CreateTranslation(at + new Vector3(MathF.Cos(a) * s * 0.3f, s * 0.92f, MathF.Sin(a) * s * 0.3f)), Color.White, subdivisions: 0);
        }
    }

    public static void HayBale(MeshBuilder b, Vector3 at, int seed)
    {
        var yaw = Yaw(seed);
        var straw = Color.FromHex("#E8C15A");
        // The roll lays the cylinder on its side, so 0.9 becomes its length and 0.35 is half its
        // thickness. The band below is 0.02 thicker, or it would vanish inside the straw.
        b.AddCylinder(Place(at, 1f, yaw, new Vector3(0.7f, 0.9f, 0.7f), new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0f, 1.5708f)), straw, segments: 8);
        b.AddCylinder(Place(at, 1f, yaw, new Vector3(0.72f, 0.08f, 0.72f), new Vector3(0.18f, 0.35f, 0f), new Vector3(0f, 0f, 1.5708f)), Color.FromHex("#B98A34"), segments: 8);
    }

    public static void Snowman(MeshBuilder b, Vector3 at, int seed)
    {
        var snow = Color.FromHex("#FAFCFF");
        // The face is modelled towards -z; the half turn points it to +z, and taking only 0.3 of
        // the usual yaw limits how far it turns from there.
        var yaw = Yaw(seed) * 0.3f + MathF.PI;
        b.AddIcosphere(Place(at, 1f, yaw, new Vector3(0.8f, 0.72f, 0.8f), new Vector3(0f, 0.34f, 0f)), snow, subdivisions: 1);
        b.AddIcosphere(Place(at, 1f, yaw, new Vector3(0.58f, 0.54f, 0.58f), new Vector3(0f, 0.9f, 0f)), snow, subdivisions: 1);
        b.AddIcosphere(Place(at, 1f, yaw, new Vector3(0.42f, 0.4f, 0.42f), new Vector3(0f, 1.33f, 0f)), snow, subdivisions: 1);
        b.AddCone(Place(at, 1f, yaw, new Vector3(0.08f, 0.3f, 0.08f), new Vector3(0f, 1.33f, -0.3f), new Vector3(-1.5708f, 0f, 0f)), Color.FromHex("#F28A22"), segments: 5);
        b.AddCylinder(Place(at, 1f, yaw, new Vector3(0.62f, 0.1f, 0.62f), new Vector3(0f, 1.08f, 0f)), Color.FromHex("#E5433B"), segments: 8);
        foreach (var x in new[] { -0.08f, 0.08f })
            b.AddBox(Place(at, 1f, yaw, new Vector3(0.06f, 0.06f, 0.04f), new Vector3(x, 1.4f, -0.19f)), Color.FromHex("#2A2533"));
    }

    public static void IceCrystal(MeshBuilder b, Vector3 at, int seed, Color ice)
    {
        var yaw = Yaw(seed);
        for (var i = 0; i < 3; i++)
        {
            var height = 0.6f + ThemeNoise.Value(seed, i, 81) * 0.6f;
            var lean = new Vector3(ThemeNoise.Signed(seed, i, 82) * 0.35f, 0f, ThemeNoise.Signed(seed, i, 83) * 0.35f);
            // The centre at 0.45 of the height sinks the foot of each spike slightly, which hides
            // the gap that leaning would open. The middle one is lighter.
            b.AddCone(Place(at, 1f, yaw + i * 2.1f, new Vector3(0.24f, height, 0.24f), new Vector3(i * 0.14f - 0.14f, height * 0.45f, 0f), lean), i == 1 ? Color.Lerp(ice, Color.White, 0.4f) : ice, segments: 4);
        }
    }

    /// <summary>A low drift of snow (a flattened mound).</summary>
    public static void SnowDrift(MeshBuilder b, Vector3 at, int seed, Color snow)
    {
        var s = 0.6f + ThemeNoise.Value(seed, 16, 84) * 0.5f;
        // With its centre at only 0.06 s, almost half of the flattened ball is buried and just a
        // low mound shows.
        b.AddIcosphere(Matrix4x4.CreateScale(s * 1.6f, s * 0.45f, s) * Matrix4x4.CreateRotationY(Yaw(seed)) * Matrix4x4.CreateTranslation(at + new Vector3(0f, s * 0.06f, 0f)), snow, subdivisions: 1);
    }
}
