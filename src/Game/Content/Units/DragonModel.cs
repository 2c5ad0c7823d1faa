using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using static Mergefall.Content.Units.ModelKit;

namespace Mergefall.Content.Units;

/// <summary>
/// The dragon: a round body with a pale belly, four stubby legs, a neck, a boxy head with snout, eyes
/// and horns, and a tail; the wings are a separate part that flaps. Feet at y = 0, facing +Z, about
/// 1.3 units long at level 0. Levels add, in order: back spikes (1, 2, 3), longer horns, a tail spike
/// (3), glowing eyes (5), a chest plate (6), shoulder plates (7), a crown (8) and a jewelled crown (9).
/// Bosses wear a helmet with big horns.
/// </summary>
public static class DragonModel
{
    /// <summary>Where the wings hinge, in the model's unscaled units.</summary>
    public static readonly Vector3 WingPivot = new(0f, 0.8f, 0.02f);

    public const float Height = 1.32f;

    public static Mesh BuildBody(UnitLook look)
    {
        var b = new MeshBuilder();
        var g = Matrix4x4.CreateScale(look.Scale);
        var main = look.Main;
        var light = look.Light;
        var dark = UnitPalette.Darker(main);
        var metal = look.Metal;
        var level = look.Level;

        // Body, belly, legs.
        b.AddSphere(At(V(0.64f, 0.56f, 0.84f), V(0f, 0.52f, 0f)) * g, main, segments: 6, rings: 4);
        b.AddSphere(At(V(0.48f, 0.42f, 0.62f), V(0f, 0.44f, 0.12f)) * g, light, segments: 6, rings: 3);
        foreach (var (x, z) in new[] { (0.2f, 0.2f), (-0.2f, 0.2f), (0.21f, -0.22f), (-0.21f, -0.22f) })
            b.AddBox(At(V(0.17f, 0.3f, 0.2f), V(x, 0.15f, z)) * g, dark);

        // Neck and head.
        b.AddCylinder(At(V(0.27f, 0.46f, 0.27f), V(0f, 0.78f, 0.34f), V(48f, 0f, 0f)) * g, main, segments: 5);
        b.AddBox(At(V(0.42f, 0.34f, 0.44f), V(0f, 0.98f, 0.56f)) * g, main);
        b.AddBox(At(V(0.3f, 0.2f, 0.3f), V(0f, 0.9f, 0.84f)) * g, UnitPalette.Mix(main, light, 0.35f));
        b.AddBox(At(V(0.22f, 0.05f, 0.05f), V(0f, 0.94f, 0.99f)) * g, UnitPalette.Pupil);
        AddEyes(b, g, look);

        // Horns grow with the level.
        var horn = 0.24f + 0.025f * level;
        var hornWidth = 0.09f + 0.006f * level;
        foreach (var x in new[] { 0.13f, -0.13f })
            b.AddCone(At(V(hornWidth, horn, hornWidth), V(x, 1.16f + horn * 0.35f, 0.44f), V(-38f, 0f, x > 0 ? -12f : 12f)) * g, metal, segments: 5);

        // Tail, with a spike from level 3.
        b.AddCone(At(V(0.28f, 0.62f, 0.28f), V(0f, 0.5f, -0.6f), V(-72f, 0f, 0f)) * g, main, segments: 5);
        if (level >= 3) b.AddCone(At(V(0.12f, 0.2f, 0.05f), V(0f, 0.62f, -0.92f), V(-72f, 0f, 0f)) * g, metal, segments: 4);

        // Back spikes: one per level up to three, then bigger.
        var spikes = Math.Min(level, 3);
        var spikeSize = level >= 6 ? 0.2f : 0.14f;
        for (var i = 0; i < spikes; i++)
        {
            var z = 0.12f - i * 0.22f;
            b.AddCone(At(V(0.1f, spikeSize, 0.14f), V(0f, 0.84f + spikeSize * 0.3f - i * 0.03f, z), V(-20f, 0f, 0f)) * g,
                level >= 6 ? metal : light, segments: 4);
        }

        if (level >= 6) b.AddBox(At(V(0.42f, 0.32f, 0.1f), V(0f, 0.56f, 0.42f), V(-18f, 0f, 0f)) * g, metal);
        if (level >= 7)
            foreach (var x in new[] { 0.3f, -0.3f })
                b.AddSphere(At(V(0.16f, 0.14f, 0.26f), V(x, 0.64f, 0.12f)) * g, metal, segments: 5, rings: 3);
        if (level >= 8 && !look.Boss) AddCrown(b, g, jewel: level >= 9);
        if (look.Boss) AddHelmet(b, g, look);
        return b.ToMesh(Name("DragonBody", look));
    }

    private static void AddEyes(MeshBuilder b, Matrix4x4 g, UnitLook look)
    {
        foreach (var x in new[] { 0.14f, -0.14f })
        {
            if (look.GlowingEyes)
            {
                b.AddBox(At(V(0.11f, 0.11f, 0.06f), V(x, 1.06f, 0.76f)) * g, look.EyeGlow);
                continue;
            }
            b.AddBox(At(V(0.11f, 0.12f, 0.05f), V(x, 1.05f, 0.76f)) * g, UnitPalette.EyeWhite);
            b.AddBox(At(V(0.055f, 0.08f, 0.03f), V(x * 0.93f, 1.04f, 0.79f)) * g, look.PlayerSide ? UnitPalette.Pupil : UnitPalette.EnemyGlowEyes);
        }
    }

    private static void AddCrown(MeshBuilder b, Matrix4x4 g, bool jewel)
    {
        var height = jewel ? 0.2f : 0.14f;
        b.AddCylinder(At(V(0.34f, 0.06f, 0.34f), V(0f, 1.17f, 0.54f)) * g, UnitPalette.Gold, segments: 7);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var p = V(MathF.Sin(a) * 0.14f, 1.2f + height * 0.5f, 0.54f + MathF.Cos(a) * 0.14f);
            b.AddCone(At(V(0.07f, height, 0.07f), p) * g, UnitPalette.Gold, segments: 4);
        }
        if (jewel) b.AddBox(At(V(0.08f, 0.08f, 0.04f), V(0f, 1.19f, 0.72f), V(0f, 0f, 45f)) * g, UnitPalette.Ruby);
    }

    private static void AddHelmet(MeshBuilder b, Matrix4x4 g, UnitLook look)
    {
        var metal = look.Metal;
        b.AddSphere(At(V(0.5f, 0.34f, 0.52f), V(0f, 1.11f, 0.54f)) * g, metal, segments: 8, rings: 3);
        b.AddBox(At(V(0.46f, 0.06f, 0.08f), V(0f, 1.08f, 0.79f)) * g, UnitPalette.Darker(metal, 0.6f));
        foreach (var x in new[] { 0.24f, -0.24f })
            b.AddCone(At(V(0.12f, 0.42f, 0.12f), V(x * 1.25f, 1.3f, 0.5f), V(-10f, 0f, x > 0 ? -48f : 48f)) * g, UnitPalette.Bone, segments: 5);
        if (look.BossStyle == 2) b.AddCone(At(V(0.08f, 0.22f, 0.08f), V(0f, 1.36f, 0.56f)) * g, UnitPalette.Ruby, segments: 4);
    }

    /// <summary>Both wings in one part, hinged at <see cref="WingPivot"/> (the part's origin); flapping squashes it in height.</summary>
    public static Mesh BuildWings(UnitLook look)
    {
        var b = new MeshBuilder();
        var span = look.Scale * (0.8f + 0.04f * look.Level);
        var membrane = look.PlayerSide ? UnitPalette.Mix(look.Main, look.Light, 0.55f) : UnitPalette.Darker(look.Light, 0.85f);
        var edge = UnitPalette.Darker(look.Main, 0.8f);
        foreach (var side in new[] { 1f, -1f })
        {
            // A bat wing seen from behind: the finger up and out, a scalloped trailing edge, a lower finger.
            Vector3 P(float x, float y, float z) => V(side * x, y, z) * span;
            var rootTop = V(side * 0.1f * look.Scale, 0.06f * look.Scale, 0.06f * look.Scale);
            var rootLow = V(side * 0.1f * look.Scale, -0.06f * look.Scale, -0.22f * look.Scale);
            var tip = P(0.92f, 0.62f, -0.06f);
            var notch = P(0.6f, 0.24f, -0.2f);
            var finger = P(0.76f, 0.08f, -0.28f);
            var notch2 = P(0.42f, 0.02f, -0.3f);
            TwoSided(b, rootTop, tip, notch, membrane);
            TwoSided(b, rootTop, notch, notch2, UnitPalette.Darker(membrane, 0.93f));
            TwoSided(b, notch, finger, notch2, membrane);
            TwoSided(b, rootTop, notch2, rootLow, UnitPalette.Darker(membrane, 0.86f));
            // The bone along the leading edge, with a claw at the tip.
            var lift = V(0f, 0.07f, 0.02f) * span;
            TwoSided(b, rootTop, tip, rootTop + lift, edge);
            TwoSided(b, rootTop + lift, tip, tip + lift * 0.5f, edge);
            b.AddCone(At(V(0.06f, 0.14f, 0.06f) * span, tip + V(side * 0.03f, 0.05f, 0f) * span, V(0f, 0f, -side * 35f)), look.Metal, segments: 4);
        }
        return b.ToMesh(Name("DragonWings", look));
    }

    private static string Name(string part, UnitLook look) =>
        $"{part} L{look.Level} {(look.Boss ? $"boss{look.BossStyle}" : look.PlayerSide ? "player" : $"enemy{look.EnemyPalette}")}";
}
