/*
 * Draws seven battle helmets as icons, each in a method that shares no state with the others. A
 * method opens a canvas with NewIcon at the common HelmetScale, paints from back to front, calls
 * Finish after the last shape and returns the canvas. Since later shapes cover earlier ones, the
 * order of the statements decides what hides what: horns, plumes and wings come before the bowl
 * that hides their roots. Y grows downward, and side pieces are drawn on the left and mirrored
 * about x = 64.
 */
using Mergefall.Drawing;
using Mergefall.Runtime;
using static Mergefall.Content.Sprites.Art;
using static Mergefall.Content.Sprites.HelmetArt;

namespace Mergefall.Content.Sprites;

/// <summary>Battle helmets: knight, viking, samurai, spartan, ninja, dragon and valkyrie.</summary>
internal static class WarriorHelmets
{
    public static Canvas2D Knight()
    {
        var c = NewIcon(HelmetScale);
        // The plume's root lies around x 58 to 76, y 32 to 36, and the helm painted next goes over
        // it, so the plume seems to grow from behind.
        var plume = new Path2D().MoveTo(58, 32).CubicTo(56, 6, 96, -2, 120, 20).CubicTo(102, 16, 86, 22, 76, 36).Close();
        Part(c, plume, Palette.Red, lip: 3, gloss: 0.3f);
        var helm = Bowl(64, 60, 38, 36, 110);
        Part(c, helm, Palette.Steel, lip: 6, gloss: 0.45f);
        c.Stroke(Path2D.Line(V(64, 28), V(64, 56)), 4, Palette.White.WithAlpha(0.6f));
        c.Fill(Path2D.RoundedRect(32, 58, 64, 12, 6), Palette.Ink);
        c.Stroke(Path2D.Line(V(64, 76), V(64, 108)), 3, Palette.SteelDark);
        // Two rows of four holes. The columns pair up about x = 64 (44 with 84, 52 with 76) and
        // leave the middle free for the dark centre line.
        foreach (float y in new[] { 84f, 96f })
        {
            foreach (float x in new[] { 44f, 52f, 76f, 84f }) c.Fill(Path2D.Circle(x, y, 3), Palette.Ink);
        }
        Finish(c);
        return c;
    }

    public static Canvas2D Viking()
    {
        var c = NewIcon(HelmetScale);
        var horn = new Path2D().MoveTo(34, 64).CubicTo(14, 60, 4, 40, 10, 10).CubicTo(18, 32, 32, 40, 46, 44).Close();
        Part(c, horn, Palette.Bone, lip: 3, gloss: 0.3f);
        Part(c, horn.MirroredX(64), Palette.Bone, lip: 3, gloss: 0.3f);
        var iron = Light(Palette.SteelDark, 0.15f);
        Part(c, Bowl(64, 66, 40, 42, 86), iron, lip: 5, gloss: 0.4f);
        // The ridge ends at y 82, below the brow band's top at 76, so the band painted next hides
        // its end and no gap shows. The nose guard comes after the band and overlaps its lower
        // edge from 88 to 94.
        Part(c, Path2D.RoundedRect(57, 24, 14, 58, 4), Palette.Bronze, lip: 0, gloss: 0);
        Part(c, Path2D.RoundedRect(18, 76, 92, 18, 7), Palette.Bronze, lip: 4, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(57, 88, 14, 28, 6), Palette.Bronze, lip: 3, gloss: 0);
        // The rivets skip the centre, where the ridge and nose guard run, and sit near the middle
        // of the band's height.
        foreach (float x in new[] { 30f, 46f, 82f, 98f }) c.Fill(Path2D.Circle(x, 84, 3), Palette.GoldPale);
        Finish(c);
        return c;
    }

    public static Canvas2D Samurai()
    {
        var c = NewIcon(HelmetScale);
        var red = Palette.Crimson;
        var guard = Path2D.Polygon(30, 66, 98, 66, 120, 100, 8, 100);
        Part(c, guard, red, lip: 5, gloss: 0);
        // The neck guard widens downward, so each line has its own length. At y 78 the guard's
        // left edge is at 30 - 22 * 12 / 34, about 22, and the line starts at 24; at y 89 the edge
        // is near 15 and the line starts at 17.
        c.Stroke(Path2D.Line(V(24, 78), V(104, 78)), 2.5f, Palette.Ink);
        c.Stroke(Path2D.Line(V(17, 89), V(111, 89)), 2.5f, Palette.Ink);
        Part(c, Bowl(64, 62, 36, 34, 72), Dark(red, 0.1f), lip: 4, gloss: 0.35f);
        foreach (float x in new[] { 46f, 64f, 82f }) c.Stroke(Path2D.Line(V(x, 34), V(x, 66)), 2.5f, Palette.Gold.WithAlpha(0.8f));
        // This half of the crest reaches x 66, past the mirror axis, so the two halves overlap at
        // the centre. The gold disc of radius 9 painted later covers that joint.
        var crest = new Path2D().MoveTo(60, 58).CubicTo(40, 44, 28, 26, 22, 4).CubicTo(40, 22, 54, 36, 66, 48).Close();
        Part(c, crest, Palette.Gold, lip: 2, gloss: 0.3f);
        Part(c, crest.MirroredX(64), Palette.Gold, lip: 2, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(24, 62, 80, 12, 6), Palette.Gold, lip: 3, gloss: 0);
        Part(c, Path2D.Circle(64, 56, 9), Palette.Gold, lip: 2, gloss: 0);
        c.Fill(Path2D.Circle(64, 56, 4), Palette.Red);
        Finish(c);
        return c;
    }

    public static Canvas2D Spartan()
    {
        var c = NewIcon(HelmetScale);
        var crest = new Path2D().MoveTo(30, 50).CubicTo(10, 30, 30, 2, 64, 2).CubicTo(98, 2, 118, 30, 98, 50).Close();
        Part(c, crest, Palette.Red, lip: 4, gloss: 0.25f);
        // Seven streaks, 19 degrees apart, fan from 213 to 327 degrees around (64, 52). With y
        // pointing down, 270 is straight up: i = 0 runs from (64, 36) to (64, 12).
        for (int i = -3; i <= 3; i++)
        {
            float a = (270 + i * 19) * MathF.PI / 180;
            c.Stroke(Path2D.Line(V(64 + MathF.Cos(a) * 16, 52 + MathF.Sin(a) * 16), V(64 + MathF.Cos(a) * 40, 52 + MathF.Sin(a) * 40)), 2.5f, Dark(Palette.Red, 0.3f));
        }
        Part(c, Path2D.RoundedRect(50, 26, 28, 10, 4), Palette.Bronze, lip: 0, gloss: 0);
        var helm = Bowl(64, 62, 36, 32, 112, sag: -2);
        Part(c, helm, Palette.Bronze, lip: 6, gloss: 0.45f);
        // A bar across the eyes and one down the middle share the top edge y 62 and form a T,
        // joined in one path for a single fill.
        var slot = Path2D.RoundedRect(36, 62, 56, 13, 6).Add(Path2D.RoundedRect(57, 62, 14, 52, 5));
        c.Fill(slot, Palette.Ink);
        c.Stroke(Path2D.Line(V(40, 56), V(88, 56)), 2.5f, Light(Palette.Bronze, 0.5f));
        Finish(c);
        return c;
    }

    public static Canvas2D Ninja()
    {
        var c = NewIcon(HelmetScale);
        // Both knot tails start inside the head circle, which is painted after them and hides
        // their inner ends. The lower tail goes down first so the upper one lies over it.
        var tail = new Path2D().MoveTo(96, 40).QuadTo(116, 34, 126, 52).LineTo(116, 58).QuadTo(110, 48, 98, 52).Close();
        var tail2 = new Path2D().MoveTo(96, 46).QuadTo(112, 52, 116, 74).LineTo(106, 74).QuadTo(104, 60, 94, 54).Close();
        Part(c, tail2, Dark(Palette.Red, 0.1f), lip: 2, gloss: 0);
        Part(c, tail, Palette.Red, lip: 2, gloss: 0);
        // The head is centred on x = 62, not 64, to leave room for the tails. Face strip, eyes,
        // brows, headband and plate are all placed around 62, so they have to move together.
        Part(c, Path2D.Circle(62, 66, 46), Palette.Navy, lip: 6, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(24, 56, 76, 26, 13), Palette.Skin, lip: 3, gloss: 0);
        c.Fill(Path2D.Ellipse(47, 70, 7, 6), Palette.Ink);
        c.Fill(Path2D.Ellipse(77, 70, 7, 6), Palette.Ink);
        c.Fill(Path2D.Circle(49, 68, 2), Palette.White);
        c.Fill(Path2D.Circle(79, 68, 2), Palette.White);
        c.Stroke(Path2D.Line(V(38, 61), V(54, 64)), 4, Palette.Ink);
        c.Stroke(Path2D.Line(V(86, 61), V(70, 64)), 4, Palette.Ink);
        Part(c, Path2D.RoundedRect(18, 34, 88, 16, 7), Palette.Red, lip: 3, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(48, 32, 28, 20, 4), Palette.Steel, lip: 3, gloss: 0.3f);
        c.Stroke(Path2D.Line(V(56, 42), V(68, 42)), 3, Palette.Ink);
        Finish(c);
        return c;
    }

    public static Canvas2D Dragon()
    {
        var c = NewIcon(HelmetScale);
        var horn = new Path2D().MoveTo(36, 46).CubicTo(24, 36, 16, 22, 20, 2).CubicTo(30, 20, 42, 28, 52, 34).Close();
        Part(c, horn, Palette.Bone, lip: 2, gloss: 0.3f);
        Part(c, horn.MirroredX(64), Palette.Bone, lip: 2, gloss: 0.3f);
        var fin = Path2D.Polygon(28, 64, 4, 48, 12, 70, 2, 84, 28, 92);
        Part(c, fin, Palette.Lime, lip: 3, gloss: 0);
        Part(c, fin.MirroredX(64), Palette.Lime, lip: 3, gloss: 0);
        // Each entry is the spike's tip and its scale. The middle one spans x 55 to 73 at its
        // base; the left one, at 0.75, ends at 48 + 6.75 = 54.75, so the spikes stand side by side
        // without overlapping.
        foreach (var (x, y, s) in new[] { (64f, 12f, 1f), (48f, 20f, 0.75f), (80f, 20f, 0.75f) })
        {
            Part(c, Path2D.Polygon(x - 9 * s, y + 18 * s, x, y, x + 9 * s, y + 18 * s), Palette.Orange, lip: 0, gloss: 0);
        }
        Part(c, Bowl(64, 66, 40, 40, 106), Palette.Green, lip: 6, gloss: 0.4f);
        var mouth = new Path2D().MoveTo(38, 84).QuadTo(64, 74, 90, 84).LineTo(90, 108).QuadTo(64, 114, 38, 108).Close();
        c.Fill(mouth, Palette.Ink);
        for (int i = 0; i < 4; i++)
        {
            float x = 44 + i * 13;
            // The mouth's upper edge arches from about y 82 near the first tooth to 79 at the
            // centre, so the two inner teeth start 2 higher to stay against it. All tips end at y
            // 92.
            c.Fill(Path2D.Polygon(x, 82 - (i is 1 or 2 ? 2 : 0), x + 8, 82 - (i is 1 or 2 ? 2 : 0), x + 4, 92), Palette.White);
        }
        foreach (float x in new[] { 46f, 82f })
        {
            Part(c, Path2D.Ellipse(x, 62, 10, 8), Palette.Yellow, lip: 0, gloss: 0);
            c.Fill(Path2D.Ellipse(x, 62, 2.5f, 7), Palette.Ink);
        }
        c.Stroke(Path2D.Line(V(34, 50), V(56, 56)), 4, Palette.Ink);
        c.Stroke(Path2D.Line(V(94, 50), V(72, 56)), 4, Palette.Ink);
        Finish(c);
        return c;
    }

    public static Canvas2D Valkyrie()
    {
        var c = NewIcon(HelmetScale);
        var wing = new Path2D();
        // Three feathers fanning up and out from the side of the helmet.
        foreach (var (direction, length) in new[] { (200f, 25f), (222f, 31f), (244f, 27f) })
        {
            float a = direction * MathF.PI / 180;
            // The centre lies 0.8 * length from (38, 66), equal to the ellipse's long half-axis,
            // so each feather starts at that point and reaches 1.6 * length: 40 for a length of
            // 25. Changing only one of the two factors would detach the feathers from their shared
            // root.
            float cx = 38 + MathF.Cos(a) * length * 0.8f, cy = 66 + MathF.Sin(a) * length * 0.8f;
            // Rotated takes the direction in degrees, while Cos and Sin above need radians.
            // Collecting the feathers in one path lets a single mirrored copy make the other wing.
            wing.Add(Path2D.Ellipse(cx, cy, length * 0.8f, 9).Rotated(direction, cx, cy));
        }
        Part(c, wing, Palette.White, lip: 3, gloss: 0);
        Part(c, wing.MirroredX(64), Palette.White, lip: 3, gloss: 0);
        var silver = Color.FromHex("#A9C6F2");
        Part(c, Bowl(64, 64, 34, 36, 102), silver, lip: 6, gloss: 0.5f);
        Part(c, Path2D.RoundedRect(59, 28, 10, 52, 4), Palette.Gold, lip: 0, gloss: 0);
        Part(c, Path2D.RoundedRect(26, 78, 76, 14, 6), Palette.Gold, lip: 3, gloss: 0.3f);
        Part(c, Path2D.RoundedRect(58, 88, 12, 24, 5), Palette.Gold, lip: 3, gloss: 0);
        // Painted last because the gem covers y 77 to 91, over both the lower end of the ridge and
        // the top of the nose guard.
        Part(c, Path2D.Circle(64, 84, 7), Palette.Cyan, lip: 2, gloss: 0.5f);
        Finish(c);
        return c;
    }
}
