using System.Numerics;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Rendering;
using Raylib_cs;

namespace Mergefall.Desktop.EffectsDrawing;

/// <summary>
/// Draws the live particles of every enabled <see cref="ParticleSystem"/> as soft round quads facing the
/// camera. Call <see cref="Draw()"/> inside the 3D pass, with the view and projection of the runtime
/// camera already in place. All alpha-blended systems go in one batch, then all additive ones in a
/// second: one draw call each (more only past the batch's few thousand quads). Particles are tested
/// against the depth of the scene but do not write it, so they never hide one another or the units.
/// Nothing here allocates per frame.
/// </summary>
public static class ParticleDrawer
{
    private const int DotSize = 32;
    private static Texture2D _dot;
    private static bool _dotLoaded;

    /// <summary>Quads drawn by the last <see cref="Draw()"/>.</summary>
    public static int LastParticleCount { get; private set; }

    /// <summary>Blend passes (batches) the last <see cref="Draw()"/> needed: 0, 1 or 2.</summary>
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
        DrawPass(ParticleBlendMode.Alpha, BlendMode.Alpha, right, up);
        DrawPass(ParticleBlendMode.Additive, BlendMode.Additive, right, up);
    }

    /// <summary>Frees the particle texture; call before the window closes.</summary>
    public static void Unload()
    {
        if (!_dotLoaded) return;
        Raylib.UnloadTexture(_dot);
        _dotLoaded = false;
    }

    private static void DrawPass(ParticleBlendMode mode, BlendMode blend, Vector3 right, Vector3 up)
    {
        var systems = ParticleSystem.AllEnabled;
        if (!AnyToDraw(systems, mode)) return;
        EnsureDot();
        Rlgl.DrawRenderBatchActive(); // what came before is drawn with its own state
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.BlendMode != mode || ps.ParticleCount == 0) continue;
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
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(ToByte(p.Color.R), ToByte(p.Color.G), ToByte(p.Color.B), alpha);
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

    private static bool AnyToDraw(IReadOnlyList<ParticleSystem> systems, ParticleBlendMode mode)
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].BlendMode == mode && systems[i].ParticleCount > 0) return true;
        return false;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A white disc fading to transparent at its rim, made once the window exists.</summary>
    private static void EnsureDot()
    {
        if (_dotLoaded) return;
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _dotLoaded = true;
    }

    private static byte ToByte(float component) => (byte)Math.Clamp((int)(component * 255f + 0.5f), 0, 255);
}
