using Mergefall.Drawing;
using Mergefall.Runtime;
using Mergefall.Units;
using UnitPalette = Mergefall.Content.Units.UnitPalette;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>
/// The card portraits: the head of a dragon or of a hooded archer in the player's colour of that level
/// (the colours of the 3D units), with the level's ornaments: horns that turn from bone to silver to gold,
/// spikes and glowing eyes for the dragons, a clasp and a bow for the archers, a crown on the two highest.
/// </summary>
internal static class UnitPortraitArt
{
    public static Canvas2D Portrait(UnitType type, int level) => type == UnitType.Melee ? Dragon(level) : Archer(level);

    public static Canvas2D Dragon(int level)
    {
        var c = NewIcon(0.92f);
        var main = UnitPalette.Main(level, true, 0);
        var light = UnitPalette.Light(level, true, 0);
        var metal = UnitPalette.Metal(level);

        // Horns behind the head, longer from level 3 on.
        var reach = level >= 3 ? 10f : 0f;
        var horn = new Path2D().MoveTo(40, 46).CubicTo(26, 38, 20 - reach * 0.5f, 22 - reach, 24 - reach * 0.4f, 8 - reach * 0.2f)
            .CubicTo(34, 20, 44, 28, 54, 38).Close();
        Part(c, horn, metal, lip: 3, gloss: 0.3f);
        Part(c, horn.MirroredX(64), metal, lip: 3, gloss: 0.3f);
        // Spikes along the brow, one more for each of the first three levels.
        var spikes = Math.Min(level, 3);
        for (var i = 0; i < spikes; i++)
        {
            var x = 64 + (i - (spikes - 1) / 2f) * 14;
            Part(c, Path2D.Polygon(x - 7, 36, x, 18, x + 7, 36), UnitPalette.Darker(main), lip: 2, gloss: 0);
        }
        // Side frills.
        var frill = Path2D.Polygon(24, 62, 8, 76, 26, 82);
        Part(c, frill, UnitPalette.Darker(main, 0.85f), lip: 2, gloss: 0);
        Part(c, frill.MirroredX(64), UnitPalette.Darker(main, 0.85f), lip: 2, gloss: 0);

        var head = Path2D.Ellipse(64, 64, 40, 33);
        Part(c, head, main, lip: 5, gloss: 0.35f);
        var snout = Path2D.RoundedRect(38, 70, 52, 40, 18);
        Part(c, snout, light, lip: 4, gloss: 0.2f);
        c.Fill(Path2D.Ellipse(54, 86, 4, 3), Palette.Ink);
        c.Fill(Path2D.Ellipse(74, 86, 4, 3), Palette.Ink);
        c.Stroke(Path2D.Line(V(50, 100), V(64, 104), V(78, 100)), 2.5f, Palette.Ink);
        // Two fangs over the lip.
        Part(c, Path2D.Polygon(52, 100, 58, 102, 55, 111), Palette.White, lip: 0, gloss: 0);
        Part(c, Path2D.Polygon(70, 102, 76, 100, 73, 111), Palette.White, lip: 0, gloss: 0);

        foreach (var x in new[] { 46f, 82f })
        {
            var eye = Path2D.Ellipse(x, 56, 10, 11);
            if (level >= 5)
            {
                Part(c, eye, UnitPalette.GlowEyes, lip: 0, gloss: 0.5f);
                c.Fill(Path2D.Ellipse(x, 56, 3, 7), Palette.GoldDeep);
            }
            else
            {
                Part(c, eye, Palette.White, lip: 0, gloss: 0);
                c.Fill(Path2D.Circle(x + (x < 64 ? 2 : -2), 58, 5), UnitPalette.Pupil);
                c.Fill(Path2D.Circle(x + (x < 64 ? 0 : -4), 55, 1.8f), Palette.White);
            }
            c.Stroke(Path2D.Line(V(x - 11, 44 + (x < 64 ? 0 : 4)), V(x + 11, 44 + (x < 64 ? 4 : 0))), 4, UnitPalette.Darker(main, 0.55f));
        }
        if (level >= 8) Crown(c, 64, 24, level >= 9);
        Finish(c);
        if (level >= 6) Sparkle(c, 98, 20, 7);
        return c;
    }

    public static Canvas2D Archer(int level)
    {
        var c = NewIcon(0.92f);
        var main = UnitPalette.Main(level, true, 0);
        var light = UnitPalette.Light(level, true, 0);
        var metal = UnitPalette.Metal(level);

        // The bow over the shoulder, behind the hood.
        var bow = new Path2D().MoveTo(92, 6).QuadTo(130, 60, 100, 116).LineTo(92, 110).QuadTo(118, 60, 84, 14).Close();
        c.Stroke(Path2D.Line(V(88, 10), V(96, 113)), 2.5f, UnitPalette.String);
        Part(c, bow, level >= 6 ? UnitPalette.Gold : UnitPalette.Wood, lip: 2, gloss: 0.3f);

        var cape = Path2D.RoundedRect(22, 94, 84, 28, 12);
        Part(c, cape, UnitPalette.Darker(main, 0.8f), lip: 4, gloss: 0);
        var hood = new Path2D().MoveTo(64, 10).CubicTo(92, 18, 106, 60, 104, 100).LineTo(24, 100).CubicTo(22, 60, 36, 18, 64, 10).Close();
        Part(c, hood, main, lip: 5, gloss: 0.35f);
        c.Fill(Path2D.Ellipse(64, 70, 30, 31), UnitPalette.Darker(main, 0.45f));
        var face = Path2D.Ellipse(64, 72, 25, 26);
        Part(c, face, UnitPalette.Skin, lip: 3, gloss: 0.25f);
        c.Fill(Path2D.Ellipse(55, 70, 3.5f, 5), UnitPalette.Pupil);
        c.Fill(Path2D.Ellipse(73, 70, 3.5f, 5), UnitPalette.Pupil);
        c.Fill(Path2D.Ellipse(50, 81, 5, 3), Palette.Pink.WithAlpha(0.5f));
        c.Fill(Path2D.Ellipse(78, 81, 5, 3), Palette.Pink.WithAlpha(0.5f));
        c.Stroke(Path2D.Line(V(57, 86), V(64, 90), V(71, 86)), 2.5f, Palette.Ink);
        // The hood's trim and, from level 3, a clasp in the level's metal.
        c.Stroke(new Path2D().MoveTo(34, 96).CubicTo(34, 50, 46, 34, 64, 32).CubicTo(82, 34, 94, 50, 94, 96), 4, light);
        if (level >= 3) Part(c, Path2D.Circle(64, 104, 8), metal, lip: 2, gloss: 0.5f);
        if (level >= 8) Crown(c, 64, 30, level >= 9);
        Finish(c);
        if (level >= 6) Sparkle(c, 30, 24, 7);
        return c;
    }

    /// <summary>A small gold crown centred on (x, y); the jewelled one carries a gem.</summary>
    private static void Crown(Canvas2D c, float x, float y, bool jewelled)
    {
        var crown = Path2D.Polygon(x - 22, y + 12, x - 24, y - 8, x - 12, y + 2, x, y - 14, x + 12, y + 2, x + 24, y - 8, x + 22, y + 12);
        Part(c, crown, Palette.Gold, lip: 3, gloss: 0.4f);
        if (jewelled) Part(c, Path2D.Circle(x, y + 4, 5), UnitPalette.Ruby, lip: 0, gloss: 0.6f);
    }
}
