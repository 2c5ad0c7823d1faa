using System.Numerics;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Rendering;
using Raylib_cs;

namespace Mergefall.Desktop.EffectsDrawing;

/// <summary>
/// Draws the live particles of every enabled <see cref="ParticleSystem"/> as quads facing the camera:
/// soft round spots, or for <see cref="ParticleLook.Flake"/> systems hard-edged paper squares that turn
/// and flip with their age (each flake's own phase comes from its random lifetime, so no two tumble
/// alike). Call <see cref="Draw()"/> inside the 3D pass, with the view and projection of the runtime
/// camera already in place. Systems are batched by blend mode and look: one draw call per kind in use
/// (more only past the batch's few thousand quads). Particles are tested against the depth of the
/// scene but do not write it, so they never hide one another or the units. Nothing here allocates per frame.
/// </summary>
public static class ParticleDrawer
{
    private const int DotSize = 32;

    /// <summary>Turns per second of a flake in the picture plane, and flips per second about its own axis.</summary>
    private const float FlakeSpin = 2.5f;
    private const float FlakeFlip = 7f;

    private static Texture2D _dot;
    private static Texture2D _flake;
    private static bool _dotLoaded;

    /// <summary>Quads drawn by the last <see cref="Draw()"/>.</summary>
    public static int LastParticleCount { get; private set; }

    /// <summary>Batches the last <see cref="Draw()"/> needed: one per blend mode and look in use.</summary>
    public static int LastBatchCount { get; private set; }

    /// <summary>Draws facing <see cref="Camera.Main"/>; nothing without a camera.</summary>
    public static void Draw()
    {
        LastParticleCount = 0;
        LastBatchCount = 0;
        var camera = Camera.Main;
        if (camera is null) return;
        Draw(camera.Transform.Right, camera.Transform.Up);
    }

    /// <summary>Draws with quads spanning the world directions <paramref name="right"/> and <paramref name="up"/> (unit vectors).</summary>
    public static void Draw(Vector3 right, Vector3 up)
    {
        LastParticleCount = 0;
        LastBatchCount = 0;
        DrawPass(ParticleBlendMode.Alpha, BlendMode.Alpha, ParticleLook.SoftDot, right, up);
        DrawPass(ParticleBlendMode.Alpha, BlendMode.Alpha, ParticleLook.Flake, right, up);
        DrawPass(ParticleBlendMode.Additive, BlendMode.Additive, ParticleLook.SoftDot, right, up);
        DrawPass(ParticleBlendMode.Additive, BlendMode.Additive, ParticleLook.Flake, right, up);
    }

    /// <summary>Frees the particle texture; call before the window closes.</summary>
    public static void Unload()
    {
        if (!_dotLoaded) return;
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadTexture(_flake);
        _dotLoaded = false;
    }

    private static void DrawPass(ParticleBlendMode mode, BlendMode blend, ParticleLook look, Vector3 right, Vector3 up)
    {
        var systems = ParticleSystem.AllEnabled;
        if (!AnyToDraw(systems, mode, look)) return;
        EnsureTextures();
        Rlgl.DrawRenderBatchActive(); // what came before is drawn with its own state
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(look == ParticleLook.Flake ? _flake.Id : _dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.BlendMode != mode || ps.Look != look || ps.ParticleCount == 0) continue;
            var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? ps.SimulationToWorld : Matrix4x4.Identity;
            foreach (ref readonly var p in ps.Particles)
            {
                var alpha = ToByte(p.Color.A);
                if (alpha == 0 || !(p.Size > 0f)) continue;
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var shade = 1f;
                if (look == ParticleLook.Flake)
                {
                    // A flake turns in the picture plane and flips about its own axis: it narrows, shows its
                    // darker back, and widens again.
                    var phase = p.Lifetime * 37.1f;
                    var (sin, cos) = MathF.SinCos(phase + p.Age * FlakeSpin);
                    var flip = MathF.Cos(phase * 1.7f + p.Age * FlakeFlip);
                    var width = MathF.Max(0.15f, MathF.Abs(flip));
                    (r, u) = ((right * cos + up * sin) * half * width, (up * cos - right * sin) * half);
                    shade = flip >= 0f ? 1f : 0.72f;
                }
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(ToByte(p.Color.R * shade), ToByte(p.Color.G * shade), ToByte(p.Color.B * shade), alpha);
                Corner(centre - r - u, 0f, 1f);
                Corner(centre + r - u, 1f, 1f);
                Corner(centre + r + u, 1f, 0f);
                Corner(centre - r + u, 0f, 0f);
                LastParticleCount++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        LastBatchCount++;
    }

    private static bool AnyToDraw(IReadOnlyList<ParticleSystem> systems, ParticleBlendMode mode, ParticleLook look)
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].BlendMode == mode && systems[i].Look == look && systems[i].ParticleCount > 0) return true;
        return false;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A white disc fading to transparent at its rim, and a plain white square, made once the window exists.</summary>
    private static void EnsureTextures()
    {
        if (_dotLoaded) return;
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        var square = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        _flake = Raylib.LoadTextureFromImage(square);
        Raylib.UnloadImage(square);
        _dotLoaded = true;
    }

    private static byte ToByte(float component) => (byte)Math.Clamp((int)(component * 255f + 0.5f), 0, 255);
}
