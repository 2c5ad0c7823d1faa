using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// GPU copies of sprites, uploaded once per sprite and <see cref="Sprite.Version"/>. Packed (the
/// default), sprites share atlas pages, so that images in a row go out in one draw call whatever sprite
/// each shows (software GL pays more for a draw call than for a small quad's pixels); sprites too large
/// for a page get a texture of their own, as every sprite does unpacked.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    /// <summary>Sprites larger than this either way get a texture of their own.</summary>
    public const int MaxPackedSide = 256;

    private readonly bool _packed;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteAtlasPage> _pages = new();

    public SpriteTextureCache(bool packed = true) => _packed = packed;

    public int Count => _entries.Count;

    public SpriteTexture Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Place;
            if (entry.Page is { } page && entry.Width == sprite.Width && entry.Height == sprite.Height)
            {
                page.Upload(sprite.Rgba, sprite.Width, sprite.Height, (int)entry.Place.X, (int)entry.Place.Y);
                _entries[sprite] = entry with { Version = sprite.Version };
                return entry.Place;
            }
            // A page's old room is not given back: sprites that change size are rare and the page is dropped with the cache.
            if (entry.Page is null) Raylib.UnloadTexture(entry.Place.Texture);
        }
        var placed = _packed && sprite.Width <= MaxPackedSide && sprite.Height <= MaxPackedSide ? Pack(sprite) : null;
        _entries[sprite] = placed ?? Own(sprite);
        return _entries[sprite].Place;
    }

    private Entry? Pack(Sprite sprite)
    {
        SpriteAtlasPage? page = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
            if (p.TryReserve(sprite.Width, sprite.Height, out x, out y)) { page = p; break; }
        if (page is null)
        {
            page = new SpriteAtlasPage();
            _pages.Add(page);
            if (!page.TryReserve(sprite.Width, sprite.Height, out x, out y)) return null;
        }
        page.Upload(sprite.Rgba, sprite.Width, sprite.Height, x, y);
        return new Entry(new SpriteTexture(page.Texture, x, y), sprite.Version, sprite.Width, sprite.Height, page);
    }

    private static unsafe Entry Own(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry(new SpriteTexture(texture, 0f, 0f), sprite.Version, sprite.Width, sprite.Height, null);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Page is null) Raylib.UnloadTexture(entry.Place.Texture);
        _entries.Clear();
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }

    private readonly record struct Entry(SpriteTexture Place, int Version, int Width, int Height, SpriteAtlasPage? Page);
}
