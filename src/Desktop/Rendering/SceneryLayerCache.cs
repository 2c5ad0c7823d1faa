using System.Numerics;
using System.Runtime.InteropServices;
using Mergefall.Desktop.Host;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Raylib_cs;
using Color = Mergefall.Runtime.Color;
using Mesh = Mergefall.Runtime.Rendering.Mesh;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The sky and the field — the shadow-receiving renderers (ground, board, cells) and the static scenery
/// (props and their outlines) — as a picture with its depth, kept off screen and copied into the game
/// area each frame. Under software GL drawing the field costs milliseconds while copying it costs a
/// fraction of that, and between a board change, a camera move or a resize these renderers stay
/// exactly the same. The caller asks <see cref="Check"/> each frame: a field that is changing from frame
/// to frame (a camera on the move) is drawn straight into the frame, since a picture kept for one frame
/// only costs its copy on top; once a frame's state equals the one before, it is drawn between
/// <see cref="BeginCapture"/> and <see cref="EndCapture"/>, and from then on only <see cref="Present"/>ed.
/// </summary>
internal sealed unsafe class SceneryLayerCache : IDisposable
{
    /// <summary>Everything about one renderer of the field that changes its pixels.</summary>
    private readonly record struct Snapshot(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Color Tint,
        Color Override, float OverrideAmount, Matrix4x4 LocalToWorld, bool Outline, Color OutlineColor, float OutlineScale);

    /// <summary>Everything frame-wide that changes the picture: camera, size, light and sky.</summary>
    private readonly record struct FrameKey(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height,
        CameraClearMode ClearMode, Color Background, Vector3 Sun, Color SunColor, Color AmbientSky,
        Color AmbientGround, float Rim, Color SkyTop, Color SkyBottom, Vector3 CameraPosition, float OutlineWidth);

    private readonly List<Snapshot> _snapshots = new();
    private readonly List<Snapshot> _candidate = new();
    /// <summary>The state last given to <see cref="Check"/>; <see cref="_valid"/> when the picture shows it.</summary>
    private FrameKey _key;
    private bool _seen;
    private bool _valid;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;

    /// <summary>How many times the picture was redrawn since start.</summary>
    public int Captures { get; private set; }

    /// <summary>
    /// Whether the picture shows exactly <paramref name="field"/> from <paramref name="camera"/>
    /// (<see cref="FieldState.Kept"/>), the state is the same as last frame's but not yet in the picture
    /// (<see cref="FieldState.Settled"/>: capture it), or it changed since last frame
    /// (<see cref="FieldState.Changing"/>: draw it straight into the frame).
    /// </summary>
    public FieldState Check(Camera camera, Matrix4x4 projection, GameArea area, IReadOnlyList<MeshRenderer> field)
    {
        var key = new FrameKey(camera.ViewMatrix, projection, area.Width, area.Height, camera.ClearMode,
            camera.BackgroundColor, RenderSettings.SunDirection, RenderSettings.SunColor, RenderSettings.AmbientSkyColor,
            RenderSettings.AmbientGroundColor, RenderSettings.RimStrength, RenderSettings.SkyTopColor,
            RenderSettings.SkyBottomColor, camera.Transform.Position, RenderSettings.OutlineWidth);
        _candidate.Clear();
        for (var i = 0; i < field.Count; i++)
        {
            var r = field[i];
            _candidate.Add(new Snapshot(r, r.Mesh!, r.Mesh!.Version, r.Tint, r.OverrideColor, r.OverrideAmount,
                r.Transform.LocalToWorldMatrix, r.Outline, r.OutlineColor, r.OutlineScale));
        }
        if (_seen && key == _key && SameSnapshots()) return _valid ? FieldState.Kept : FieldState.Settled;
        _key = key;
        _snapshots.Clear();
        _snapshots.AddRange(_candidate);
        _seen = true;
        _valid = false;
        return FieldState.Changing;
    }

    /// <summary>Sends what follows into the off-screen picture (cleared), sized like the game area.</summary>
    public void BeginCapture(GameArea area)
    {
        Ensure(area.Width, area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, area.Width, area.Height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Back to the frame being drawn (the window, or the off-screen world picture <paramref name="target"/>);
    /// the picture is now valid for the state last given to <see cref="Check"/>.
    /// </summary>
    public void EndCapture(GameArea area, uint target = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Bind(target);
        Rlgl.Viewport(area.X, area.FramebufferY, area.Width, area.Height);
        _valid = true;
        Captures++;
    }

    /// <summary>Copies the picture and its depth into the game area of the frame being drawn (the window, or <paramref name="target"/>).</summary>
    public void Present(GameArea area, uint target = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, target);
        BlitFramebuffer(0, 0, _width, _height, area.X, area.FramebufferY, area.X + _width,
            area.FramebufferY + _height, GlEntryPoints.ColorBufferBit | GlEntryPoints.DepthBufferBit);
        Bind(target);
    }

    private static void Bind(uint target)
    {
        if (target == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(target);
    }

    private bool SameSnapshots()
    {
        if (_candidate.Count != _snapshots.Count) return false;
        for (var i = 0; i < _candidate.Count; i++)
        {
            var a = _candidate[i];
            var b = _snapshots[i];
            // References, not value equality, for the renderer and its mesh: a different object is a different picture.
            if (!ReferenceEquals(a.Renderer, b.Renderer) || !ReferenceEquals(a.Mesh, b.Mesh)) return false;
            if (a.MeshVersion != b.MeshVersion || a.Tint != b.Tint || a.Override != b.Override
                || a.OverrideAmount != b.OverrideAmount || a.LocalToWorld != b.LocalToWorld || a.Outline != b.Outline
                || a.OutlineColor != b.OutlineColor || a.OutlineScale != b.OutlineScale) return false;
        }
        return true;
    }

    private void Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height) return;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
            Log.Error("the off-screen scenery picture could not be made on this GPU driver");
        Rlgl.DisableFramebuffer();
        _width = width;
        _height = height;
        _valid = false;
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached colour texture and depth buffer
        _framebuffer = 0;
        _valid = false;
    }

    public void Dispose() => Release();

    // The binding shipped with the window library declares this native function without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0,
        int dstX1, int dstY1, int bufferMask);
}
