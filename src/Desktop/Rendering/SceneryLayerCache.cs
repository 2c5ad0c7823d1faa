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
/// <para>
/// The picture reaches <see cref="FieldReprojection.MarginShare"/> of the area's height past each edge
/// of the game area, so that while an orthographic camera only slides and zooms a little
/// (<see cref="FieldReprojection"/>) the picture is copied in moved with it, to the nearest pixel
/// (<see cref="PresentReprojected"/>), instead of drawn again every frame; it is drawn again when the
/// camera goes further, turns, or comes to rest (so that a still view is never a stretched copy).
/// </para>
/// </summary>
internal sealed unsafe class SceneryLayerCache : IDisposable
{
    private const int GlColorBufferBit = 0x00004000;
    private const int GlDepthBufferBit = 0x00000100;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;

    /// <summary>Everything about one renderer of the field that changes its pixels.</summary>
    private readonly record struct Snapshot(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Color Tint,
        Color Override, float OverrideAmount, Matrix4x4 LocalToWorld, bool Outline, Color OutlineColor, float OutlineScale);

    /// <summary>Everything frame-wide but the camera's place and lens that changes the picture: size, light and sky.</summary>
    private readonly record struct SceneKey(int Width, int Height, bool Orthographic,
        CameraClearMode ClearMode, Color Background, Vector3 Sun, Color SunColor, Color AmbientSky,
        Color AmbientGround, float Rim, Color SkyTop, Color SkyBottom, float OutlineWidth);

    /// <summary>Where the camera is and what it sees through (the view times the projection).</summary>
    private readonly record struct CameraKey(Matrix4x4 ViewProjection, Vector3 Position);

    private readonly List<Snapshot> _snapshots = new();
    private readonly List<Snapshot> _candidate = new();
    /// <summary>The state last given to <see cref="Check"/>; <see cref="_valid"/> when the picture shows its field and light.</summary>
    private SceneKey _scene;
    private CameraKey _camera;
    /// <summary>The camera the picture was drawn from.</summary>
    private CameraKey _capturedCamera;
    private FieldReprojection _reprojection = FieldReprojection.Identity;
    private FieldReprojection _lead = FieldReprojection.Identity;
    private bool _seen;
    private bool _valid;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private int _marginX;
    private int _marginY;

    /// <summary>How many times the picture was redrawn since start.</summary>
    public int Captures { get; private set; }

    /// <summary>How the picture was moved by the last <see cref="FieldState.Reprojected"/> frame, or after a capture ahead of the camera.</summary>
    public FieldReprojection Reprojection => _reprojection;

    /// <summary>
    /// For a <see cref="FieldState.Settled"/> frame, what follows the frame's projection to draw the picture:
    /// a camera on the move is drawn where its steady move takes it some frames on (see
    /// <see cref="FieldReprojection.FramesAhead"/>), so that it is followed for longer; one at rest, as it is.
    /// </summary>
    public Matrix4x4 CaptureLead => _lead.Matrix;

    /// <summary>True after a capture ahead of the camera: this frame shows the picture moved back by <see cref="Reprojection"/>.</summary>
    public bool CapturedAhead { get; private set; }

    /// <summary>
    /// Whether the picture shows exactly <paramref name="field"/> from <paramref name="camera"/>
    /// (<see cref="FieldState.Kept"/>), shows it from a camera that only slid or zoomed a little since
    /// (<see cref="FieldState.Reprojected"/>), the field is the same as last frame's but not in the picture
    /// from a camera it could be shown from (<see cref="FieldState.Settled"/>: capture it), or it changed
    /// since last frame (<see cref="FieldState.Changing"/>: draw it straight into the frame).
    /// <paramref name="projection"/> is the one drawn through.
    /// </summary>
    public FieldState Check(Camera camera, Matrix4x4 projection, GameArea area, IReadOnlyList<MeshRenderer> field)
    {
        var scene = new SceneKey(area.Width, area.Height, camera.Orthographic, camera.ClearMode,
            camera.BackgroundColor, RenderSettings.SunDirection, RenderSettings.SunColor, RenderSettings.AmbientSkyColor,
            RenderSettings.AmbientGroundColor, RenderSettings.RimStrength, RenderSettings.SkyTopColor,
            RenderSettings.SkyBottomColor, RenderSettings.OutlineWidth);
        var view = new CameraKey(camera.ViewMatrix * projection, camera.Transform.Position);
        _candidate.Clear();
        foreach (var r in field)
            _candidate.Add(new Snapshot(r, r.Mesh!, r.Mesh!.Version, r.Tint, r.OverrideColor, r.OverrideAmount,
                r.Transform.LocalToWorldMatrix, r.Outline, r.OutlineColor, r.OutlineScale));
        var last = _camera;
        _camera = view;
        if (!_seen || scene != _scene || !SameSnapshots())
        {
            _scene = scene;
            _snapshots.Clear();
            _snapshots.AddRange(_candidate);
            _seen = true;
            _valid = false;
            return FieldState.Changing;
        }
        var scale = FieldReprojection.PictureScale(area.Width, area.Height);
        if (_valid)
        {
            if (view == _capturedCamera) return FieldState.Kept;
            // A camera at rest gets a sharp picture; one on the move is followed with the one there is.
            if (view != last && Slides(_capturedCamera, view, area, scale, out _reprojection)) return FieldState.Reprojected;
        }
        if (view == last)
        {
            _lead = FieldReprojection.Identity;
            return FieldState.Settled;
        }
        // A camera that would leave the picture within a few frames (a fast one, or a slow frame rate)
        // is cheaper drawn straight: a picture costs a few frames' drawing of the field.
        if (Slides(last, view, area, scale, out var step) && FieldReprojection.FramesAhead(step, scale) is var ahead
            && ahead >= FieldReprojection.FewestFramesAhead)
        {
            _lead = step.Repeated(ahead);
            return FieldState.Settled;
        }
        return FieldState.Changing;
    }

    /// <summary>
    /// True when a perspective camera stays put or an orthographic one only slides and zooms from
    /// <paramref name="from"/> to <paramref name="to"/>; a perspective camera's shading follows its place.
    /// </summary>
    private bool Slides(CameraKey from, CameraKey to, GameArea area, Vector2 scale, out FieldReprojection reprojection)
    {
        reprojection = FieldReprojection.Identity;
        if (!_scene.Orthographic && from.Position != to.Position) return false;
        return FieldReprojection.TryFrom(from.ViewProjection, to.ViewProjection, area.Width, area.Height, scale, out reprojection);
    }

    /// <summary>
    /// Sends what follows into the off-screen picture (cleared): the game area with its margin, to be drawn
    /// through the area's projection followed by <see cref="FieldReprojection.PictureWidening"/>, into a viewport of
    /// <see cref="FieldReprojection.PictureSize"/>.
    /// </summary>
    public void BeginCapture(GameArea area)
    {
        _marginX = _marginY = FieldReprojection.Margin(area.Height);
        var (width, height) = FieldReprojection.PictureSize(area.Width, area.Height);
        Ensure(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width, height);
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
        _capturedCamera = _camera with { ViewProjection = _camera.ViewProjection * _lead.Matrix };
        CapturedAhead = _lead != FieldReprojection.Identity;
        _reprojection = FieldReprojection.Identity;
        if (CapturedAhead && !FieldReprojection.TryFrom(_capturedCamera.ViewProjection, _camera.ViewProjection, area.Width, area.Height,
                FieldReprojection.PictureScale(area.Width, area.Height), out _reprojection))
            CapturedAhead = false;
        Captures++;
    }

    /// <summary>Copies the picture and its depth into the game area of the frame being drawn (the window, or <paramref name="target"/>).</summary>
    public void Present(GameArea area, uint target = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        BlitFramebuffer(_marginX, _marginY, _marginX + area.Width, _marginY + area.Height, area.X, area.FramebufferY,
            area.X + area.Width, area.FramebufferY + area.Height, GlColorBufferBit | GlDepthBufferBit);
        Bind(target);
    }

    /// <summary>
    /// Copies the picture into the game area of the frame being drawn, moved as <see cref="Check"/> found
    /// the camera moved (<see cref="FieldState.Reprojected"/>): the part of it under the area now, scaled
    /// to the area, to the nearest pixel, with its depth. Every pixel of the area is written; where the
    /// picture has no field its depth is the far plane's, for the sky to be drawn next.
    /// </summary>
    public void PresentReprojected(GameArea area, uint target = 0)
    {
        var (x0, y0, x1, y1) = FieldReprojection.SourceRectangle(_reprojection, area.Width, area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        BlitFramebuffer(x0, y0, x1, y1, area.X, area.FramebufferY, area.X + area.Width, area.FramebufferY + area.Height,
            GlColorBufferBit | GlDepthBufferBit);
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
        Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached depth, but not the colour
        Rlgl.UnloadTexture(_color);
        _framebuffer = 0;
        _valid = false;
    }

    public void Dispose() => Release();

    // The binding shipped with the window library declares this native function without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0,
        int dstX1, int dstY1, int bufferMask);
}
