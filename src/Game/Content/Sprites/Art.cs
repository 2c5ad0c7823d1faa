using Mergefall.Drawing;
using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Content.Sprites;

/// <summary>
/// The shared look of the icons: parts shaded light at the top and dark at the bottom with a darker
/// lip along their lower edge, a soft gloss, thin ink lines between parts and a thick ink outline
/// with a soft shadow around the whole icon.
/// </summary>
internal static class Art
{
    public const int Icon = 128;
    public const float OutlineWidth = 4.5f;
    public const float LineWidth = 3f;

    /// <summary>A blank icon; drawings are made in a 128 × 128 design space, shrunk by <paramref name="scale"/> about the centre when they reach the edges.</summary>
    public static Canvas2D NewIcon(float scale = 1) => new(Icon, Icon)
    {
        Transform = scale == 1 ? Matrix3x2.Identity : Matrix3x2.CreateScale(scale, new Vector2(Icon / 2f, Icon / 2f)),
    };

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Light(Color c, float t = 0.35f) => Mix(c, Palette.White, t);

    public static Color Dark(Color c, float t = 0.25f) => Mix(c, Color.FromHex("#1E0F2E").WithAlpha(c.A), t);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Top-to-bottom shading over the height of a shape.</summary>
    public static Paint Shaded(Path2D shape, Color c, float light = 0.3f, float dark = 0.15f)
    {
        var b = shape.Bounds();
        return Paint.Vertical(b.Y, b.W, Light(c, light), Dark(c, dark));
    }

    /// <summary>
    /// One part of an icon: shaded body, a darker lip of <paramref name="lip"/> pixels along its lower
    /// edge, an optional gloss near its top and a thin ink line round it.
    /// </summary>
    public static void Part(Canvas2D target, Path2D shape, Color c, float lip = 5, float gloss = 0.45f, bool line = true)
    {
        var layer = target.NewLayer();
        layer.Fill(shape, Dark(c, 0.3f));
        layer.Fill(lip > 0 ? shape.Translated(0, -lip) : shape, Shaded(shape, c), BlendMode.Atop);
        if (gloss > 0) Gloss(layer, shape, gloss);
        if (line) layer.InnerLine(LineWidth, Palette.Ink);
        target.Draw(layer);
    }

    /// <summary>A soft white highlight in the upper left of a shape, kept inside what the layer holds.</summary>
    public static void Gloss(Canvas2D layer, Path2D shape, float strength = 0.45f)
    {
        var b = shape.Bounds();
        float w = b.Z - b.X, h = b.W - b.Y;
        var centre = V(b.X + w * 0.36f, b.Y + h * 0.26f);
        var spot = Path2D.Ellipse(centre.X, centre.Y, w * 0.26f, h * 0.15f).Rotated(-18, centre.X, centre.Y);
        layer.Fill(spot, Paint.Radial(centre, MathF.Max(w * 0.26f, h * 0.15f), Palette.White.WithAlpha(strength), Palette.White.WithAlpha(strength * 0.5f)), BlendMode.Atop);
    }

    /// <summary>The finishing of every icon: thick ink outline round the silhouette and a soft shadow below.</summary>
    public static Canvas2D Finish(Canvas2D icon, float outline = OutlineWidth)
    {
        icon.Outline(outline, Palette.Ink);
        icon.DropShadow(0, 4, 4, Palette.Shadow);
        return icon;
    }

    /// <summary>A small four-pointed twinkle, for shine on metal and gems.</summary>
    public static void Sparkle(Canvas2D c, float x, float y, float r, float alpha = 0.95f)
    {
        var p = new Path2D().MoveTo(x, y - r)
            .QuadTo(x + r * 0.15f, y - r * 0.15f, x + r, y)
            .QuadTo(x + r * 0.15f, y + r * 0.15f, x, y + r)
            .QuadTo(x - r * 0.15f, y + r * 0.15f, x - r, y)
            .QuadTo(x - r * 0.15f, y - r * 0.15f, x, y - r).Close();
        c.Fill(p, Palette.White.WithAlpha(alpha));
    }
}
