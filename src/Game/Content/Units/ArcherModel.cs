using System.Numerics;
using Mergefall.Runtime.Rendering;
using static Mergefall.Content.Units.ModelKit;

namespace Mergefall.Content.Units;

/// <summary>
/// The archer: boots, a tunic, a hooded head with a pointed hood, a quiver of red-fletched arrows on the
/// back; the bow arm is a separate part that raises and draws. Feet at y = 0, facing +Z, about 1.3 units
/// tall at level 0. Levels add, in order: a belt (1), shoulder pads (2), a cape (3), a hood feather (4),
/// glowing eyes (5), a chest plate and a metal bow (6), a second quiver (7), a crown (8) and a jewelled
/// crown (9).
/// </summary>
public static class ArcherModel
{
    /// <summary>Where the bow arm hinges (the left shoulder), in the model's unscaled units.</summary>
    public static readonly Vector3 ArmPivot = new(-0.24f, 0.8f, 0.02f);

    /// <summary>Where arrows leave the bow when the arm is raised, in unscaled model units.</summary>
    public static readonly Vector3 ArrowStart = new(-0.24f, 0.8f, 0.45f);

    public const float Height = 1.34f;

    public static Mesh BuildBody(UnitLook look, bool battle = false)
    {
        var b = new MeshBuilder();
        var g = Matrix4x4.CreateScale(look.Scale);
        var main = look.Main;
        var hood = UnitPalette.Darker(main, 0.86f);
        var tunic = UnitPalette.Mix(main, look.Light, 0.3f);
        var metal = look.Metal;
        var level = look.Level;

        foreach (var x in new[] { 0.1f, -0.1f })
            b.AddBox(At(V(0.15f, 0.28f, 0.17f), V(x, 0.14f, 0f)) * g, UnitPalette.Boots);
        b.AddCylinder(At(V(0.5f, 0.46f, 0.42f), V(0f, 0.5f, 0f)) * g, tunic, segments: Segments(6, battle), topRadius: 0.36f);
        b.AddSphere(At(V(0.44f, 0.3f, 0.38f), V(0f, 0.76f, 0f)) * g, main, segments: Segments(6, battle), rings: Rings(3, battle));
        foreach (var x in new[] { 0.22f })
            b.AddBox(At(V(0.11f, 0.3f, 0.12f), V(x, 0.62f, 0.04f), V(0f, 0f, 8f)) * g, main);

        // Head in its hood; the face shows to the front.
        b.AddSphere(At(V(0.34f, 0.34f, 0.34f), V(0f, 0.99f, 0.04f)) * g, UnitPalette.Skin, segments: Segments(6, battle), rings: Rings(4, battle));
        b.AddSphere(At(V(0.43f, 0.42f, 0.42f), V(0f, 1.03f, -0.05f)) * g, hood, segments: Segments(6, battle), rings: Rings(4, battle));
        b.AddCone(At(V(0.2f, 0.32f, 0.2f), V(0f, 1.18f, -0.2f), V(-52f, 0f, 0f)) * g, hood, segments: Segments(5, battle));
        foreach (var x in new[] { 0.07f, -0.07f })
            b.AddBox(At(V(0.055f, 0.075f, 0.03f), V(x, 1.0f, 0.205f)) * g, look.GlowingEyes ? look.EyeGlow : UnitPalette.Pupil);

        AddQuiver(b, g, V(0.11f, 0.74f, -0.26f), 20f, battle);
        if (level >= 7) AddQuiver(b, g, V(-0.11f, 0.72f, -0.26f), -18f, battle);

        if (level >= 1)
        {
            b.AddCylinder(At(V(0.47f, 0.07f, 0.4f), V(0f, 0.44f, 0f)) * g, UnitPalette.Leather, segments: Segments(6, battle));
            b.AddBox(At(V(0.09f, 0.08f, 0.04f), V(0f, 0.44f, 0.2f)) * g, metal);
        }
        if (level >= 2)
            foreach (var x in new[] { 0.24f, -0.24f })
                b.AddSphere(At(V(0.2f, 0.13f, 0.22f), V(x, 0.86f, 0f)) * g, metal, segments: Segments(5, battle), rings: Rings(3, battle));
        if (level >= 3) b.AddBox(At(V(0.42f, 0.5f, 0.04f), V(0f, 0.58f, -0.2f), V(10f, 0f, 0f)) * g, UnitPalette.Darker(main, 0.7f));
        if (level >= 4) b.AddBox(At(V(0.04f, 0.26f, 0.12f), V(0.16f, 1.24f, -0.08f), V(-25f, 0f, -20f)) * g, UnitPalette.Fletching);
        if (level >= 6) b.AddBox(At(V(0.34f, 0.24f, 0.06f), V(0f, 0.72f, 0.2f)) * g, metal);
        if (level >= 8) AddCrown(b, g, jewel: level >= 9, battle);
        return b.ToMesh(Name(battle ? "ArcherBattleBody" : "ArcherBody", look));
    }

    private static void AddQuiver(MeshBuilder b, Matrix4x4 g, Vector3 at, float tilt, bool battle)
    {
        b.AddCylinder(At(V(0.15f, 0.42f, 0.15f), at, V(0f, 0f, tilt)) * g, UnitPalette.Leather, segments: Segments(5, battle));
        var top = at + V(-MathF.Sin(tilt * MathF.PI / 180f) * 0.24f, 0.24f, 0f);
        // Three arrows stand out of the quiver's mouth, high enough to show over the shoulder from the front.
        var lean = V(-MathF.Sin(tilt * MathF.PI / 180f), MathF.Cos(tilt * MathF.PI / 180f), 0f);
        foreach (var dx in battle ? new[] { 0f } : new[] { -0.045f, 0f, 0.045f })
        {
            var foot = top + V(dx, 0f, dx * 0.5f);
            b.AddBox(At(V(0.025f, 0.26f, 0.025f), foot + lean * 0.08f, V(0f, 0f, tilt)) * g, UnitPalette.LightWood);
            b.AddBox(At(V(0.06f, 0.12f, 0.06f), foot + lean * 0.2f, V(0f, 45f, tilt)) * g, UnitPalette.Fletching);
        }
    }

    private static void AddCrown(MeshBuilder b, Matrix4x4 g, bool jewel, bool battle)
    {
        var height = jewel ? 0.18f : 0.13f;
        b.AddCylinder(At(V(0.32f, 0.05f, 0.32f), V(0f, 1.22f, -0.02f)) * g, UnitPalette.Gold, segments: Segments(7, battle));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            b.AddCone(At(V(0.065f, height, 0.065f), V(MathF.Sin(a) * 0.13f, 1.25f + height * 0.5f, -0.02f + MathF.Cos(a) * 0.13f)) * g, UnitPalette.Gold, segments: Segments(4, battle));
        }
        if (jewel) b.AddBox(At(V(0.07f, 0.07f, 0.04f), V(0f, 1.24f, 0.15f), V(0f, 0f, 45f)) * g, UnitPalette.Ruby);
    }

    /// <summary>The bow arm, hinged at <see cref="ArmPivot"/> (the part's origin), pointing along +Z when raised.</summary>
    public static Mesh BuildBowArm(UnitLook look)
    {
        var b = new MeshBuilder();
        var g = Matrix4x4.CreateScale(look.Scale);
        var bow = look.Level >= 6 ? look.Metal : look.Level >= 3 ? UnitPalette.Wood : UnitPalette.LightWood;
        b.AddBox(At(V(0.11f, 0.11f, 0.34f), V(0f, 0f, 0.16f)) * g, look.Main);
        b.AddBox(At(V(0.11f, 0.11f, 0.11f), V(0f, 0f, 0.34f)) * g, UnitPalette.Skin);
        // The bow: five staves on an arc bulging forward, and the string behind them.
        const int staves = 5;
        var half = 0.44f + 0.015f * look.Level;
        for (var i = 0; i < staves; i++)
        {
            var t0 = -1f + 2f * i / staves;
            var t1 = -1f + 2f * (i + 1) / staves;
            var p0 = V(0f, t0 * half, 0.36f + 0.16f * (1f - t0 * t0));
            var p1 = V(0f, t1 * half, 0.36f + 0.16f * (1f - t1 * t1));
            var mid = (p0 + p1) * 0.5f;
            var d = p1 - p0;
            var angle = MathF.Atan2(d.Z, d.Y) * 180f / MathF.PI;
            b.AddBox(At(V(0.065f, d.Length() + 0.02f, 0.065f), mid, V(angle, 0f, 0f)) * g, bow);
        }
        b.AddBox(At(V(0.014f, half * 2f, 0.014f), V(0f, 0f, 0.36f)) * g, UnitPalette.String);
        return b.ToMesh(Name("ArcherBow", look));
    }

    private static string Name(string part, UnitLook look) =>
        $"{part} L{look.Level} {(look.PlayerSide ? "player" : $"enemy{look.EnemyPalette}")}";
}
