/*
 * Draws the hat-like skins that HelmetArt.ById lists by skin id, which is why each public method
 * takes no arguments and returns a canvas. All of them work in the 128-unit design box, shrunk by
 * HelmetScale, and paint from back to front, so a band or brim drawn late hides the rough foot of
 * what lies behind it. Astronaut and Propeller build their many-coloured pieces on a separate
 * layer and then draw that onto the canvas. Bowl, from HelmetArt, gives Miner and Propeller their
 * domes.
 */
using Mergefall.Drawing;
using Mergefall.Runtime;
using static Mergefall.Content.Sprites.Art;
using static Mergefall.Content.Sprites.HelmetArt;

namespace Mergefall.Content.Sprites;

/// <summary>Hat-like skins: crown, pirate, wizard, cowboy, jester, astronaut, miner and propeller cap.</summary>
internal static class HatHelmets
{
    public static Canvas2D Crown()
    {
        var c = NewIcon(HelmetScale);
        var points = Path2D.Polygon(16, 96, 16, 36, 33, 62, 41, 40, 52, 62, 64, 22, 76, 62, 87, 40, 95, 62, 112, 36, 112, 96);
        Part(c, points, Palette.Gold, lip: 0, gloss: 0.35f);
        // Each ball is centred 2 units above its spike's tip. The middle spike gets its own larger
        // red one below.
        foreach (var (x, y) in new[] { (16f, 34f), (41f, 38f), (87f, 38f), (112f, 34f) })
        {
            Part(c, Path2D.Circle(x, y, 6), Palette.GoldPale, lip: 2, gloss: 0);
        }
        Part(c, Path2D.Circle(64, 20, 8), Palette.Red, lip: 2, gloss: 0.5f);
        // Drawn after the spikes to cover their flat foot at y = 96, since the band runs from 80
        // to 108. It also stands out 4 units on either side.
        Part(c, Path2D.RoundedRect(12, 80, 104, 28, 8), Palette.Gold, lip: 6, gloss: 0.35f);
        Part(c, Path2D.Ellipse(64, 92, 11, 9), Palette.Red, lip: 2, gloss: 0.5f);
        Part(c, Path2D.Circle(34, 92, 7), Palette.Blue, lip: 2, gloss: 0.5f);
        Part(c, Path2D.Circle(94, 92, 7), Palette.Green, lip: 2, gloss: 0.5f);
        Finish(c);
        Sparkle(c, 30, 56, 6);
        return c;
    }

    public static Canvas2D Pirate()
    {
        var c = NewIcon(HelmetScale);
        var hat = new Path2D().MoveTo(8, 90).CubicTo(2, 68, 10, 44, 30, 40).CubicTo(36, 18, 92, 18, 98, 40)
            .CubicTo(118, 44, 126, 68, 120, 90).CubicTo(96, 74, 32, 74, 8, 90).Close();
        Part(c, hat, Palette.Charcoal, lip: 5, gloss: 0.25f);
        // Gold trim along the lower edge. In the middle its line runs at y = 75.5 and is 5 wide,
        // so it just reaches the hat's edge at 78. Reshape both curves together.
        c.Stroke(new Path2D().MoveTo(12, 86).CubicTo(36, 72, 92, 72, 116, 86), 5, Palette.Gold);
        var bone = Path2D.RoundedRect(38, 56, 52, 8, 4);
        // The bones are two separate parts, unlike a joined cross, so the second visibly lies over
        // the first. The skull follows, in front of both.
        Part(c, bone.Rotated(28, 64, 60), Palette.Bone, lip: 0, gloss: 0);
        Part(c, bone.Rotated(-28, 64, 60), Palette.Bone, lip: 0, gloss: 0);
        BattleArt.DrawSkull(c, 64, 50, 0.4f);
        Finish(c);
        return c;
    }

    public static Canvas2D Wizard()
    {
        var c = NewIcon(HelmetScale);
        Part(c, Path2D.Ellipse(64, 100, 58, 16), Palette.Violet, lip: 4, gloss: 0);
        var cone = new Path2D().MoveTo(28, 98).CubicTo(36, 64, 52, 30, 70, 18).CubicTo(82, 10, 96, 12, 110, 26)
            .CubicTo(96, 22, 86, 28, 82, 36).CubicTo(88, 58, 96, 80, 100, 98).QuadTo(64, 108, 28, 98).Close();
        Part(c, cone, Palette.Purple, lip: 5, gloss: 0.35f);
        // The band's ends follow the cone's sides: at y = 82 the cone runs from about x = 32 to 96
        // and the band from 33 to 96. Its curves sag like the cone's foot, so it seems to wrap
        // around.
        var band = new Path2D().MoveTo(33, 82).QuadTo(64, 90, 96, 82).LineTo(99, 96).QuadTo(64, 106, 29, 96).Close();
        Part(c, band, Palette.Gold, lip: 3, gloss: 0);
        Part(c, Path2D.Star(56, 60, 10, 4.5f, 5, -10), Palette.Yellow, lip: 0, gloss: 0);
        Part(c, Path2D.Star(76, 44, 6, 2.8f, 5, 12), Palette.Yellow, lip: 0, gloss: 0);
        Part(c, Path2D.Star(78, 70, 5, 2.4f, 5), Palette.Yellow, lip: 0, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Cowboy()
    {
        var c = NewIcon(HelmetScale);
        var brown = Color.FromHex("#C57B3B");
        var brim = new Path2D().MoveTo(2, 62).QuadTo(18, 90, 64, 90).QuadTo(110, 90, 126, 62)
            .QuadTo(122, 104, 64, 106).QuadTo(6, 104, 2, 62).Close();
        var crown = new Path2D().MoveTo(32, 88).CubicTo(26, 52, 32, 28, 48, 26).QuadTo(64, 40, 80, 26)
            .CubicTo(96, 28, 102, 52, 96, 88).Close();
        Part(c, crown, brown, lip: 4, gloss: 0.35f);
        Part(c, Path2D.RoundedRect(30, 70, 68, 14, 3), Palette.Charcoal, lip: 0, gloss: 0);
        Part(c, Path2D.Star(64, 77, 8, 3.6f, 5), Palette.Gold, lip: 0, gloss: 0);
        // The brim comes last so that its raised ends pass in front of the crown. At x = 32 its
        // upper edge is near y = 85.5, above the crown's foot at 88.
        Part(c, brim, Dark(brown, 0.08f), lip: 4, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Jester()
    {
        var c = NewIcon(HelmetScale);
        var side = new Path2D().MoveTo(26, 88).CubicTo(22, 60, 16, 44, 6, 58).CubicTo(28, 36, 50, 50, 58, 84).Close();
        var middle = new Path2D().MoveTo(44, 86).CubicTo(44, 50, 56, 22, 64, 12).CubicTo(72, 22, 84, 50, 84, 86).Close();
        Part(c, side, Palette.Teal, lip: 4, gloss: 0.3f);
        // Mirroring about x = 64 sends x to 128 - x, so the tip at 6 lands on 122 and the two
        // sides cannot drift apart.
        Part(c, side.MirroredX(64), Palette.Teal, lip: 4, gloss: 0.3f);
        // Drawn after both sides because it overlaps them: the left one reaches x = 58 and this
        // one starts at 44.
        Part(c, middle, Palette.Pink, lip: 4, gloss: 0.35f);
        foreach (var (x, y) in new[] { (8f, 60f), (64f, 12f), (120f, 60f) })
        {
            Part(c, Path2D.Circle(x, y, 8), Palette.Gold, lip: 2, gloss: 0.5f);
        }
        // Hides the open feet of all three horns, which end between y = 84 and 88. The diamonds
        // below are centred on its middle, y = 92.
        Part(c, Path2D.RoundedRect(18, 80, 92, 24, 10), Palette.Yellow, lip: 4, gloss: 0);
        foreach (float x in new[] { 36f, 64f, 92f })
        {
            Part(c, Path2D.Polygon(x, 83, x + 8, 92, x, 101, x - 8, 92), Palette.Purple, lip: 0, gloss: 0);
        }
        Finish(c);
        return c;
    }

    public static Canvas2D Astronaut()
    {
        var c = NewIcon(HelmetScale);
        c.Stroke(Path2D.Line(V(92, 26), V(104, 8)), 4, Palette.SteelDark);
        Part(c, Path2D.Circle(104, 8, 6), Palette.Red, lip: 0, gloss: 0.4f);
        Part(c, Path2D.RoundedRect(36, 98, 56, 20, 7), Palette.SteelDark, lip: 4, gloss: 0);
        Part(c, Path2D.RoundedRect(8, 56, 14, 28, 6), Palette.Steel, lip: 3, gloss: 0);
        Part(c, Path2D.RoundedRect(106, 56, 14, 28, 6), Palette.Steel, lip: 3, gloss: 0);
        // Painted over the neck ring and ear pieces. The shell spans x = 18 to 110, so it covers
        // the inner 4 units of each ear piece and they look attached.
        Part(c, Path2D.Circle(64, 64, 46), Palette.White, lip: 6, gloss: 0);
        var visor = Path2D.RoundedRect(28, 42, 72, 48, 22);
        // The visor needs its own layer because Atop keeps the glints to what is already painted
        // there, and InnerLine takes no path but works from the layer's content. The line comes
        // after the glints so that they don't cover it.
        var glass = c.NewLayer();
        glass.Fill(visor, Paint.Vertical(42, 90, Color.FromHex("#1C2D7A"), Palette.Cyan));
        glass.Fill(Path2D.Polygon(40, 48, 58, 48, 38, 84, 32, 72), Palette.White.WithAlpha(0.45f), BlendMode.Atop);
        glass.Fill(Path2D.Polygon(64, 48, 72, 48, 50, 88, 44, 88), Palette.White.WithAlpha(0.3f), BlendMode.Atop);
        glass.InnerLine(LineWidth, Palette.Ink);
        c.Draw(glass);
        Finish(c);
        return c;
    }

    public static Canvas2D Miner()
    {
        var c = NewIcon(HelmetScale);
        var yellow = Palette.Yellow;
        Part(c, Path2D.Ellipse(64, 94, 58, 13), Dark(yellow, 0.12f), lip: 4, gloss: 0);
        // The dome's top is at y = 76 - 48 = 28, where the ridge drawn next begins. Its foot at 94
        // lies within the brim.
        Part(c, Bowl(64, 76, 44, 48, 94), yellow, lip: 5, gloss: 0.4f);
        Part(c, Path2D.RoundedRect(57, 28, 14, 64, 6), Light(yellow, 0.3f), lip: 0, gloss: 0);
        Part(c, Path2D.Circle(64, 70, 17), Palette.Steel, lip: 3, gloss: 0);
        var lamp = Path2D.Circle(64, 69, 10);
        // The gradient's centre is 3 units up and left of the lamp's, so the bright spot looks
        // like a reflection.
        c.Fill(lamp, Paint.Radial(V(61, 66), 11, Palette.White, Palette.GoldPale));
        c.Stroke(lamp, 2.5f, Palette.Ink);
        Finish(c);
        c.Fill(Path2D.Circle(64, 69, 34), Paint.Radial(V(64, 69), 34, Palette.GoldPale.WithAlpha(0.9f), Palette.Yellow.WithAlpha(0)), BlendMode.Under);
        return c;
    }

    public static Canvas2D Propeller()
    {
        var c = NewIcon(HelmetScale);
        var cap = Bowl(64, 82, 46, 46, 96);
        // Red fills the cap first and sets the shape. The panels start at y = 30, above the cap's
        // top at 36, and Atop trims what sticks out.
        var layer = c.NewLayer();
        layer.Fill(cap, Palette.Red);
        layer.Fill(Path2D.Polygon(64, 30, 46, 100, 64, 100), Palette.Yellow, BlendMode.Atop);
        layer.Fill(Path2D.Polygon(64, 30, 82, 100, 104, 100, 110, 80), Palette.Blue, BlendMode.Atop);
        layer.Fill(Path2D.Polygon(64, 30, 64, 100, 82, 100), Palette.Yellow, BlendMode.Atop);
        // One gradient over the whole box shades all the panels together, from light at the top to
        // dark below. Atop keeps it on the cap.
        layer.Fill(Path2D.Rect(0, 0, 128, 128), Paint.Vertical(34, 100, Palette.White.WithAlpha(0.3f), Color.FromHex("#1E0F2E").WithAlpha(0.25f)), BlendMode.Atop);
        Gloss(layer, cap, 0.4f);
        layer.InnerLine(LineWidth, Palette.Ink);
        c.Draw(layer);
        // The seams run within about 2 units of the yellow panel's edges, so move them with the
        // panels. Their lower ends go under the green band.
        c.Stroke(Path2D.Line(V(64, 38), V(46, 96)), 2.5f, Palette.Ink);
        c.Stroke(Path2D.Line(V(64, 38), V(82, 96)), 2.5f, Palette.Ink);
        Part(c, Path2D.RoundedRect(14, 88, 100, 16, 8), Palette.Green, lip: 4, gloss: 0);
        Part(c, Path2D.RoundedRect(60, 20, 8, 18, 3), Palette.Steel, lip: 0, gloss: 0);
        // Both blades turn the same way, so they form one slanted propeller and not a mirrored
        // pair. Their inner ends lie about 3 units from the hub's centre, and the hub of radius 7,
        // drawn last, hides the join.
        Part(c, Path2D.Ellipse(40, 20, 24, 7).Rotated(-8, 40, 20), Palette.Cyan, lip: 2, gloss: 0);
        Part(c, Path2D.Ellipse(88, 20, 24, 7).Rotated(-8, 88, 20), Palette.Orange, lip: 2, gloss: 0);
        Part(c, Path2D.Circle(64, 20, 7), Palette.Yellow, lip: 2, gloss: 0);
        Finish(c);
        return c;
    }
}
