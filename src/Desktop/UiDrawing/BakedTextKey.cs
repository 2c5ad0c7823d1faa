namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Everything that decides the pixels of one baked text line: the string, its pixel size and letter
/// spacing, the outline's width, and the fill and outline colours (packed RGBA, before any fade).
/// Two lines with equal keys look the same, so a baked picture with the same key can stand in.
/// </summary>
internal readonly record struct BakedTextKey(string Text, float Size, float Spacing, float OutlineWidth, uint Fill, uint Outline)
{
    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    public static Raylib_cs.Color Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
}
