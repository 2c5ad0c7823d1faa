using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Drawing;

/// <summary>Reading sprite pixels in tests: alpha and colour in [0, 1], counts of covered pixels.</summary>
internal static class Pixels
{
    public static float Alpha(Sprite s, int x, int y) => s.Rgba[(y * s.Width + x) * 4 + 3] / 255f;

    public static (float R, float G, float B) Rgb(Sprite s, int x, int y)
    {
        int k = (y * s.Width + x) * 4;
        return (s.Rgba[k] / 255f, s.Rgba[k + 1] / 255f, s.Rgba[k + 2] / 255f);
    }

    public static float Luma(Sprite s, int x, int y)
    {
        var (r, g, b) = Rgb(s, x, y);
        return 0.2126f * r + 0.7152f * g + 0.0722f * b;
    }

    /// <summary>Share of the sprite's pixels that are (nearly) opaque.</summary>
    public static double OpaqueShare(Sprite s)
    {
        int opaque = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] >= 250) opaque++;
        return opaque / (double)(s.Width * s.Height);
    }

    /// <summary>Distinct colours among opaque pixels, each channel quantised to 16 levels.</summary>
    public static int DistinctOpaqueColours(Sprite s)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < s.Rgba.Length; i += 4)
        {
            if (s.Rgba[i + 3] < 250) continue;
            colours.Add((s.Rgba[i] >> 4) << 8 | (s.Rgba[i + 1] >> 4) << 4 | s.Rgba[i + 2] >> 4);
        }
        return colours.Count;
    }

    /// <summary>Mean absolute difference of premultiplied colour and alpha, in [0, 1].</summary>
    public static double MeanDifference(Sprite a, Sprite b)
    {
        double sum = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            float aa = a.Rgba[i + 3] / 255f, ba = b.Rgba[i + 3] / 255f;
            for (int ch = 0; ch < 3; ch++) sum += Math.Abs(a.Rgba[i + ch] / 255f * aa - b.Rgba[i + ch] / 255f * ba);
            sum += Math.Abs(aa - ba);
        }
        return sum / a.Rgba.Length;
    }
}
