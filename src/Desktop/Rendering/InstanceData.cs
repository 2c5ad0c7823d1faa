using System.Numerics;
using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// What one renderer gives an instanced draw: its model matrix (as GL reads it, column by column), the
/// matrix that turns its normals, a colour (the tint; for outlines the outline colour) and four more
/// values (the override colour and amount; for outlines the width in pixels first).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int NormalOffset = 64;
    public const int TintOffset = 100;
    public const int ExtraOffset = 116;

    public Matrix4x4 Model;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector4 Tint;
    public Vector4 Extra;

    public static InstanceData From(in Matrix4x4 localToWorld, Vector4 tint, Vector4 extra)
    {
        // The world's matrices act on row vectors, so their rows are GL's columns: stored as they are.
        var data = new InstanceData { Model = localToWorld, Tint = tint, Extra = extra };
        if (Matrix4x4.Invert(localToWorld, out var inverse))
        {
            // The normal matrix is the inverse's transpose in GL's column form: the inverse's columns.
            data.Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31);
            data.Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32);
            data.Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33);
        }
        else
        {
            data.Normal0 = Vector3.UnitX;
            data.Normal1 = Vector3.UnitY;
            data.Normal2 = Vector3.UnitZ;
        }
        return data;
    }
}
