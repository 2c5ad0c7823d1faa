/*
 * Paints the wallet icons from layered vector shapes, with highlights and shadows built from
 * lighter and darker variants of the palette colours. Each public method starts a new canvas,
 * paints from back to front, calls Finish and only then adds a Sparkle, so the glint lies on top
 * of the finished icon. Facet serves Gem alone, and no state is shared.
 */
using Mergefall.Drawing;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>Coin, gem, key and star: the wallet's icons.</summary>
internal static class CurrencyArt
{
    public static Canvas2D Coin()
    {
        var c = NewIcon();
        var rim = Path2D.Circle(64, 62, 50);
        Part(c, rim, Palette.GoldDeep, lip: 7, gloss: 0);
        // The face sits 4 units above the rim's centre, so 8 units of rim show at the top and 16
        // at the bottom, which makes the coin look thick.
        var face = Path2D.Circle(64, 58, 38);
        // The face gets a layer of its own, so Gloss runs on a surface that holds nothing else.
        var layer = c.NewLayer();
        layer.Fill(face, Shaded(face, Palette.Gold, 0.45f, 0.05f));
        Gloss(layer, face, 0.5f);
        c.Draw(layer);
        c.Stroke(face, 3, Dark(Palette.GoldDeep, 0.2f));
        var star = Path2D.Star(64, 60, 22, 10, 5);
        c.Fill(star.Translated(0, 3), Dark(Palette.GoldDeep, 0.15f));
        c.Fill(star, Shaded(star, Palette.GoldPale, 0.3f, 0.1f));
        Finish(c);
        Sparkle(c, 42, 38, 9);
        return c;
    }

    public static Canvas2D Gem()
    {
        var c = NewIcon();
        var top = Palette.Cyan;
        var mid = Palette.Blue;
        var deep = Palette.Violet;
        // A blue base under the facets, so a hairline between two neighbours shows blue and not
        // empty canvas. The facets and lines below repeat these corner points, so move them
        // together.
        c.Fill(Path2D.Polygon(16, 50, 42, 24, 86, 24, 112, 50, 64, 112), mid);
        Facet(c, Light(top, 0.2f), 16, 50, 42, 24, 52, 50);
        Facet(c, Light(top, 0.55f), 42, 24, 86, 24, 76, 50, 52, 50);
        Facet(c, top, 86, 24, 112, 50, 76, 50);
        Facet(c, Mix(mid, top, 0.3f), 16, 50, 52, 50, 64, 112);
        Facet(c, Light(mid, 0.25f), 52, 50, 76, 50, 64, 112);
        Facet(c, Mix(mid, deep, 0.7f), 76, 50, 112, 50, 64, 112);
        var lines = Dark(Palette.Violet, 0.35f);
        c.Stroke(Path2D.Line(V(16, 50), V(112, 50)), 2.5f, lines);
        c.Stroke(Path2D.Line(V(42, 24), V(52, 50), V(64, 112), V(76, 50), V(86, 24)), 2.5f, lines);
        c.Fill(Path2D.Polygon(48, 30, 62, 30, 55, 44), Palette.White.WithAlpha(0.65f));
        Finish(c);
        Sparkle(c, 90, 36, 9);
        return c;
    }

    public static Canvas2D Key()
    {
        var c = NewIcon();
        var key = new Path2D()
            .Add(Path2D.Circle(34, 64, 26))
            .Add(Path2D.RoundedRect(52, 56, 66, 16, 5))
            .Add(Path2D.RoundedRect(86, 66, 13, 26, 4))
            .Add(Path2D.RoundedRect(104, 66, 13, 20, 4));
        // The hole is cut before the turn so that it moves with the bow. It sits 4 units off the
        // bow's centre, away from the shaft.
        key.AddHole(Path2D.Circle(30, 64, 10));
        key = key.Rotated(40, 64, 64);
        Part(c, key, Palette.Gold, lip: 5, gloss: 0.5f);
        // Repeats the key's 40-degree turn about (64, 64) to stay centred on the bow.
        c.Stroke(Path2D.Circle(34, 64, 18.5f).Rotated(40, 64, 64), 2.5f, Palette.GoldPale.WithAlpha(0.7f));
        Finish(c);
        Sparkle(c, 30, 34, 8);
        return c;
    }

    public static Canvas2D Star()
    {
        var c = NewIcon();
        var star = Path2D.Star(64, 68, 58, 26, 5);
        Part(c, star, Palette.Gold, lip: 6, gloss: 0.4f);
        var inner = Path2D.Star(64, 66, 34, 15, 5);
        c.Fill(inner, Shaded(inner, Palette.GoldPale, 0.4f, 0.05f), opacity: 0.75f);
        Finish(c);
        Sparkle(c, 50, 48, 8);
        return c;
    }

    /// <summary>
    /// Takes x, y pairs in order around the outline. Shading follows the facet's own shape, so each
    /// one catches light separately.
    /// </summary>
    private static void Facet(Canvas2D c, Mergefall.Runtime.Color colour, params float[] xy)
    {
        var p = Path2D.Polygon(xy);
        c.Fill(p, Shaded(p, colour, 0.15f, 0.1f));
    }
}
