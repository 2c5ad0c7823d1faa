using Mergefall.Drawing;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Sprites;

/// <summary>
/// A contact sheet of sprites for looking at the art: every sprite in a grid cell on a grey
/// checkerboard (so transparency shows), in the order given.
/// </summary>
public static class SpriteSheet
{
    public const int Cell = 144;
    public const int Columns = 8;
    private const int Check = 8;

    public static (int Width, int Height, byte[] Rgba) Render(IEnumerable<string> names) =>
        Render(names, new SpriteLibrary());

    public static (int Width, int Height, byte[] Rgba) Render(IEnumerable<string> names, SpriteLibrary library)
    {
        var sprites = names.Select(library.Get).ToList();
        int columns = Math.Max(1, Math.Min(Columns, sprites.Count));
        int rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        int width = columns * Cell, height = rows * Cell;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte v = ((x / Check) + (y / Check)) % 2 == 0 ? (byte)200 : (byte)232;
                int k = (y * width + x) * 4;
                rgba[k] = rgba[k + 1] = rgba[k + 2] = v;
                rgba[k + 3] = 255;
            }
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            int cx = (i % columns) * Cell, cy = (i / columns) * Cell;
            Blit(rgba, width, s, cx + (Cell - Math.Min(s.Width, Cell)) / 2, cy + (Cell - Math.Min(s.Height, Cell)) / 2);
        }
        return (width, height, rgba);
    }

    /// <summary>Renders the sheet and writes it as a PNG file.</summary>
    public static void Write(string path, IEnumerable<string> names)
    {
        var (w, h, rgba) = Render(names);
        PngWriter.Write(path, w, h, rgba);
    }

    private static void Blit(byte[] dst, int dstWidth, Sprite s, int ox, int oy)
    {
        int w = Math.Min(s.Width, Cell), h = Math.Min(s.Height, Cell);
        // A 1x1 sprite is shown as a filled cell so it can be seen at all.
        bool stretch = s.Width == 1 && s.Height == 1;
        if (stretch)
        {
            w = h = Cell / 2;
            ox -= w / 2;
            oy -= h / 2;
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int sk = stretch ? 0 : (y * s.Width + x) * 4;
                int dk = ((oy + y) * dstWidth + ox + x) * 4;
                float a = s.Rgba[sk + 3] / 255f;
                for (int ch = 0; ch < 3; ch++)
                {
                    dst[dk + ch] = (byte)MathF.Round(s.Rgba[sk + ch] * a + dst[dk + ch] * (1 - a));
                }
            }
        }
    }
}
