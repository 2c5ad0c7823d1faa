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
public static unsafe class MipmappedFont
{
    /// <summary>Raylib's padding around each glyph of a loaded font's atlas.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// The font's glyphs, atlas and its smaller versions, made on the processor alone (any thread);
    /// <see cref="Upload"/> makes the font of them once the window is open.
    /// </summary>
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal byte* Chain;
        internal int Size, Count, Width, Height, Levels;
        internal PixelFormat Format;

        /// <summary>How many versions of the atlas there are, itself included.</summary>
        public int LevelTotal => Levels;

        /// <summary>The bytes of one version of the atlas (grey and alpha per texel) and its size, before the upload.</summary>
        public ReadOnlySpan<byte> Level(int index, out int width, out int height)
        {
            if (Chain == null) throw new InvalidOperationException("the atlas was uploaded or never made");
            if (index < 0 || index >= Levels) throw new ArgumentOutOfRangeException(nameof(index), index, $"the atlas has {Levels} levels");
            var bytesPerTexel = Raylib.GetPixelDataSize(1, 1, Format);
            var offset = 0L;
            (width, height) = (Width, Height);
            for (var i = 0; i < index; i++)
            {
                offset += (long)width * height * bytesPerTexel;
                (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            }
            return new ReadOnlySpan<byte>(Chain + offset, width * height * bytesPerTexel);
        }

        /// <summary>The TTF file it was made from.</summary>
        public string Path { get; internal init; } = "";

        /// <summary>The font (on the window's thread, once); the default (no glyphs) when the file held none.</summary>
        public Font Upload()
        {
            if (Glyphs == null) return default;
            var image = new Image { Data = Chain, Width = Width, Height = Height, Mipmaps = Levels, Format = Format };
            var texture = Raylib.LoadTextureFromImage(image);
            NativeMemory.Free(Chain);
            Chain = null;
            var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = Recs, Glyphs = Glyphs };
            Glyphs = null;
            Recs = null;
            return font;
        }
    }

    /// <summary>The font, or the default (no glyphs) when the file holds none.</summary>
    public static Font Load(string path, int size, int[] codepoints) => Prepare(path, size, codepoints).Upload();

    /// <summary>Rasterises and packs the glyphs and makes the atlas's smaller versions; needs no window.</summary>
    public static Prepared Prepare(string path, int size, int[] codepoints)
    {
        var prepared = new Prepared { Size = size, Count = codepoints.Length, Path = path };
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return prepared;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph keeps its picture cut from the atlas, as raylib's loading leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        prepared.Glyphs = glyphs;
        prepared.Recs = recs;
        prepared.Width = atlas.Width;
        prepared.Height = atlas.Height;
        prepared.Format = atlas.Format;
        prepared.Chain = MipChain(atlas, out prepared.Levels);
        Raylib.UnloadImage(atlas);
        return prepared;
    }

    /// <summary>How many levels a full chain down to one texel has.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>The atlas followed by its smaller versions, in one block as the upload takes them.</summary>
    private static byte* MipChain(Image atlas, out int levels)
    {
        var channels = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 0; // grey and alpha, a byte each
        levels = channels == 0 ? 1 : LevelCount(atlas.Width, atlas.Height);
        if (channels == 0) channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
        long total = 0;
        for (int i = 0, w = atlas.Width, h = atlas.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        int width = atlas.Width, height = atlas.Height;
        Buffer.MemoryCopy(atlas.Data, chain, total, (long)width * height * channels);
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
        return chain;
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
