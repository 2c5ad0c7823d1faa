using Mergefall.Drawing;
namespace Mergefall.Content.Sprites;

/// <summary>The helmet skins by skin id (0 is the one every player starts with), and the shapes they share.</summary>
internal static class HelmetArt
{
    /// <summary>Every helmet is drawn in the same 128 design box and shrunk alike, so skins line up in lists.</summary>
    public const float HelmetScale = 0.88f;

    /// <summary>Skin id → drawing. Ids are stored in saves, so the order never changes.</summary>
    public static readonly Func<Canvas2D>[] ById =
    {
        WarriorHelmets.Knight,     // 0
        WarriorHelmets.Viking,     // 1
        WarriorHelmets.Samurai,    // 2
        HatHelmets.Crown,          // 3
        HatHelmets.Pirate,         // 4
        WarriorHelmets.Spartan,    // 5
        HatHelmets.Wizard,         // 6
        HatHelmets.Cowboy,         // 7
        WarriorHelmets.Ninja,      // 8
        HatHelmets.Jester,         // 9
        HatHelmets.Astronaut,      // 10
        HatHelmets.Miner,          // 11
        HatHelmets.Propeller,      // 12
        WarriorHelmets.Dragon,     // 13
        WarriorHelmets.Valkyrie,   // 14
    };

    /// <summary>
    /// A helmet bowl: the upper half of an ellipse about (cx, cy) with radii rx, ry, continued by
    /// straight sides down to <paramref name="bottom"/>, where a shallow curve closes it.
    /// </summary>
    public static Path2D Bowl(float cx, float cy, float rx, float ry, float bottom, float sag = 4)
    {
        const float k = 0.5523f;
        return new Path2D()
            .MoveTo(cx - rx, bottom)
            .LineTo(cx - rx, cy)
            .CubicTo(cx - rx, cy - ry * k, cx - rx * k, cy - ry, cx, cy - ry)
            .CubicTo(cx + rx * k, cy - ry, cx + rx, cy - ry * k, cx + rx, cy)
            .LineTo(cx + rx, bottom)
            .QuadTo(cx, bottom + sag * 2, cx - rx, bottom)
            .Close();
    }
}
