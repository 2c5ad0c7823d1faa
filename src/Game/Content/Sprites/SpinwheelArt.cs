using Mergefall.Drawing;
using Mergefall.Runtime;
using Mergefall.UI;
using static Mergefall.Content.Sprites.Art;
using PowerType = Mergefall.UI.SpinwheelButton.SpinwheelPowerType;

namespace Mergefall.Content.Sprites;

/// <summary>
/// The wheel of powers in two layers: the disc that turns (one slice per power, in that power's
/// colour) and the fixed frame over it (a gold rim with bulbs, the hub and the pointer at the top).
/// The slices are laid out from <see cref="SpinwheelButton.Arcs"/>, the reading of the wheel's angle:
/// the slice for angles from a0 to a1 spans a0 to a1 degrees clockwise from the top of the unturned
/// disc, because the wheel turns counter-clockwise and the pointer stays at the top. Both layers share
/// the centre of the icon, which is the centre the disc turns about.
/// </summary>
public static class SpinwheelArt
{
    public const float Centre = Icon / 2f;

    /// <summary>Radius of the coloured disc, in icon pixels.</summary>
    public const float DiscRadius = 46f;

    public const float RimInner = 44f;
    public const float RimOuter = 56f;
    public const float HubRadius = 9f;

    /// <summary>Where the power icons sit on the disc, as a share of its radius.</summary>
    public const float IconRadiusShare = 0.6f;

    /// <summary>The colour of each power's slice; the power icons carry the same hue.</summary>
    public static Color SliceColour(PowerType power) => power switch
    {
        PowerType.HEALTH => Palette.Pink,
        PowerType.ATTACK_SPEED => Palette.Yellow,
        PowerType.FIRE => Palette.Orange,
        PowerType.FREEZE => Palette.Cyan,
        PowerType.GLADIATOR => Palette.Purple,
        _ => Palette.White,
    };

    /// <summary>Screen angle (degrees clockwise from the right, y down) of a wheel angle clockwise from the top.</summary>
    public static float ScreenAngle(float wheelDegrees) => wheelDegrees - 90f;

    public static Canvas2D Wheel()
    {
        var c = NewIcon();
        foreach (var (from, to, power) in SpinwheelButton.Arcs)
        {
            var colour = SliceColour(power);
            var slice = Path2D.Sector(Centre, Centre, 0, DiscRadius, ScreenAngle(from), ScreenAngle(to));
            c.Fill(slice, Paint.Radial(V(Centre, Centre), DiscRadius, Light(colour, 0.45f), colour));
        }
        foreach (var (from, _, _) in SpinwheelButton.Arcs)
        {
            var a = ScreenAngle(from) * MathF.PI / 180f;
            c.Stroke(Path2D.Line(V(Centre, Centre), V(Centre + MathF.Cos(a) * DiscRadius, Centre + MathF.Sin(a) * DiscRadius)), 2.5f, Palette.Ink);
        }
        c.Outline(OutlineWidth, Palette.Ink);
        return c;
    }

    public static Canvas2D Frame()
    {
        var c = NewIcon();
        var rim = Path2D.Circle(Centre, Centre, RimOuter);
        var rimLayer = c.NewLayer();
        rimLayer.Fill(rim, Paint.Radial(V(Centre, Centre - 20), RimOuter + 20, Palette.GoldPale, Palette.GoldDeep));
        rimLayer.Fill(Path2D.Circle(Centre, Centre, RimInner), Palette.White, BlendMode.Erase);
        Gloss(rimLayer, rim, 0.35f);
        c.Draw(rimLayer);
        c.Stroke(Path2D.Circle(Centre, Centre, RimInner + 0.5f), LineWidth, Palette.Ink);
        for (var i = 0; i < 12; i++)
        {
            var a = (i * 30f - 90f) * MathF.PI / 180f;
            var r = (RimInner + RimOuter) / 2f;
            var x = Centre + MathF.Cos(a) * r;
            var y = Centre + MathF.Sin(a) * r;
            c.Fill(Path2D.Circle(x, y, 3.2f), i % 2 == 0 ? Palette.White : Palette.Cream);
        }
        Part(c, Path2D.Circle(Centre, Centre, HubRadius), Palette.Gold, lip: 2, gloss: 0.5f);
        Part(c, Path2D.Polygon(51, 8, 77, 8, 64, 33), Palette.Red, lip: 3, gloss: 0.3f);
        Finish(c);
        return c;
    }

    /// <summary>The wheel as one picture (disc under frame), for places that show it as a plain icon.</summary>
    public static Canvas2D Composite()
    {
        var c = Wheel();
        c.Draw(Frame());
        return c;
    }
}
