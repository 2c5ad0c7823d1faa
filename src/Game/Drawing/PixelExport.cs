using System.Numerics;

namespace Mergefall.Drawing;

/// <summary>Turns a canvas's premultiplied float pixels into the straight-alpha bytes sprites hold.</summary>
internal static class PixelExport
{
    /// <summary>
    /// Straight-alpha RGBA8, rows from the top. Fully transparent pixels within two pixels of the
    /// drawing take the colour of their covered neighbours, so filtering a scaled sprite does not pull
    /// in black fringes.
    /// </summary>
    public static byte[] ToStraightRgba8(float[] px, int width, int height)
    {
        int n = width * height;
        var colour = new Vector4[n];
        var known = new bool[n];
        for (int i = 0; i < n; i++)
        {
            float a = px[i * 4 + 3];
            if (a <= 0) continue;
            colour[i] = new Vector4(px[i * 4] / a, px[i * 4 + 1] / a, px[i * 4 + 2] / a, a);
            known[i] = true;
        }
        Bleed(colour, known, width, height);
        Bleed(colour, known, width, height);

        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            var c = colour[i];
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = known[i] ? ToByte(c.W) : (byte)0;
        }
        return bytes;
    }

    private static void Bleed(Vector4[] colour, bool[] known, int width, int height)
    {
        var add = new List<(int Index, Vector4 Colour)>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i]) continue;
                Vector4 sum = Vector4.Zero;
                int count = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= width || (uint)ny >= height) continue;
                        int j = ny * width + nx;
                        if (!known[j]) continue;
                        sum += colour[j];
                        count++;
                    }
                }
                if (count > 0) add.Add((i, new Vector4(sum.X / count, sum.Y / count, sum.Z / count, 0)));
            }
        }
        foreach (var (index, c) in add)
        {
            colour[index] = c;
            known[index] = true;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
