using System.Numerics;
using Mergefall.Runtime.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground (the y = 0 plane) under renderers that cast a shadow, all in one
/// instanced draw: dark in the middle, fading to nothing at the rim, and lighter the higher the object.
/// Drawn over the field with the depth test on but pulled towards the eye by a little, so they never
/// fight with the ground and lie over board cells, while the trees and rocks in front still hide them.
/// Each shadow is an octagon (six triangles) around its disc and four numbers (where, how wide, how
/// dark): the vertex shader lays the octagon out, the fragment shader shades the disc inside it by the
/// distance from its middle. Under software GL every triangle costs the drawing thread its setting up,
/// so a few a shadow instead of a many-sided disc's dozens is what keeps eighty of them cheap.
/// </summary>
internal sealed unsafe class BlobShadowBatch : IDisposable
{
    /// <summary>Sides of the octagon each shadow is drawn in: few triangles, and little room outside the disc.</summary>
    private const int Sides = 8;
    private const float InnerRing = 0.55f;
    private const float InnerShade = 0.85f;
    private const float Lift = 0.005f;

    /// <summary>
    /// How far in front of the ground (in world units, along the line of sight) a shadow still shows:
    /// over board cells and the like, never over the trees and rocks drawn into the field picture.
    /// Moving a point along the line of sight leaves it where it is on the screen.
    /// </summary>
    private const float DepthAllowance = 1f;

    private const int InstanceLocation = 5;

    // The octagon's corners, around the disc of radius 1 in x and z.
    private static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{InstanceLocation}}) in vec4 instanceShadow;
        uniform mat4 matViewProjection;
        uniform vec3 towardEye;
        uniform vec3 eye;
        uniform int orthographic;
        uniform vec3 shadowColor;
        out vec4 fragColor;
        out vec2 local;
        void main()
        {
            vec3 p = vec3(instanceShadow.x + vertexPosition.x * instanceShadow.z, {{Glsl(Lift)}},
                instanceShadow.y + vertexPosition.z * instanceShadow.z);
            p += orthographic == 1 ? towardEye : normalize(eye - p) * {{Glsl(DepthAllowance)}};
            fragColor = vec4(shadowColor, instanceShadow.w);
            local = vertexPosition.xz;
            gl_Position = matViewProjection * vec4(p, 1.0);
        }
        """;

    // Full darkness in the middle, a little lighter at the inner ring, nothing at the rim, straight
    // lines between; outside the disc nothing is drawn.
    private static readonly string Fragment = $$"""
        #version 330
        in vec4 fragColor;
        in vec2 local;
        out vec4 finalColor;
        void main()
        {
            float d = length(local);
            if (d >= 1.0) discard;
            float inner = {{Glsl(InnerRing)}};
            float shade = d < inner ? mix(1.0, {{Glsl(InnerShade)}}, d / inner)
                : {{Glsl(InnerShade)}} * (1.0 - d) / (1.0 - inner);
            finalColor = vec4(fragColor.rgb, fragColor.a * shade);
        }
        """;

    /// <summary>A float as a GLSL literal: always with its decimal point (a bare 1 would be an int).</summary>
    private static string Glsl(float value) => value.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture);

    private readonly Material _material;
    private readonly int _viewProjection, _towardEye, _eye, _orthographic, _shadowColor;
    private RlMesh _octagon;
    private readonly VertexStream<Vector4> _instances = new(64);
    private bool _disposed;

    public BlobShadowBatch()
    {
        _material = LitProgram.LoadMaterial(Vertex, Fragment, "shadow");
        var shader = _material.Shader;
        _viewProjection = Raylib.GetShaderLocation(shader, "matViewProjection");
        _towardEye = Raylib.GetShaderLocation(shader, "towardEye");
        _eye = Raylib.GetShaderLocation(shader, "eye");
        _orthographic = Raylib.GetShaderLocation(shader, "orthographic");
        _shadowColor = Raylib.GetShaderLocation(shader, "shadowColor");
        _octagon = BuildOctagon();
    }

    /// <summary>The octagon around a disc of radius 1 (its sides touch the circle), flat in x and z, as a fan.</summary>
    private static RlMesh BuildOctagon()
    {
        var mesh = new RlMesh(Sides, Sides - 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var corners = mesh.VerticesAs<Vector3>();
        var reach = 1f / MathF.Cos(MathF.PI / Sides);
        for (var k = 0; k < Sides; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * (k + 0.5f) / Sides);
            corners[k] = new Vector3(cos * reach, 0f, sin * reach);
        }
        var indices = mesh.IndicesAs<ushort>();
        for (var t = 0; t < Sides - 2; t++)
            (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]) = ((ushort)0, (ushort)(t + 1), (ushort)(t + 2));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Draws the shadows of <paramref name="renderers"/> seen through <paramref name="viewProjection"/>
    /// (the camera's, in GL's column form); returns how many were drawn.
    /// </summary>
    public int Draw(IReadOnlyList<MeshRenderer> renderers, Camera camera, in Matrix4x4 viewProjection)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var shadow = RenderSettings.ShadowColor;
        _instances.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.CastsShadow <= 0f || !renderer.IsDrawn) continue;
            var position = renderer.Transform.Position;
            var radius = renderer.CastsShadow;
            // A flying object's shadow fades (down to a third) as it rises.
            var fade = Math.Clamp(1f - MathF.Max(position.Y, 0f) / (radius * 8f), 0.35f, 1f);
            _instances.Add(new Vector4(position.X, position.Z, radius, shadow.A * fade));
        }
        var count = _instances.Count;
        if (count == 0) return 0;
        _instances.Upload();

        var shader = _material.Shader;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        Raylib.SetShaderValueMatrix(shader, _viewProjection, viewProjection);
        Raylib.SetShaderValue(shader, _towardEye, -camera.Transform.Forward * DepthAllowance, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _eye, camera.Transform.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _orthographic, camera.Orthographic ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _shadowColor, new Vector3(shadow.R, shadow.G, shadow.B), ShaderUniformDataType.Vec3);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_octagon.VaoId);
        Rlgl.EnableVertexBuffer(_instances.Vbo);
        VertexStream<Vector4>.InstanceAttribute(InstanceLocation, 4, 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, (Sides - 2) * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return count;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _instances.Dispose();
        Raylib.UnloadMesh(_octagon);
        _octagon = default;
        // Unloading a material also unloads its shader.
        Raylib.UnloadMaterial(_material);
    }
}
