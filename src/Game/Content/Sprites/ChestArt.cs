/*
 * Paints the chest, gift, padlock and bubble icons in back-to-front order, where overlaps hide the
 * joints between parts. Both chests share Box, Plank and LockPlate, so body, bands and lock match
 * between the closed and opened states. Finish comes after the solid parts, and light and sparkles
 * follow it to stay free of ink. The bubble alone skips Finish: it takes the outline without the
 * shadow and fills its inside afterwards.
 */
using Mergefall.Drawing;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>The closed and the opened treasure chest, the daily gift box, the padlock and the bubble a key drifts in.</summary>
internal static class ChestArt
{
    public static Canvas2D Chest()
    {
        var c = NewIcon();
        // The body starts at y = 58 and the lid ends at 64. The gold band from 56 to 67 then
        // covers the seam, and the lock plate goes over the band.
        Box(c, 58);
        var lid = Path2D.RoundedRect(12, 24, 104, 40, 18);
        Part(c, lid, Light(Palette.Wood, 0.08f), lip: 5, gloss: 0.3f);
        Plank(c, 40, 14, 114);
        Part(c, Path2D.RoundedRect(26, 24, 14, 40, 3), Palette.Gold, lip: 3, gloss: 0);
        Part(c, Path2D.RoundedRect(88, 24, 14, 40, 3), Palette.Gold, lip: 3, gloss: 0);
        Part(c, Path2D.RoundedRect(8, 56, 112, 11, 4), Palette.Gold, lip: 3, gloss: 0);
        LockPlate(c, 64, 66);
        Finish(c);
        Sparkle(c, 30, 36, 7);
        return c;
    }

    public static Canvas2D ChestOpen()
    {
        var c = NewIcon(0.86f);
        var lidBack = Path2D.Polygon(18, 44, 26, 10, 102, 10, 110, 44);
        Part(c, lidBack, Palette.WoodDark, lip: 0, gloss: 0);
        Part(c, Path2D.Polygon(30, 10, 42, 10, 38, 44, 26, 44), Palette.Gold, lip: 0, gloss: 0);
        Part(c, Path2D.Polygon(86, 10, 98, 10, 102, 44, 90, 44), Palette.Gold, lip: 0, gloss: 0);
        // The treasure heaped in the opening.
        c.Fill(Path2D.Ellipse(64, 56, 50, 14), Dark(Palette.WoodDark, 0.3f));
        // Coins overlap in array order, so the middle one, listed last, lies in front.
        foreach (var (x, y) in new[] { (36f, 52f), (52f, 46f), (76f, 48f), (92f, 53f), (64f, 54f) })
        {
            Part(c, Path2D.Ellipse(x, y, 13, 8), Palette.Gold, lip: 3, gloss: 0.4f);
        }
        var gem = Path2D.Polygon(58, 40, 64, 32, 72, 32, 78, 40, 68, 52);
        Part(c, gem, Palette.Cyan, lip: 3, gloss: 0.5f);
        // The box is painted after the treasure and hides everything below y = 58, which makes the
        // coins appear to sit inside it.
        Box(c, 58);
        Part(c, Path2D.RoundedRect(8, 56, 112, 11, 4), Palette.Gold, lip: 3, gloss: 0);
        LockPlate(c, 64, 66);
        Finish(c);
        var light = Paint.Radial(V(64, 44), 62,
            new GradientStop(0, Palette.GoldPale.WithAlpha(1)),
            new GradientStop(0.7f, Palette.Yellow.WithAlpha(0.9f)),
            new GradientStop(1, Palette.Yellow.WithAlpha(0)));
        // Seven rays of 14 degrees, one every 26, leave gaps of 12. They run from 188 to 358
        // degrees and so stay within the upper half. Under keeps them behind the finished chest.
        for (int i = 0; i < 7; i++)
        {
            float a = 180 + 8 + i * 26;
            c.Fill(Path2D.Sector(64, 44, 0, 64, a, a + 14), light, BlendMode.Under);
        }
        c.Fill(Path2D.Circle(64, 44, 50), light, BlendMode.Under, 0.6f);
        Sparkle(c, 22, 20, 8);
        Sparkle(c, 106, 24, 7);
        Sparkle(c, 64, 12, 6);
        return c;
    }

    public static Canvas2D Gift()
    {
        var c = NewIcon();
        var box = Palette.Pink;
        var ribbon = Palette.Yellow;
        Part(c, Path2D.RoundedRect(20, 60, 88, 54, 6), box, lip: 6, gloss: 0);
        // The ribbon has the same lip as the box beneath it, and the piece on the lid matches the
        // lid's 5, so the dark lower edges line up across each face.
        Part(c, Path2D.RoundedRect(56, 60, 16, 54, 2), ribbon, lip: 6, gloss: 0);
        var loopLeft = new Path2D().MoveTo(64, 46).CubicTo(40, 14, 14, 26, 30, 44).CubicTo(38, 52, 52, 50, 64, 46).Close();
        Part(c, loopLeft, ribbon, lip: 3, gloss: 0.3f);
        Part(c, loopLeft.MirroredX(64), ribbon, lip: 3, gloss: 0.3f);
        // The lid covers the lower part of the bow's loops; the knot, drawn last, hides where they
        // meet at (64, 46).
        Part(c, Path2D.RoundedRect(14, 42, 100, 24, 7), Light(box, 0.1f), lip: 5, gloss: 0.35f);
        Part(c, Path2D.RoundedRect(55, 42, 18, 24, 2), ribbon, lip: 5, gloss: 0);
        Part(c, Path2D.RoundedRect(54, 36, 20, 16, 6), Palette.Orange, lip: 3, gloss: 0);
        Finish(c);
        Sparkle(c, 30, 76, 6);
        return c;
    }

    public static Canvas2D Lock()
    {
        var c = NewIcon();
        // The legs are 13 wide, the arch's thickness (32 - 19), and stand at its two ends, x = 32
        // and 83. They start at y = 51, one pixel into the arch, so no gap shows, and their lower
        // ends vanish behind the body from y = 62.
        var shackle = Path2D.Sector(64, 52, 19, 32, 180, 360)
            .Add(Path2D.Rect(32, 51, 13, 22))
            .Add(Path2D.Rect(83, 51, 13, 22));
        Part(c, shackle, Palette.Steel, lip: 0, gloss: 0.3f);
        var body = Path2D.RoundedRect(22, 62, 84, 56, 14);
        Part(c, body, Palette.Gold, lip: 6, gloss: 0.45f);
        var hole = Path2D.Circle(64, 82, 9).Add(Path2D.Polygon(58, 84, 70, 84, 73, 104, 55, 104));
        c.Fill(hole, Palette.Ink);
        Finish(c);
        return c;
    }

    /// <summary>
    /// A soap-clear bubble: a bright rim in the ink outline, a nearly clear inside for the key drawn over
    /// it, and glints. The inside is laid after the outline, which would otherwise fill it with ink.
    /// </summary>
    public static Canvas2D Bubble()
    {
        var c = NewIcon();
        const float outer = 54, inner = 46;
        var rim = Path2D.Circle(64, 62, outer);
        rim.AddHole(Path2D.Circle(64, 62, inner));
        c.Fill(rim, Paint.Vertical(8, 116, Light(Palette.Ice, 0.4f), Palette.Blue));
        c.Outline(OutlineWidth, Palette.Ink);
        // Smaller than the hole by the outline's width, 46 - 4.5 = 41.5, so the clear fill does
        // not tint the ink inside the rim.
        var inside = Path2D.Circle(64, 62, inner - OutlineWidth);
        // The gradient's centre lies up and left of the bubble's, so that side stays clearest and
        // the cyan gathers at the lower right.
        c.Fill(inside, Paint.Radial(V(56, 52), inner,
            new GradientStop(0, Palette.White.WithAlpha(0.1f)),
            new GradientStop(0.75f, Palette.Ice.WithAlpha(0.22f)),
            new GradientStop(1, Palette.Cyan.WithAlpha(0.5f))));
        c.Fill(Path2D.Ellipse(44, 38, 15, 8).Rotated(-38, 44, 38), Palette.White.WithAlpha(0.9f));
        c.Fill(Path2D.Circle(64, 28, 3.5f), Palette.White.WithAlpha(0.8f));
        c.Fill(Path2D.Circle(88, 90, 4.5f), Palette.White.WithAlpha(0.7f));
        return c;
    }

    private static void Box(Canvas2D c, float top)
    {
        // The height is fixed at 56 whatever the top. The bands at x = 26 and 88 match those on
        // the closed lid and must move together with them; they are drawn after the plank line to
        // cover it.
        var body = Path2D.RoundedRect(14, top, 100, 56, 8);
        Part(c, body, Palette.Wood, lip: 6, gloss: 0);
        Plank(c, top + 26, 16, 112);
        Part(c, Path2D.RoundedRect(26, top, 14, 56, 3), Palette.Gold, lip: 6, gloss: 0);
        Part(c, Path2D.RoundedRect(88, top, 14, 56, 3), Palette.Gold, lip: 6, gloss: 0);
    }

    /// <summary>
    /// Callers pass ends 2 pixels inside the part's sides, so the line does not widen the
    /// silhouette.
    /// </summary>
    private static void Plank(Canvas2D c, float y, float x0, float x1) =>
        c.Stroke(Path2D.Line(V(x0, y), V(x1, y)), 2.5f, Dark(Palette.WoodDark, 0.1f));

    private static void LockPlate(Canvas2D c, float x, float y)
    {
        // The plate runs from y - 14 to y + 16. At y = 66 that is 52 to 82, overlapping the gold
        // band, so it must be drawn after the band.
        Part(c, Path2D.RoundedRect(x - 13, y - 14, 26, 30, 6), Palette.GoldPale, lip: 4, gloss: 0);
        c.Fill(Path2D.Circle(x, y - 2, 4.5f).Add(Path2D.Polygon(x - 3, y, x + 3, y, x + 4, y + 9, x - 4, y + 9)), Palette.Ink);
    }
}
