/*
 * Draws four battle icons by stacking filled shapes from back to front, so anything painted later
 * hides what lies beneath it. Each public method starts a fresh canvas, adds its parts, and calls
 * Finish only once the silhouette is complete, since the outline and shadow follow whatever has
 * been painted by then. DrawSkull serves both the plain skull and the boss mark and leaves the
 * finishing to its caller.
 */
using Mergefall.Drawing;
using System.Numerics;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>Skull, boss mark and the two unit badges: sword for dragons (melee), bow for archers (ranged).</summary>
internal static class BattleArt
{
    public static Canvas2D Skull()
    {
        var c = NewIcon();
        // The skull spans y - 46 to y + 48, so at y = 60 it fills 14 to 108 and leaves room below
        // for the outline and shadow.
        DrawSkull(c, 64, 60, 1f);
        Finish(c);
        return c;
    }

    public static Canvas2D Boss()
    {
        var c = NewIcon();
        var badge = Path2D.Circle(64, 68, 50);
        Part(c, badge, Palette.Crimson, lip: 6, gloss: 0.3f);
        c.Stroke(Path2D.Circle(64, 66, 42), 3, Palette.Red.WithAlpha(0.9f));
        var horn = new Path2D().MoveTo(44, 52).CubicTo(24, 46, 16, 30, 18, 8).CubicTo(30, 26, 44, 30, 56, 42).Close();
        Part(c, horn, Palette.Bone, lip: 3, gloss: 0);
        // Mirroring about x = 64 puts the second tip at 110, opposite 18. Both horns go on before
        // the skull, which covers their roots.
        Part(c, horn.MirroredX(64), Palette.Bone, lip: 3, gloss: 0);
        DrawSkull(c, 64, 68, 0.68f);
        Finish(c);
        return c;
    }

    public static Canvas2D Sword()
    {
        var c = NewIcon();
        const float angle = 45;
        // Every piece is laid out upright around x = 64 and turned by the same angle about the
        // same pivot, which keeps them in line. A piece with another pivot would drift off the
        // blade.
        var blade = Path2D.Polygon(64, 2, 76, 16, 76, 82, 52, 82, 52, 16).Rotated(angle, 64, 64);
        Part(c, blade, Palette.Steel, lip: 0, gloss: 0);
        var bevel = Path2D.Polygon(64, 8, 64, 8, 64, 80, 56, 80, 56, 18).Rotated(angle, 64, 64);
        c.Fill(bevel, Palette.White.WithAlpha(0.55f));
        c.Stroke(Path2D.Line(V(64, 14), V(64, 78)).Rotated(angle, 64, 64), 2, Palette.SteelDark);
        // The grip goes first because the guard covers its upper end (90 to 93) and the pommel its
        // lower end (110 to 114).
        Part(c, Path2D.RoundedRect(58, 90, 12, 24, 4).Rotated(angle, 64, 64), Palette.Leather, lip: 0, gloss: 0);
        Part(c, Path2D.RoundedRect(32, 80, 64, 13, 6).Rotated(angle, 64, 64), Palette.Gold, lip: 3, gloss: 0.4f);
        Part(c, Path2D.Circle(64, 118, 8).Rotated(angle, 64, 64), Palette.Gold, lip: 2, gloss: 0.4f);
        Finish(c);
        // Added after Finish so that the twinkle gets no ink outline.
        Sparkle(c, 92, 26, 7);
        return c;
    }

    public static Canvas2D Bow()
    {
        var c = NewIcon();
        // Drawn level (bow bent to the right, string on the left, arrow pointing right), then turned up.
        var fit = Matrix3x2.CreateRotation(-45 * MathF.PI / 180, V(64, 64)) * Matrix3x2.CreateScale(0.86f, V(64, 64));
        // A quadratic curve goes only halfway towards its control point: at mid-height the outer
        // edge is at x = 91, not 136, and the inner one at 70.5. The gold grip, 76 to 90, is
        // placed to fit between them.
        var limb = new Path2D().MoveTo(46, 6).QuadTo(136, 64, 46, 122).LineTo(33, 110).QuadTo(108, 64, 33, 18).Close();
        // The string ends midway across the limb's tips and is drawn first, so the limb hides the
        // ends.
        c.Stroke(Path2D.Line(V(39, 12), V(28, 64), V(39, 116)).Transformed(fit), 4.5f, Palette.Cream);
        Part(c, limb.Transformed(fit), Palette.Wood, lip: 3, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(76, 52, 14, 24, 4).Transformed(fit), Palette.Gold, lip: 2, gloss: 0);
        Part(c, Path2D.RoundedRect(24, 60, 78, 9, 4).Transformed(fit), Palette.Leather, lip: 0, gloss: 0);
        Part(c, Path2D.Polygon(96, 50, 124, 64.5f, 96, 79).Transformed(fit), Palette.Steel, lip: 0, gloss: 0.3f);
        // The two feathers mirror each other about y = 64.5, the middle of the shaft: 46 pairs
        // with 83 and 63 with 66.
        Part(c, Path2D.Polygon(12, 46, 30, 46, 42, 63, 24, 63).Transformed(fit), Palette.Red, lip: 0, gloss: 0);
        Part(c, Path2D.Polygon(12, 83, 24, 66, 42, 66, 30, 83).Transformed(fit), Palette.Red, lip: 0, gloss: 0);
        Finish(c);
        return c;
    }

    /// <summary>A cartoon skull centred on (x, y), 1 = full icon size.</summary>
    internal static void DrawSkull(Canvas2D c, float x, float y, float s)
    {
        // Sizes here scale with s, but the ink line that Part adds keeps its fixed width. The jaw
        // overlaps the round head by 20 × s, so both read as one shape.
        var head = Path2D.Circle(x, y - 6 * s, 40 * s)
            .Add(Path2D.RoundedRect(x - 26 * s, y + 14 * s, 52 * s, 34 * s, 12 * s));
        Part(c, head, Palette.Bone, lip: 5 * s, gloss: 0.4f);
        var ink = Palette.Ink;
        c.Fill(Path2D.Ellipse(x - 16 * s, y, 12 * s, 13 * s), ink);
        c.Fill(Path2D.Ellipse(x + 16 * s, y, 12 * s, 13 * s), ink);
        c.Fill(Path2D.Polygon(x, y + 12 * s, x + 6 * s, y + 24 * s, x - 6 * s, y + 24 * s), ink);
        for (int i = -1; i <= 1; i++)
        {
            c.Stroke(Path2D.Line(V(x + i * 11 * s, y + 34 * s), V(x + i * 11 * s, y + 46 * s)), 3 * s, ink);
        }
        // Both glints sit right of and above their socket's centre, not mirrored, so the light
        // seems to come from one side.
        c.Fill(Path2D.Circle(x - 12 * s, y - 4 * s, 3.5f * s), Palette.White.WithAlpha(0.7f));
        c.Fill(Path2D.Circle(x + 20 * s, y - 4 * s, 3.5f * s), Palette.White.WithAlpha(0.7f));
    }
}
