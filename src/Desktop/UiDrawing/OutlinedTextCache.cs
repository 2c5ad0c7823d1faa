using System.Numerics;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Outlined text lines drawn once into textures and then shown as one quad a frame, instead of nine or
/// seventeen glyph copies. A line is baked again when anything in its <see cref="BakedTextKey"/> changes;
/// a fade is not a change (the picture is tinted). A line that changes frame after frame is not baked
/// while it does: a pulsing or popping size shows its last picture stretched, any other change is drawn
/// glyph by glyph; once it holds still for a frame it is baked again, exactly. A settled screen costs
/// one quad a line. Lines not drawn for <see cref="FramesKept"/> frames
/// are freed, and past <see cref="MaxTexels"/> the least recently drawn go first, so memory stays flat
/// however many different strings pass by.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    public const int FramesKept = 120;

    /// <summary>Texels all baked lines may hold together (4 bytes each).</summary>
    public const long MaxTexels = 4L * 1024 * 1024;

    /// <summary>Lines larger than this either way are drawn glyph by glyph.</summary>
    public const int MaxSide = 2048;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly UiFont _font;
    private readonly Dictionary<Graphic, List<BakedTextLine?>> _lines = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> _emptied = new();
    private long _frame;

    public OutlinedTextCache(UiFont font) => _font = font;

    /// <summary>Lines held now.</summary>
    public int Count { get; private set; }

    /// <summary>Texels held now.</summary>
    public long Texels { get; private set; }

    /// <summary>Times a line was drawn into its texture since the cache was made.</summary>
    public long Bakes { get; private set; }

    /// <summary>
    /// Makes sure line <paramref name="index"/> of <paramref name="owner"/> is baked as <paramref name="key"/>
    /// says, drawing it into its texture when it is new or changed. Switches render targets, so it must run
    /// outside any scissor or pushed matrix (before the frame's interface is drawn). False when the line
    /// is not baked this frame (too large, or still changing): then it is drawn glyph by glyph.
    /// </summary>
    public bool Prepare(Graphic owner, int index, in BakedTextKey key)
    {
        _lines.TryGetValue(owner, out var lines);
        var line = lines is not null && index < lines.Count ? lines[index] : null;
        if (line is not null)
        {
            line.LastUsed = _frame;
            if (line.Key == key) return true;
            var restless = line.AskedFrame == _frame - 1 && line.Asked != key;
            line.Asked = key;
            line.AskedFrame = _frame;
            if (restless) return false;
        }
        var (width, height, margin) = Measure(key);
        if (width > MaxSide || height > MaxSide) return false;
        if (lines is null)
        {
            lines = new List<BakedTextLine?>(1);
            _lines[owner] = lines;
        }
        while (lines.Count <= index) lines.Add(null);
        if (line is null || !Fits(line, width, height))
        {
            if (line is not null) Free(line);
            line = new BakedTextLine(Raylib.LoadRenderTexture(RoundUp(width, 32), RoundUp(height, 8)));
            Raylib.SetTextureFilter(line.Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(line.Target.Texture, TextureWrap.Clamp);
            lines[index] = line;
            Count++;
            Texels += line.Texels;
        }
        line.Key = key;
        line.Asked = key;
        line.AskedFrame = _frame;
        line.Width = width;
        line.Height = height;
        line.Margin = margin;
        line.LastUsed = _frame;
        Bake(line);
        return true;
    }

    /// <summary>
    /// The baked picture of the line when it shows <paramref name="key"/>: baked exactly so
    /// (<paramref name="scale"/> 1), or, while the line is changing frame after frame only in its size
    /// (a pulse, a pop), the same text and colours baked at another size, to be drawn
    /// <paramref name="scale"/> times as large. Never a picture of another string, colour or outline.
    /// </summary>
    public BakedTextLine? Find(Graphic owner, int index, in BakedTextKey key, out float scale)
    {
        scale = 1f;
        if (!_lines.TryGetValue(owner, out var lines) || index >= lines.Count) return null;
        var line = lines[index];
        if (line is null) return null;
        if (line.Key == key) return line;
        if (line.AskedFrame != _frame || line.Asked != key || !Scaled(line.Key, key, out scale)) return null;
        return line;
    }

    /// <summary>The same text, colours and outline, all sized by one factor (within a hundredth of a pixel).</summary>
    private static bool Scaled(in BakedTextKey baked, in BakedTextKey wanted, out float scale)
    {
        scale = baked.Size > 0f ? wanted.Size / baked.Size : 0f;
        return scale is > 0.5f and < 2f
            && baked.Text == wanted.Text && baked.Fill == wanted.Fill && baked.Outline == wanted.Outline
            && MathF.Abs(baked.OutlineWidth * scale - wanted.OutlineWidth) < 0.01f
            && MathF.Abs(baked.Spacing * scale - wanted.Spacing) < 0.01f;
    }

    /// <summary>Ends a frame: frees the lines no longer drawn, then the oldest while over the texel budget.</summary>
    public void EndFrame()
    {
        foreach (var (owner, lines) in _lines)
        {
            var alive = false;
            for (var i = 0; i < lines.Count; i++)
            {
                if (lines[i] is not { } line) continue;
                if (_frame - line.LastUsed >= FramesKept) { Free(line); lines[i] = null; }
                else alive = true;
            }
            if (!alive) _emptied.Add(owner);
        }
        foreach (var owner in _emptied) _lines.Remove(owner);
        _emptied.Clear();
        while (Texels > MaxTexels && EvictOldest()) { }
        _frame++;
    }

    private bool EvictOldest()
    {
        BakedTextLine? oldest = null;
        List<BakedTextLine?>? from = null;
        var at = -1;
        foreach (var lines in _lines.Values)
            for (var i = 0; i < lines.Count; i++)
                if (lines[i] is { } line && line.LastUsed < _frame && (oldest is null || line.LastUsed < oldest.LastUsed))
                {
                    oldest = line;
                    from = lines;
                    at = i;
                }
        if (oldest is null || from is null) return false;
        Free(oldest);
        from[at] = null;
        return true;
    }

    /// <summary>Picture size and where the line's top-left goes in it: room for the outline and for glyphs that reach past the line box.</summary>
    private (int Width, int Height, Vector2 Margin) Measure(in BakedTextKey key)
    {
        var reach = (int)MathF.Ceiling(key.OutlineWidth) + 2;
        var overhang = (int)MathF.Ceiling(key.Size * 0.25f);
        var textWidth = key.Text.Length == 0 ? 0f : Raylib.MeasureTextEx(_font.Font, key.Text, key.Size, key.Spacing).X;
        var width = (int)MathF.Ceiling(textWidth) + 2 * (reach + overhang);
        var height = (int)MathF.Ceiling(key.Size) + 2 * (reach + overhang);
        return (width, height, new Vector2(reach + overhang, reach + overhang));
    }

    private static bool Fits(BakedTextLine line, int width, int height)
    {
        var w = line.Target.Texture.Width;
        var h = line.Target.Texture.Height;
        // Reused while it holds the new picture and is not wastefully larger than it.
        return w >= width && h >= height && (long)w * h <= 4L * RoundUp(width, 32) * RoundUp(height, 8);
    }

    /// <summary>
    /// Draws the line into its texture. The texture starts as the outline's colour at zero alpha and the
    /// colour channels blend as on screen while alpha adds up coverage, so the result is the composed
    /// text with straight alpha: drawn with ordinary blending it shows what the glyph copies showed.
    /// </summary>
    private void Bake(BakedTextLine line)
    {
        var key = line.Key;
        var outline = BakedTextKey.Unpack(key.Outline);
        var fill = BakedTextKey.Unpack(key.Fill);
        var backdrop = key.OutlineWidth > 0f && outline.A > 0 ? outline : fill;
        Raylib.BeginTextureMode(line.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(backdrop.R, backdrop.G, backdrop.B, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        OutlinedGlyphs.Draw(_font, key.Text, line.Margin, key.Size, key.Spacing, fill, outline, key.OutlineWidth);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        line.Inked = FindInk(line);
        Bakes++;
    }

    /// <summary>
    /// Reads the picture back once per bake and finds the box of its inked texels: a line's picture is
    /// mostly clear margin (room for the outline and for tall glyphs), and software GL pays for every
    /// pixel of a quad, clear or not.
    /// </summary>
    private static unsafe (int X, int Y, int Width, int Height) FindInk(BakedTextLine line)
    {
        var texture = line.Target.Texture;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
                return (0, texture.Height - line.Height, line.Width, line.Height);
            var texels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            // The picture is the first Width columns of the last Height rows.
            return InkBox.Find(texels, image.Width, 0, texture.Height - line.Height, line.Width, line.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Free(BakedTextLine line)
    {
        Raylib.UnloadRenderTexture(line.Target);
        Count--;
        Texels -= line.Texels;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    public void Dispose()
    {
        foreach (var lines in _lines.Values)
            foreach (var line in lines)
                if (line is not null) Free(line);
        _lines.Clear();
    }
}
