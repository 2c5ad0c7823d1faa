using Mergefall.Drawing;
using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Content.Sprites;

/// <summary>
/// White shapes for tinting and 9-slicing: panels, buttons, bars, tiles, circle, glow and the 1×1
/// dim pixel. Shading is grey, never coloured, so any tint keeps its hue. Borders are
/// (left, bottom, right, top) in pixels and always cover the rounded corners.
/// </summary>
internal static class UiShapes
{
    public const int Size = 96;
    public const float PanelRadius = 28;
    public const int PanelBorder = 34;
    public const int BarWidth = 96;
    public const int BarHeight = 48;
    public const int BarBorder = 24;
    public const int ButtonLip = 9;
    public const int TileBorder = 30;

    private static readonly Color Edge = Grey(0.86f);

    public static Vector4 PanelBorders => new(PanelBorder, PanelBorder, PanelBorder, PanelBorder);

    public static Vector4 ButtonBorders => new(PanelBorder, PanelBorder + ButtonLip, PanelBorder, PanelBorder);

    public static Vector4 BarBorders => new(BarBorder, BarBorder, BarBorder, BarBorder);

    public static Vector4 TileBorders => new(TileBorder, TileBorder, TileBorder, TileBorder);

    /// <summary>White rounded panel whose rim fades to a light grey, for a soft edge under any tint.</summary>
    public static Canvas2D Panel()
    {
        var c = new Canvas2D(Size, Size);
        c.Fill(Path2D.RoundedRect(1, 1, Size - 2, Size - 2, PanelRadius), Edge);
        c.Fill(Path2D.RoundedRect(4, 3, Size - 8, Size - 9, PanelRadius - 3), Color.White);
        return c;
    }

    public static Canvas2D PanelOutline()
    {
        var c = new Canvas2D(Size, Size);
        c.Stroke(Path2D.RoundedRect(4, 4, Size - 8, Size - 8, PanelRadius - 3), 6, Color.White);
        return c;
    }

    /// <summary>A raised button: white face over a darker lip along the bottom edge.</summary>
    public static Canvas2D Button()
    {
        var c = new Canvas2D(Size, Size);
        var body = Path2D.RoundedRect(1, 1, Size - 2, Size - 2, PanelRadius);
        c.Fill(body, Grey(0.62f));
        var face = Path2D.RoundedRect(1, 1, Size - 2, Size - 2 - ButtonLip, PanelRadius);
        c.Fill(face, Paint.Vertical(1, Size - ButtonLip, Color.White, Grey(0.9f)));
        c.Fill(Path2D.RoundedRect(10, 6, Size - 20, 18, 9), Color.White.WithAlpha(0.7f));
        return c;
    }

    public static Canvas2D ButtonRound()
    {
        var c = new Canvas2D(Size, Size);
        float r = (Size - 2) / 2f;
        c.Fill(Path2D.Circle(Size / 2f, Size / 2f, r), Grey(0.62f));
        float faceR = r - ButtonLip / 2f;
        var centre = new Vector2(Size / 2f, 1 + faceR);
        c.Fill(Path2D.Circle(centre.X, centre.Y, faceR), Paint.Vertical(1, 1 + 2 * faceR, Color.White, Grey(0.9f)));
        c.Fill(Path2D.Ellipse(centre.X, 1 + faceR * 0.45f, faceR * 0.6f, faceR * 0.25f), Color.White.WithAlpha(0.7f));
        return c;
    }

    /// <summary>Track of a progress bar: light grey with a darker inner shadow along the top.</summary>
    public static Canvas2D BarBg()
    {
        var c = new Canvas2D(BarWidth, BarHeight);
        var pill = Path2D.RoundedRect(1, 1, BarWidth - 2, BarHeight - 2, BarBorder);
        c.Fill(pill, Grey(0.74f));
        c.Fill(Path2D.RoundedRect(1, 6, BarWidth - 2, BarHeight - 7, BarBorder), Color.White, BlendMode.Atop);
        return c;
    }

    /// <summary>The filled part of a bar: white with a shine band above and a grey band below.</summary>
    public static Canvas2D BarFill()
    {
        var c = new Canvas2D(BarWidth, BarHeight);
        var pill = Path2D.RoundedRect(1, 1, BarWidth - 2, BarHeight - 2, BarBorder);
        c.Fill(pill, Grey(0.8f));
        c.Fill(Path2D.RoundedRect(1, 1, BarWidth - 2, BarHeight - 8, BarBorder), Color.White, BlendMode.Atop);
        c.Fill(Path2D.RoundedRect(14, 7, BarWidth - 28, 9, 4.5f), Color.White.WithAlpha(0.9f));
        c.Fill(Path2D.RoundedRect(1, 1, BarWidth - 2, BarHeight - 8, BarBorder), Paint.Vertical(0, BarHeight, Color.White.WithAlpha(0), Grey(0.9f).WithAlpha(0.6f)), BlendMode.Atop);
        return c;
    }

    public static Canvas2D Circle()
    {
        var c = new Canvas2D(Size, Size);
        c.Fill(Path2D.Circle(Size / 2f, Size / 2f, Size / 2f - 1), Color.White);
        return c;
    }

    /// <summary>Soft white radial light, fully transparent at its edge.</summary>
    public static Canvas2D Glow()
    {
        const int size = 128;
        var c = new Canvas2D(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        c.Fill(Path2D.Circle(centre.X, centre.Y, size / 2f), Paint.Radial(centre, size / 2f,
            new GradientStop(0, Color.White),
            new GradientStop(0.25f, Color.White.WithAlpha(0.8f)),
            new GradientStop(0.55f, Color.White.WithAlpha(0.3f)),
            new GradientStop(1, Color.White.WithAlpha(0))));
        return c;
    }

    /// <summary>A sunburst of soft white rays round a bright centre, for the light behind a new card.</summary>
    public static Canvas2D Rays()
    {
        const int size = 256;
        const int rays = 14;
        var c = new Canvas2D(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        var fade = Paint.Radial(centre, size / 2f,
            new GradientStop(0, Color.White),
            new GradientStop(0.45f, Color.White.WithAlpha(0.6f)),
            new GradientStop(1, Color.White.WithAlpha(0)));
        for (var i = 0; i < rays; i++)
        {
            var from = i * 360f / rays;
            c.Fill(Path2D.Sector(centre.X, centre.Y, 0, size / 2f - 1, from, from + 360f / rays * 0.5f), fade);
        }
        c.Fill(Path2D.Circle(centre.X, centre.Y, size * 0.18f), Paint.Radial(centre, size * 0.18f, Color.White, Color.White.WithAlpha(0)));
        return c;
    }

    public static Canvas2D Dim()
    {
        var c = new Canvas2D(1, 1);
        c.FillAll(Color.White);
        return c;
    }

    /// <summary>A board cell: a rounded square, lit along the top edge and shaded along the bottom.</summary>
    public static Canvas2D Tile()
    {
        var c = new Canvas2D(Size, Size);
        var cell = Path2D.RoundedRect(2, 2, Size - 4, Size - 4, 20);
        c.Fill(cell, Grey(0.7f));
        c.Fill(Path2D.RoundedRect(2, 2, Size - 4, Size - 10, 20), Color.White, BlendMode.Atop);
        c.Fill(Path2D.RoundedRect(8, 10, Size - 16, Size - 24, 14), Grey(0.93f));
        return c;
    }

    private static Color Grey(float v) => new(v, v, v);
}
