using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Loads a TTF font as raylib's own loading does (the glyphs rasterised at one size, packed into one
/// atlas with the same padding), but with the atlas's smaller versions made here, each texel the
/// average of the four under it, and sent with the atlas in one upload. Asking the driver to make them
/// instead costs a software renderer the compilation of its copying shaders, longer than everything
/// else a start does before its first frame.
/// </summary>
internal static unsafe class MipmappedFont
{
    /// <summary>Raylib's padding around each glyph of a loaded font's atlas.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The font, or the default (no glyphs) when the file holds none.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph keeps its picture cut from the atlas, as raylib's loading leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var texture = UploadWithMipmaps(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>How many levels a full chain down to one texel has.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    private static Texture2D UploadWithMipmaps(Image atlas)
    {
        const int channels = 2; // the atlas is grey and alpha, a byte each
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return Raylib.LoadTextureFromImage(atlas);
        var levels = LevelCount(atlas.Width, atlas.Height);
        long total = 0;
        for (int i = 0, w = atlas.Width, h = atlas.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            var source = (byte*)atlas.Data;
            int width = atlas.Width, height = atlas.Height;
            Buffer.MemoryCopy(source, chain, total, (long)width * height * channels);
            var level = chain;
            for (var i = 1; i < levels; i++)
            {
                var next = level + (long)width * height * channels;
                int nextWidth = Math.Max(1, width / 2), nextHeight = Math.Max(1, height / 2);
                Halve(level, width, height, next, nextWidth, nextHeight, channels);
                level = next;
                width = nextWidth;
                height = nextHeight;
            }
            var image = new Image { Data = chain, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>One level down: each texel the rounded average of the (up to) four above it.</summary>
    private static void Halve(byte* from, int width, int height, byte* to, int toWidth, int toHeight, int channels)
    {
        for (var y = 0; y < toHeight; y++)
        {
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = Math.Min(2 * y + 1, height - 1);
            for (var x = 0; x < toWidth; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = from[(y0 * width + x0) * channels + c] + from[(y0 * width + x1) * channels + c]
                            + from[(y1 * width + x0) * channels + c] + from[(y1 * width + x1) * channels + c];
                    to[(y * toWidth + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
