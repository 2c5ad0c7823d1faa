using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A picture for the screen UI: straight (non-premultiplied) RGBA8 pixels, rows from the top.
/// <see cref="Border"/> (left, bottom, right, top, in pixels) marks the edges that a sliced image keeps
/// unscaled, so rounded panels stretch without smearing their corners. The host uploads the pixels
/// once per <see cref="Version"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' has size {width}x{height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"sprite '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public Vector4 Border { get; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Rgba"/> in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
