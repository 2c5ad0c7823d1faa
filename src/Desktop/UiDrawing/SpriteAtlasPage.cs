using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// One texture that many sprites share, filled shelf by shelf from the top-left. Each sprite gets a
/// border of one texel copied from its own edge, so bilinear filtering at the sprite's edge reads what it
/// would read from a texture of its own (clamped), never a neighbour.
/// </summary>
internal sealed class SpriteAtlasPage : IDisposable
{
    public const int Size = 1024;

    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public SpriteAtlasPage()
    {
        var blank = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
        Texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> sprite and its border; false when the page is full.</summary>
    public bool TryReserve(int width, int height, out int x, out int y)
    {
        var w = width + 2;
        var h = height + 2;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        x = y = 0;
        if (w > Size || _shelfY + h > Size) return false;
        x = _shelfX + 1;
        y = _shelfY + 1;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Writes the sprite's pixels at (<paramref name="x"/>, <paramref name="y"/>) with its copied border around them.</summary>
    public void Upload(byte[] rgba, int width, int height, int x, int y)
    {
        var w = width + 2;
        var h = height + 2;
        var padded = new byte[w * h * 4];
        for (var py = 0; py < h; py++)
        {
            var sy = Math.Clamp(py - 1, 0, height - 1);
            for (var px = 0; px < w; px++)
            {
                var sx = Math.Clamp(px - 1, 0, width - 1);
                Buffer.BlockCopy(rgba, (sy * width + sx) * 4, padded, (py * w + px) * 4, 4);
            }
        }
        Raylib.UpdateTextureRec(Texture, new Rectangle(x - 1, y - 1, w, h), padded);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
