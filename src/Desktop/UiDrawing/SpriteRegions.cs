using Mergefall.Runtime.UI;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// What a sprite's pixels allow the drawer to skip, found once per sprite and <see cref="Sprite.Version"/>:
/// the box of its inked texels (alpha above zero), and which parts of it are one colour throughout.
/// Both count one texel around what is asked, the reach of bilinear filtering, so a quad cut to the
/// inked box, or a one-colour part drawn as a plain rectangle, shows the pixels the whole textured
/// quad would.
/// </summary>
internal sealed class SpriteRegions
{
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The part of the sprite (pixels from its top-left) outside which every texel is clear, with one
    /// clear texel kept around the ink; width 0 for a sprite with no ink at all.
    /// </summary>
    public Rect InkedPart(Sprite sprite) => EntryOf(sprite).Ink;

    /// <summary>
    /// True, with that colour (packed RGBA), when every texel that filtering can read for
    /// <paramref name="source"/> (sprite pixels from the top-left) is the same.
    /// </summary>
    public bool TryUniform(Sprite sprite, Rect source, out uint rgba)
    {
        var entry = EntryOf(sprite);
        foreach (var (rect, colour, uniform) in entry.Uniform)
            if (rect == source)
            {
                rgba = colour;
                return uniform;
            }
        var found = Scan(sprite, source, out rgba);
        entry.Uniform.Add((source, rgba, found));
        return found;
    }

    private Entry EntryOf(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return entry;
        entry = new Entry(sprite.Version, FindInk(sprite));
        _entries[sprite] = entry;
        return entry;
    }

    private static Rect FindInk(Sprite sprite)
    {
        var (x, y, width, height) = InkBox.Find(sprite.Rgba, sprite.Width, 0, 0, sprite.Width, sprite.Height);
        return new Rect(x, y, width, height);
    }

    private static bool Scan(Sprite sprite, Rect source, out uint rgba)
    {
        rgba = 0;
        // Filtering at the part's edge reads the texel beyond it (clamped at the sprite's own edges).
        var x0 = Math.Clamp((int)MathF.Floor(source.X) - 1, 0, sprite.Width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(source.Y) - 1, 0, sprite.Height - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(source.XMax), 0, sprite.Width - 1);
        var y1 = Math.Clamp((int)MathF.Ceiling(source.YMax), 0, sprite.Height - 1);
        var px = sprite.Rgba;
        var first = Read(px, (y0 * sprite.Width + x0) * 4);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (Read(px, (y * sprite.Width + x) * 4) != first) return false;
        rgba = first;
        return true;
    }

    private static uint Read(byte[] px, int i) => (uint)(px[i] << 24 | px[i + 1] << 16 | px[i + 2] << 8 | px[i + 3]);

    private sealed class Entry(int version, Rect ink)
    {
        public int Version { get; } = version;

        public Rect Ink { get; } = ink;

        /// <summary>Parts asked about so far: a sliced sprite has at most nine.</summary>
        public List<(Rect Source, uint Rgba, bool IsUniform)> Uniform { get; } = new(9);
    }
}
