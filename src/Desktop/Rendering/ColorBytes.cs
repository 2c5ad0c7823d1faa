using Mergefall.Runtime;
using System.Numerics;

namespace Mergefall.Desktop.Rendering;

/// <summary>Conversions from the game's float colours to what the window library takes.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float component) => (byte)Math.Clamp((int)MathF.Round(component * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    public static Vector3 ToVector3(Color color) => new(color.R, color.G, color.B);
}
