using Mergefall.Runtime;
using Mergefall.Drawing;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>The backpack of the board's backpack button: a rounded canvas pack with a carry loop, a flap with a buckle and a front pocket.</summary>
internal static class BackpackArt
{
    private static readonly Color Canvas = Palette.Green;
    private static readonly Color Strap = Palette.Leather;

    public static Canvas2D Backpack()
    {
        var c = NewIcon();
        // The carry loop over the top, a ring of leather.
        var loop = Path2D.RoundedRect(44, 6, 40, 34, 15).AddHole(Path2D.RoundedRect(54, 14, 20, 22, 8));
        Part(c, loop, Strap, lip: 3, gloss: 0.2f);
        // The shoulder straps peeking out at the sides.
        Part(c, Path2D.RoundedRect(14, 44, 16, 62, 7), Dark(Strap, 0.1f), lip: 3, gloss: 0);
        Part(c, Path2D.RoundedRect(98, 44, 16, 62, 7), Dark(Strap, 0.1f), lip: 3, gloss: 0);
        // The body.
        Part(c, Path2D.RoundedRect(22, 28, 84, 92, 26), Canvas, lip: 6, gloss: 0.35f);
        // The front pocket with its seam.
        var pocket = Path2D.RoundedRect(34, 74, 60, 38, 12);
        Part(c, pocket, Light(Canvas, 0.12f), lip: 4, gloss: 0);
        c.Stroke(Path2D.Line(V(40, 84), V(88, 84)), 2.5f, Paint.Solid(Dark(Canvas, 0.35f)));
        // The flap over the top with its strap and buckle.
        var flap = new Path2D().MoveTo(26, 50).CubicTo(26, 30, 40, 26, 64, 26).CubicTo(88, 26, 102, 30, 102, 50)
            .CubicTo(90, 62, 38, 62, 26, 50).Close();
        Part(c, flap, Dark(Canvas, 0.12f), lip: 4, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(57, 44, 14, 34, 4), Strap, lip: 3, gloss: 0);
        Part(c, Path2D.RoundedRect(53, 62, 22, 16, 4), Palette.Gold, lip: 3, gloss: 0.4f);
        Finish(c);
        Sparkle(c, 42, 40, 6);
        return c;
    }
}
