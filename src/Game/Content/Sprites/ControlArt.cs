/*
 * Draws the control icons as vector shapes in a 128-unit box with y growing downwards. Each public
 * method takes a new canvas from NewIcon, paints its shapes from back to front, calls Finish once
 * everything is on the canvas and returns it. Nothing is kept between calls, so a method can be
 * changed alone. The exception is Speaker, which both sound icons build on.
 */
using Mergefall.Drawing;
using Mergefall.Runtime;
using static Mergefall.Content.Sprites.Art;

namespace Mergefall.Content.Sprites;

/// <summary>
/// Icons for controls: tutorial hand, check, close, arrow, settings gear, sound and vibration
/// switches and the offer (ad) mark. The switch icons are white so that the settings
/// dialog can tint them by state.
/// </summary>
internal static class ControlArt
{
    public static Canvas2D Hand()
    {
        var c = NewIcon(0.9f);
        var glove = Palette.White;
        // Turns the whole hand 12 degrees counter-clockwise about (64, 70). Every part needs this
        // same matrix or it comes loose from the rest. The fingertip at (57, 10), for example,
        // lands near (45, 13).
        var tilt = System.Numerics.Matrix3x2.CreateRotation(-12 * MathF.PI / 180, V(64, 70));
        Part(c, Path2D.RoundedRect(40, 96, 50, 26, 8).Transformed(tilt), Light(Palette.Blue, 0.55f), lip: 4, gloss: 0);
        Part(c, Path2D.RoundedRect(34, 50, 62, 56, 22).Transformed(tilt), glove, lip: 5, gloss: 0);
        Part(c, Path2D.RoundedRect(46, 10, 22, 64, 11).Transformed(tilt), glove, lip: 3, gloss: 0);
        // Folded fingers, each 16 wide and starting at x - 2, so they span 64-80, 76-92 and 86-102
        // and overlap without gaps.
        foreach (var (x, y) in new[] { (66f, 50f), (78f, 56f), (88f, 64f) })
        {
            Part(c, Path2D.RoundedRect(x - 2, y, 16, 24, 8).Transformed(tilt), glove, lip: 3, gloss: 0);
        }
        // The thumb turns about its own centre first and takes the shared tilt second, 42 degrees
        // in all.
        Part(c, Path2D.Ellipse(34, 80, 11, 20).Rotated(-30, 34, 80).Transformed(tilt), glove, lip: 3, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Check()
    {
        var c = NewIcon();
        var tick = new Path2D().MoveTo(14, 66).LineTo(32, 48).LineTo(52, 68).LineTo(94, 22).LineTo(114, 40).LineTo(52, 106).Close();
        Part(c, tick, Palette.Green, lip: 6, gloss: 0.4f);
        Finish(c);
        return c;
    }

    public static Canvas2D Close()
    {
        var c = NewIcon();
        var bar = Path2D.RoundedRect(52, 10, 24, 108, 12);
        // Both bars go into one path, so Part treats the cross as a single shape and neither bar
        // lies over the other.
        var cross = bar.Rotated(45, 64, 64).Add(bar.Rotated(-45, 64, 64));
        Part(c, cross, Palette.White, lip: 5, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Arrow()
    {
        var c = NewIcon();
        var arrow = Path2D.Polygon(12, 48, 62, 48, 62, 18, 118, 64, 62, 110, 62, 80, 12, 80);
        Part(c, arrow, Palette.White, lip: 5, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Settings()
    {
        var c = NewIcon();
        var gear = new Path2D();
        // A tooth reaches from 58 to 28 units off the centre. The disc of radius 42 added next
        // covers its inner 14, leaving 16 showing.
        for (int i = 0; i < 8; i++) gear.Add(Path2D.RoundedRect(54, 6, 20, 30, 5).Rotated(i * 45, 64, 64));
        gear.Add(Path2D.Circle(64, 64, 42));
        gear.AddHole(Path2D.Circle(64, 64, 16));
        Part(c, gear, Palette.Steel, lip: 5, gloss: 0.35f);
        Finish(c);
        return c;
    }

    public static Canvas2D SoundOn()
    {
        var c = NewIcon();
        Speaker(c);
        // Ink goes down 9 wide and white 5 wide on the same arc, which leaves a 2-unit ink edge on
        // both sides. The ink has to come first.
        c.Stroke(Arc(70, 64, 20, -45, 45), 9, Palette.Ink);
        c.Stroke(Arc(70, 64, 40, -48, 48), 9, Palette.Ink);
        c.Stroke(Arc(70, 64, 20, -45, 45), 5, Palette.White);
        c.Stroke(Arc(70, 64, 40, -48, 48), 5, Palette.White);
        Finish(c);
        return c;
    }

    public static Canvas2D SoundOff()
    {
        var c = NewIcon();
        Speaker(c);
        // The bar is centred on (99, 64), the point it is turned about, so the cross stays clear
        // of the speaker, which ends at x = 66.
        var bar = Path2D.RoundedRect(92, 38, 14, 52, 7);
        Part(c, bar.Rotated(45, 99, 64).Add(bar.Rotated(-45, 99, 64)), Palette.Red, lip: 3, gloss: 0);
        Finish(c);
        return c;
    }

    public static Canvas2D Vibration()
    {
        var c = NewIcon();
        Part(c, Path2D.RoundedRect(38, 10, 52, 108, 12), Palette.White, lip: 5, gloss: 0);
        c.Fill(Path2D.RoundedRect(45, 22, 38, 76, 4), Palette.Steel);
        c.Fill(Path2D.Circle(64, 108, 4), Palette.Steel);
        foreach (float side in new[] { -1f, 1f })
        {
            // Side mirrors the zigzag: it starts at x = 24 or 104 and swings 8 units away from the
            // phone, to 16 or 112.
            float x = 64 + side * 40;
            var wave = Path2D.Line(V(x, 34), V(x + side * 8, 46), V(x, 58), V(x + side * 8, 70), V(x, 82), V(x + side * 8, 94));
            c.Stroke(wave, 9, Palette.Ink);
            c.Stroke(wave, 4.5f, Palette.White);
        }
        Finish(c);
        return c;
    }

    public static Canvas2D Ad()
    {
        var c = NewIcon();
        var film = Path2D.RoundedRect(10, 24, 108, 80, 16);
        Part(c, film, Palette.Purple, lip: 6, gloss: 0.35f);
        for (int i = 0; i < 5; i++)
        {
            c.Fill(Path2D.RoundedRect(22 + i * 19, 30, 9, 8, 2), Palette.Ink.WithAlpha(0.8f));
            c.Fill(Path2D.RoundedRect(22 + i * 19, 86, 9, 8, 2), Palette.Ink.WithAlpha(0.8f));
        }
        var play = Path2D.Polygon(52, 44, 84, 63, 52, 82);
        // Part's own line is switched off here because the next call strokes the triangle with a
        // 3-unit line.
        Part(c, play, Palette.White, lip: 3, gloss: 0, line: false);
        c.Stroke(play, 3, Palette.Ink);
        Finish(c);
        return c;
    }

    /// <summary>
    /// Shared so that the speaker stays in the same place when the switch changes icon. It leaves
    /// Finish to the caller, which still has waves or a cross to add.
    /// </summary>
    private static void Speaker(Canvas2D c)
    {
        var speaker = Path2D.RoundedRect(12, 44, 26, 40, 6).Add(Path2D.Polygon(30, 46, 66, 16, 66, 112, 30, 82));
        Part(c, speaker, Palette.White, lip: 4, gloss: 0);
    }

    /// <summary>
    /// Angles are in degrees from the right, and negative ones lie above the centre: radius 20
    /// about (70, 64) at -45 starts near (84, 50). MoveTo puts the pen there before the arc is
    /// added.
    /// </summary>
    private static Path2D Arc(float cx, float cy, float r, float fromDeg, float toDeg) =>
        new Path2D().MoveTo(cx + r * MathF.Cos(fromDeg * MathF.PI / 180), cy + r * MathF.Sin(fromDeg * MathF.PI / 180))
            .ArcTo(cx, cy, r, fromDeg, toDeg);
}
