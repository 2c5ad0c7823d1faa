using System.Numerics;
using Mergefall.Runtime.Rendering;
using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground (the y = 0 plane) under renderers that cast a shadow, all in one
/// batched draw: dark in the middle, fading to nothing at the rim, and lighter the higher the object.
/// Drawn over the field with the depth test on but pulled towards the eye by a little, so they never
/// fight with the ground and lie over board cells, while the trees and rocks in front still hide them.
/// </summary>
internal static class BlobShadowBatch
{
    private const int Segments = 16;
    private const float InnerRing = 0.55f;
    private const float Lift = 0.005f;

    /// <summary>
    /// How far in front of the ground (in world units, along the line of sight) a shadow still shows:
    /// over board cells and the like, never over the trees and rocks drawn into the field picture.
    /// Moving a point along the line of sight leaves it where it is on the screen.
    /// </summary>
    private const float DepthAllowance = 1f;
    private static readonly Vector2[] Ring = BuildRing();

    /// <summary>Draws the shadows of <paramref name="renderers"/>; returns how many were drawn.</summary>
    public static int Draw(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        var sight = new Sight(camera.Orthographic, -camera.Transform.Forward * DepthAllowance, camera.Transform.Position);
        var shadow = RenderSettings.ShadowColor;
        var r = ColorBytes.ToByte(shadow.R);
        var g = ColorBytes.ToByte(shadow.G);
        var b = ColorBytes.ToByte(shadow.B);
        var count = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.CastsShadow <= 0f || !renderer.IsDrawn) continue;
            var position = renderer.Transform.Position;
            var radius = renderer.CastsShadow;
            // A flying object's shadow fades (down to a third) as it rises.
            var fade = Math.Clamp(1f - MathF.Max(position.Y, 0f) / (radius * 8f), 0.35f, 1f);
            var centre = ColorBytes.ToByte(shadow.A * fade);
            var inner = ColorBytes.ToByte(shadow.A * fade * 0.85f);
            Rlgl.CheckRenderBatchLimit(Segments * 9);
            for (var s = 0; s < Segments; s++)
            {
                var a0 = Ring[s];
                var a1 = Ring[(s + 1) % Segments];
                var i0 = new Vector2(position.X, position.Z) + a0 * radius * InnerRing;
                var i1 = new Vector2(position.X, position.Z) + a1 * radius * InnerRing;
                var o0 = new Vector2(position.X, position.Z) + a0 * radius;
                var o1 = new Vector2(position.X, position.Z) + a1 * radius;
                Vertex(sight, position.X, position.Z, r, g, b, centre);
                Vertex(sight, i0.X, i0.Y, r, g, b, inner);
                Vertex(sight, i1.X, i1.Y, r, g, b, inner);
                Vertex(sight, i0.X, i0.Y, r, g, b, inner);
                Vertex(sight, o0.X, o0.Y, r, g, b, 0);
                Vertex(sight, o1.X, o1.Y, r, g, b, 0);
                Vertex(sight, i0.X, i0.Y, r, g, b, inner);
                Vertex(sight, o1.X, o1.Y, r, g, b, 0);
                Vertex(sight, i1.X, i1.Y, r, g, b, inner);
            }
            count++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return count;
    }

    /// <summary>Which way is towards the eye: one direction for an orthographic camera, else towards its position.</summary>
    private readonly record struct Sight(bool Orthographic, Vector3 TowardEye, Vector3 Eye);

    private static void Vertex(in Sight sight, float x, float z, byte r, byte g, byte b, byte a)
    {
        var p = new Vector3(x, Lift, z);
        p += sight.Orthographic ? sight.TowardEye : Vector3.Normalize(sight.Eye - p) * DepthAllowance;
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector2[] BuildRing()
    {
        var ring = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }
}
