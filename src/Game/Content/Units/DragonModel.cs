using System.Numerics;
using Mergefall.Runtime.Rendering;
using static Mergefall.Content.Units.ModelKit;

namespace Mergefall.Content.Units;

/// <summary>
/// The dragon: a round body with a pale belly, four stubby legs, a neck, a boxy head with snout, eyes
/// and horns, and a tail; the wings are a separate part that flaps. Feet at y = 0, facing +Z, about
/// 1.3 units long at level 0. Levels add, in order: back spikes (1, 2, 3), longer horns, a tail spike
/// (3), glowing eyes (5), a chest plate (6), shoulder plates (7), a crown (8) and a jewelled crown (9).
/// Bosses are armoured dragons in their own dark colours; their helmet is hung on by the boss behaviour.
/// </summary>
public static class DragonModel
{
    /// <summary>Where the wings hinge, in the model's unscaled units.</summary>
    public static readonly Vector3 WingPivot = new(0f, 0.8f, 0.02f);

    public const float Height = 1.32f;

    public static Mesh BuildBody(UnitLook look, bool battle = false)
    {
        var b = new MeshBuilder();
        var g = Matrix4x4.CreateScale(look.Scale);
        var main = look.Main;
        var light = look.Light;
        var dark = UnitPalette.Darker(main);
        var metal = look.Metal;
        var level = look.Level;

        // Body, belly, legs.
        b.AddSphere(At(V(0.64f, 0.56f, 0.84f), V(0f, 0.52f, 0f)) * g, main, segments: Segments(6, battle), rings: Rings(4, battle));
        b.AddSphere(At(V(0.48f, 0.42f, 0.62f), V(0f, 0.44f, 0.12f)) * g, light, segments: Segments(6, battle), rings: Rings(3, battle));
        foreach (var (x, z) in new[] { (0.2f, 0.2f), (-0.2f, 0.2f), (0.21f, -0.22f), (-0.21f, -0.22f) })
            b.AddBox(At(V(0.17f, 0.3f, 0.2f), V(x, 0.15f, z)) * g, dark);

        // Neck and head.
        b.AddCylinder(At(V(0.27f, 0.44f, 0.27f), V(0f, 0.8f, 0.3f), V(35f, 0f, 0f)) * g, main, segments: Segments(5, battle));
        b.AddBox(At(V(0.42f, 0.34f, 0.42f), V(0f, 1.04f, 0.48f)) * g, main);
        // The long snout reaches well past any helmet: the first thing that says "dragon". Its upper
        // jaw tapers to a blunt nose with two nostrils over a paler lower jaw, with a fang each side.
        b.AddBox(At(V(0.3f, 0.16f, 0.5f), V(0f, 1.0f, 0.86f), V(8f, 0f, 0f)) * g, main);
        b.AddBox(At(V(0.22f, 0.1f, 0.14f), V(0f, 0.98f, 1.12f), V(8f, 0f, 0f)) * g, main);
        b.AddBox(At(V(0.26f, 0.08f, 0.5f), V(0f, 0.88f, 0.84f), V(4f, 0f, 0f)) * g, light);
        // Nostrils and fangs are board details, too small to see among a fighting crowd.
        if (!battle)
            foreach (var x in new[] { 0.06f, -0.06f })
            {
                b.AddBox(At(V(0.05f, 0.04f, 0.04f), V(x, 1.03f, 1.19f)) * g, UnitPalette.Pupil);
                b.AddCone(At(V(0.05f, 0.09f, 0.05f), V(x * 1.7f, 0.9f, 1.02f), V(180f, 0f, 0f)) * g, UnitPalette.EyeWhite, segments: 4);
            }
        AddEyes(b, g, look, battle);

        // Horns grow with the level.
        var horn = 0.24f + 0.025f * level;
        var hornWidth = 0.09f + 0.006f * level;
        foreach (var x in new[] { 0.13f, -0.13f })
            b.AddCone(At(V(hornWidth, horn, hornWidth), V(x, 1.22f + horn * 0.35f, 0.36f), V(-38f, 0f, x > 0 ? -12f : 12f)) * g, metal, segments: Segments(5, battle));

        // The tail sweeps out behind and curls round to the side, so it shows beside the body from the
        // front too, and ends in a spade (metal from level 3).
        var root = V(0f, 0.36f, -0.36f);
        var bend = V(0.3f, 0.24f, -0.66f);
        var tip = V(0.62f, 0.3f, -0.56f);
        AddLimb(b, g, root, bend, 0.3f, 0.2f, main, battle);
        AddLimb(b, g, bend, tip, 0.2f, 0.1f, main, battle);
        b.AddBox(At(V(0.2f, 0.05f, 0.2f), tip + V(0.08f, 0.02f, 0.02f), V(0f, 45f, 0f)) * g, level >= 3 ? metal : light);

        // Back spikes: one per level up to three, then bigger.
        var spikes = Math.Min(level, 3);
        var spikeSize = level >= 6 ? 0.2f : 0.14f;
        for (var i = 0; i < spikes; i++)
        {
            var z = 0.12f - i * 0.22f;
            b.AddCone(At(V(0.1f, spikeSize, 0.14f), V(0f, 0.84f + spikeSize * 0.3f - i * 0.03f, z), V(-20f, 0f, 0f)) * g,
                level >= 6 ? metal : light, segments: Segments(4, battle));
        }

        if (level >= 6) b.AddBox(At(V(0.42f, 0.32f, 0.1f), V(0f, 0.56f, 0.42f), V(-18f, 0f, 0f)) * g, metal);
        if (level >= 7)
            foreach (var x in new[] { 0.3f, -0.3f })
                b.AddSphere(At(V(0.16f, 0.14f, 0.26f), V(x, 0.64f, 0.12f)) * g, metal, segments: Segments(5, battle), rings: Rings(3, battle));
        if (level >= 8 && !look.Boss) AddCrown(b, g, jewel: level >= 9, battle);
        return b.ToMesh(Name(battle ? "DragonBattleBody" : "DragonBody", look));
    }

    /// <summary>A tapering round limb from <paramref name="from"/> to <paramref name="to"/> (a cylinder stood along the segment).</summary>
    private static void AddLimb(MeshBuilder b, Matrix4x4 g, Vector3 from, Vector3 to, float width, float tipWidth, Runtime.Color color, bool battle)
    {
        var d = to - from;
        var length = d.Length();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d) + new Vector3(0f, 0f, 1e-6f)),
            MathF.Acos(Math.Clamp(d.Y / length, -1f, 1f)));
        var local = Matrix4x4.CreateScale(width, length, width) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2f);
        b.AddCylinder(local * g, color, segments: Segments(5, battle), topRadius: 0.5f * tipWidth / width);
    }

    private static void AddEyes(MeshBuilder b, Matrix4x4 g, UnitLook look, bool battle)
    {
        foreach (var x in new[] { 0.14f, -0.14f })
        {
            if (look.GlowingEyes)
            {
                b.AddBox(At(V(0.11f, 0.11f, 0.06f), V(x, 1.12f, 0.68f)) * g, look.EyeGlow);
                continue;
            }
            // Seen small in battle, an eye is one dot; on the board it is white with a pupil.
            if (!battle) b.AddBox(At(V(0.11f, 0.12f, 0.05f), V(x, 1.11f, 0.68f)) * g, UnitPalette.EyeWhite);
            b.AddBox(At(V(0.055f, 0.08f, 0.03f), V(x * 0.93f, 1.1f, 0.71f)) * g, look.PlayerSide ? UnitPalette.Pupil : UnitPalette.EnemyGlowEyes);
        }
    }

    private static void AddCrown(MeshBuilder b, Matrix4x4 g, bool jewel, bool battle)
    {
        var height = jewel ? 0.2f : 0.14f;
        b.AddCylinder(At(V(0.34f, 0.06f, 0.34f), V(0f, 1.23f, 0.46f)) * g, UnitPalette.Gold, segments: Segments(7, battle));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var p = V(MathF.Sin(a) * 0.14f, 1.26f + height * 0.5f, 0.46f + MathF.Cos(a) * 0.14f);
            b.AddCone(At(V(0.07f, height, 0.07f), p) * g, UnitPalette.Gold, segments: Segments(4, battle));
        }
        if (jewel) b.AddBox(At(V(0.08f, 0.08f, 0.04f), V(0f, 1.25f, 0.64f), V(0f, 0f, 45f)) * g, UnitPalette.Ruby);
    }

    /// <summary>Both wings in one part, hinged at <see cref="WingPivot"/> (the part's origin); flapping squashes it in height.</summary>
    public static Mesh BuildWings(UnitLook look)
    {
        var b = new MeshBuilder();
        var span = look.Scale * (0.86f + 0.015f * look.Level);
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
