/*
 * Builds seven battle icons from layered shapes, later ones covering earlier ones. Most go through
 * Art.Part, while the potion, bolt and snowflake fill a layer of their own because they need
 * gradients or clipped contents that Part does not offer. Heart and PlusBadge are shared pieces
 * that add no outline, so they must be used before Finish. Whatever should stay without an
 * outline, such as a sparkle or a glow, is added after it.
 */
using Mergefall.Drawing;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>
/// The battle extras: the two booster offers (extra health, extra attack, both with a green "+"
/// badge) and the five spin-wheel powers (health potion, attack-speed bolt, fire bomb, freeze
/// snowflake, gladiator shield).
/// </summary>
internal static class BoosterArt
{
    public static Canvas2D ExtraHealth()
    {
        var c = NewIcon();
        Part(c, Heart(60, 62, 1f), Palette.Red, lip: 6, gloss: 0.5f);
        // The badge reaches x = 118 and y = 116, so the 4.5 pixel outline still fits on the
        // canvas. It precedes Finish so that one outline encloses heart and badge together.
        PlusBadge(c, 96, 94);
        Finish(c);
        return c;
    }

    public static Canvas2D ExtraAttack()
    {
        var c = NewIcon();
        var glove = Palette.Red;
        // The glove's pieces share this tilt and so keep their places relative to each other; the
        // badge is left out of it and stays upright.
        var tilt = System.Numerics.Matrix3x2.CreateRotation(-20 * MathF.PI / 180, V(60, 64));
        Part(c, Path2D.RoundedRect(34, 82, 44, 34, 8).Transformed(tilt), Palette.White, lip: 5, gloss: 0);
        c.Stroke(Path2D.Line(V(36, 98), V(76, 98)).Transformed(tilt), 5, Palette.Blue);
        var mitt = new Path2D().MoveTo(30, 86).CubicTo(16, 60, 18, 16, 60, 12).CubicTo(96, 10, 108, 40, 100, 64)
            .CubicTo(96, 80, 88, 88, 80, 90).Close();
        // Painted over the cuff, whose top edge at y = 82 disappears under the mitt.
        Part(c, mitt.Transformed(tilt), glove, lip: 7, gloss: 0.5f);
        var thumb = new Path2D().MoveTo(30, 84).CubicTo(22, 64, 30, 48, 44, 50).CubicTo(56, 52, 58, 66, 52, 76)
            .CubicTo(48, 84, 42, 88, 30, 84).Close();
        Part(c, thumb.Transformed(tilt), Light(glove, 0.12f), lip: 3, gloss: 0);
        c.Stroke(new Path2D().MoveTo(56, 30).QuadTo(78, 24, 94, 38).Transformed(tilt), 3, Dark(glove, 0.4f));
        PlusBadge(c, 98, 94);
        Finish(c);
        return c;
    }

    public static Canvas2D HealthPotion()
    {
        var c = NewIcon();
        var flask = Path2D.Circle(64, 80, 38).Add(Path2D.RoundedRect(50, 24, 28, 36, 6));
        // The flask is filled first and sets the layer's coverage. The later fills use Atop and
        // are clipped to it, which is why the liquid can be a plain rectangle as wide as the icon.
        // The ink line comes last so that no fill paints over it.
        var glass = c.NewLayer();
        glass.Fill(flask, Light(Palette.Ice, 0.3f));
        glass.Fill(Path2D.Rect(0, 66, 128, 62), Paint.Vertical(66, 118, Palette.Pink, Palette.Crimson), BlendMode.Atop);
        // The liquid's surface: an ellipse centred on the rectangle's top edge at y = 66, which
        // turns the straight edge into a rounded one.
        glass.Fill(Path2D.Ellipse(64, 66, 40, 6), Light(Palette.Pink, 0.3f), BlendMode.Atop);
        glass.Fill(Path2D.Circle(50, 96, 5), Palette.White.WithAlpha(0.5f), BlendMode.Atop);
        glass.Fill(Path2D.Circle(78, 84, 3.5f), Palette.White.WithAlpha(0.5f), BlendMode.Atop);
        Gloss(glass, flask, 0.6f);
        glass.InnerLine(LineWidth, Palette.Ink);
        c.Draw(glass);
        Part(c, Heart(64, 92, 0.28f), Palette.White, lip: 0, gloss: 0, line: false);
        Part(c, Path2D.RoundedRect(44, 22, 40, 10, 5), Palette.Gold, lip: 2, gloss: 0);
        Part(c, Path2D.RoundedRect(50, 6, 28, 20, 6), Palette.Wood, lip: 3, gloss: 0.3f);
        Finish(c);
        return c;
    }

    public static Canvas2D AttackSpeed()
    {
        // The bolt runs from y = 4 to 124. Shrunk about the centre it spans 11.2 to 116.8, which
        // makes room for outline and shadow.
        var c = NewIcon(0.88f);
        var bolt = Path2D.Polygon(74, 4, 24, 70, 58, 70, 42, 124, 104, 48, 70, 48, 90, 4);
        var layer = c.NewLayer();
        layer.Fill(bolt, Paint.Vertical(4, 124, Palette.GoldPale, Palette.Orange));
        // A half-opaque copy moved up and left brightens the face and leaves the lower right edge
        // in the deeper gradient colour.
        layer.Fill(bolt.Translated(-4, -4), Palette.Yellow, BlendMode.Atop, 0.5f);
        layer.InnerLine(LineWidth, Palette.Ink);
        c.Draw(layer);
        Finish(c);
        Sparkle(c, 70, 30, 7);
        return c;
    }

    public static Canvas2D FireBomb()
    {
        // The flame's tip is at y = -4, outside the design space; scaling by 0.84 brings it to
        // about 6.9.
        var c = NewIcon(0.84f);
        Part(c, Path2D.RoundedRect(64, 30, 24, 18, 5).Rotated(40, 76, 39), Palette.SteelDark, lip: 3, gloss: 0);
        var body = Path2D.Circle(56, 76, 42);
        Part(c, body, Palette.Charcoal, lip: 6, gloss: 0.35f);
        c.Stroke(new Path2D().MoveTo(82, 34).QuadTo(92, 18, 106, 28), 6, Palette.Leather);
        var flame = new Path2D().MoveTo(108, 40).CubicTo(88, 38, 88, 14, 100, -4).CubicTo(104, 6, 110, 8, 113, -2)
            .CubicTo(130, 12, 130, 38, 108, 40).Close();
        Part(c, flame, Palette.Orange, lip: 0, gloss: 0);
        var core = new Path2D().MoveTo(108, 36).CubicTo(98, 35, 98, 22, 106, 12).CubicTo(110, 20, 118, 24, 108, 36).Close();
        c.Fill(core, Palette.Yellow);
        Finish(c);
        // The glow is laid under the finished icon, because before Finish it would have been
        // outlined as part of the silhouette. It fades to nothing at radius 30, the circle's own
        // radius, so no rim shows.
        var ember = Paint.Radial(V(108, 22), 30, Palette.Yellow.WithAlpha(0.85f), Palette.Orange.WithAlpha(0));
        c.Fill(Path2D.Circle(108, 22, 30), ember, BlendMode.Under);
        return c;
    }

    public static Canvas2D Freeze()
    {
        var c = NewIcon();
        // All arms are gathered in one path so that the ink line runs round the whole flake and
        // not between its pieces.
        var flake = new Path2D();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60;
            flake.Add(Path2D.RoundedRect(58, 8, 12, 56, 6).Rotated(a, 64, 64));
            var branch = Path2D.RoundedRect(59, 12, 10, 26, 5);
            // The branch is first splayed about (64, 34), a point on the upright arm, and then
            // carried round the centre with that arm. Swapping the two turns would detach it from
            // the arm.
            flake.Add(branch.Rotated(-42, 64, 34).Rotated(a, 64, 64));
            flake.Add(branch.Rotated(42, 64, 34).Rotated(a, 64, 64));
        }
        flake.Add(Path2D.RegularPolygon(64, 64, 18, 6));
        var layer = c.NewLayer();
        layer.Fill(flake, Paint.Radial(V(64, 64), 60, Palette.White, Palette.Cyan));
        layer.InnerLine(LineWidth, Dark(Palette.Blue, 0.4f));
        c.Draw(layer);
        Finish(c);
        return c;
    }

    public static Canvas2D Gladiator()
    {
        var c = NewIcon();
        foreach (float angle in new[] { 45f, -45f })
        {
            // The tip is 64 from the centre, on the canvas edge while upright; turned by 45
            // degrees it points into a corner, about 19 pixels from either edge.
            Part(c, Path2D.Polygon(64, 0, 72, 10, 72, 92, 56, 92, 56, 10).Rotated(angle, 64, 64), Palette.Steel, lip: 0, gloss: 0);
            Part(c, Path2D.RoundedRect(44, 90, 40, 10, 5).Rotated(angle, 64, 64), Palette.Gold, lip: 2, gloss: 0);
            Part(c, Path2D.RoundedRect(59, 98, 10, 18, 4).Rotated(angle, 64, 64), Palette.Leather, lip: 0, gloss: 0);
            Part(c, Path2D.Circle(64, 120, 6).Rotated(angle, 64, 64), Palette.Gold, lip: 0, gloss: 0);
        }
        // The shield goes on after both swords to hide where they cross. The purple disc sits 2
        // higher than the gold one, leaving a rim of 6 above and 10 below.
        Part(c, Path2D.Circle(64, 64, 33), Palette.Gold, lip: 4, gloss: 0);
        Part(c, Path2D.Circle(64, 62, 25), Palette.Purple, lip: 4, gloss: 0.35f);
        Part(c, Path2D.Star(64, 62, 14, 6, 5), Palette.GoldPale, lip: 2, gloss: 0);
        Finish(c);
        return c;
    }

    /// <summary>A rounded heart centred near (x, y); scale 1 fills most of an icon.</summary>
    internal static Path2D Heart(float x, float y, float s)
    {
        // The outline is drawn around (64, 62), moved to the origin, scaled, then moved to (x, y),
        // so scaling does not shift it. With y = 92 and s = 0.28 the bottom tip lands at 92 + 50 ×
        // 0.28 = 106.
        Path2D p = new Path2D().MoveTo(64, 112).CubicTo(40, 96, 8, 74, 10, 44).CubicTo(12, 18, 46, 10, 64, 36)
            .CubicTo(82, 10, 116, 18, 118, 44).CubicTo(120, 74, 88, 96, 64, 112).Close();
        return p.Transformed(System.Numerics.Matrix3x2.CreateTranslation(-64, -62) * System.Numerics.Matrix3x2.CreateScale(s) * System.Numerics.Matrix3x2.CreateTranslation(x, y));
    }

    private static void PlusBadge(Canvas2D c, float x, float y)
    {
        Part(c, Path2D.Circle(x, y, 22), Palette.Green, lip: 4, gloss: 0.35f);
        var plus = Path2D.RoundedRect(x - 13, y - 5, 26, 10, 3).Add(Path2D.RoundedRect(x - 5, y - 13, 10, 26, 3));
        // Raised by one pixel to allow for the darker lip along the badge's lower edge.
        Part(c, plus.Translated(0, -1), Palette.White, lip: 0, gloss: 0, line: false);
    }
}
