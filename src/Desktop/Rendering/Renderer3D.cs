using System.Numerics;
using Mergefall.Desktop.Host;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// Draws the world as <see cref="Camera.Main"/> sees it into the game area, through exactly the
/// camera's view and projection matrices (so that the camera's screen conversions match the picture).
/// Per frame: the field — the shadow-receiving renderers (ground, cells) and the static scenery (props,
/// with their outlines) with the sky in the gaps they leave — copied from an off-screen picture that is
/// redrawn only when one of them, the camera or the light changes; the blob shadows on top of it; every
/// other opaque renderer; outlines; then see-through renderers (tint alpha below 1), far to near.
/// Renderers that share a mesh are drawn in one instanced call per pass (see <see cref="RenderBatchList"/>),
/// one more for all shadows and one for the copy. Each camera draws only the renderers on the layers of
/// its culling mask.
/// <para>
/// Before that, every enabled camera with a target texture draws into its picture (<see cref="RenderTargets"/>),
/// cleared to transparent (or to its solid colour) and lit like the world, without blob shadows or
/// particles, so that the UI drawn after the world can show it. With no such camera this costs nothing.
/// </para>
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    /// <summary>The runtime's projections give clip depth 0 (near) to 1 (far); GL clips -1 to 1.</summary>
    private static readonly Matrix4x4 GlDepthRange = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    private readonly GpuMeshCache _meshes = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _outlined = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _field = new();
    private readonly List<MeshRenderer> _fieldOutlined = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly SceneryLayerCache _scenery = new();
    private readonly InstanceBuffer _instances = new();
    private readonly InstanceBuffer _textureInstances = new();
    private readonly Pass _fieldLit = new(), _fieldLines = new(), _opaqueLit = new(), _lines = new(), _transparentLit = new();
    private readonly WorldRenderTarget _world = new();
    private readonly BlobShadowBatch _shadows = new();
    private readonly Comparison<MeshRenderer> _farToNear;
    private readonly LitProgram _lit;
    private readonly LitProgram _litFlat;
    private Material _outline;
    private readonly int _outlineViewProjection, _outlineViewport, _outlineWidthBoost, _outlineBandAlpha;

    /// <summary>
    /// The faint shell outside each solid outline (pixels beyond its width) and how much it covers: the
    /// rim steps down through a half-dark sub-pixel band instead of ending hard. Each shell costs about
    /// as much as the outline itself.
    /// </summary>
    private static readonly (float Boost, float Alpha)[] SoftBands = [(0.75f, 0.45f)];
    private Matrix4x4 _view;
    private Matrix4x4 _viewProjection;
    private int _frames;
    private bool _disposed;

    public Renderer3D()
    {
        _lit = new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        _litFlat = new LitProgram(ShaderSources.LitVertexFlat, ShaderSources.LitFragmentFlat, "flat lit");
        _outline = LitProgram.LoadMaterial(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, "outline");
        var outline = _outline.Shader;
        _outlineViewProjection = Raylib.GetShaderLocation(outline, "matViewProjection");
        _outlineViewport = Raylib.GetShaderLocation(outline, "viewportSize");
        _outlineWidthBoost = Raylib.GetShaderLocation(outline, "widthBoost");
        _outlineBandAlpha = Raylib.GetShaderLocation(outline, "bandAlpha");
        _farToNear = (a, b) => ViewDepth(b).CompareTo(ViewDepth(a));
    }

    /// <summary>One pass of instanced draws: its renderers in batches, and where their instances start.</summary>
    private sealed class Pass
    {
        public readonly RenderBatchList Batches = new();
        public int First;
    }

    /// <summary>Draw calls of the last frame (mesh batches, outline batches, the shadow batch and the field copy).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many times the field picture (ground, cells, static scenery, sky) was drawn since start.</summary>
    public int FieldRedraws => _scenery.Captures;

    /// <summary>How many meshes were sent to the GPU since start (a mesh again after each change).</summary>
    public int MeshUploads => _meshes.UploadCount;

    /// <summary>
    /// Draws the frame into <paramref name="area"/>, clearing the window first (the bars around a
    /// letterboxed area too); call between BeginDrawing and EndDrawing. When the game asked for a lower
    /// resolution (<see cref="Screen.SetResolution"/>), the world is drawn at that size off screen and
    /// stretched over the area; either way <see cref="Screen.SetWorldSize"/> tells the game the size it
    /// was drawn at.
    /// </summary>
    public void Draw(GameArea area)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        DrawCalls = 0;
        // Indexed loops over the registries' read-only lists: a foreach through the interface boxes its enumerator every frame.
        var cameras = Camera.AllEnabled;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is { } texture) DrawIntoTexture(cameras[i], texture, area);
        var camera = Camera.Main;
        var lowered = WorldRenderTarget.LoweredSize(area, Screen.RequestedResolution);
        if (camera is null)
        {
            // Nothing to draw but the background; the world would be drawn at the lowered size.
            ClearWindow();
            DrawEmptyBackground(area);
            Screen.SetWorldSize(lowered?.Width ?? area.Width, lowered?.Height ?? area.Height);
        }
        else if (lowered is { } size)
        {
            var (width, height) = size;
            _world.Begin(width, height);
            DrawWorld(new GameArea(0, 0, width, height, width, height), camera, _world.Framebuffer);
            _world.End();
            // The window is cleared (where it needs to be) only now, when the world is done: a clear
            // before it would be a round of the driver's work of its own.
            _world.Present(area);
            DrawCalls++;
            Screen.SetWorldSize(width, height);
        }
        else
        {
            ClearWindow();
            DrawWorld(area, camera, 0);
            Screen.SetWorldSize(area.Width, area.Height);
        }
        RenderTargets.EndFrame();
        if (++_frames % 300 == 0) _meshes.Sweep();
    }

    /// <summary>
    /// What a camera with a target texture sees, into that texture's picture: the same passes as the
    /// world without the cached scenery, the blob shadows and the particles.
    /// </summary>
    private void DrawIntoTexture(Camera camera, Mergefall.Runtime.Rendering.RenderTexture texture, GameArea area)
    {
        var target = RenderTargets.ForDrawing(texture);
        _view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix * GlDepthRange;
        var solid = camera.ClearMode == CameraClearMode.SolidColor;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(solid ? ColorBytes.ToRaylib(camera.BackgroundColor) : new RlColor(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D { Position = -Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective });
        try
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.Viewport(0, 0, texture.Width, texture.Height);
            SetFrameUniforms(camera, projection, texture.Width, texture.Height);
            Collect(camera);
            var buffer = _textureInstances;
            buffer.Clear();
            var pixels = OutlinePixels(texture.Height);
            Plan(_fieldLit, _field, buffer, grouped: true);
            Plan(_opaqueLit, _opaque, buffer, grouped: true);
            _fieldOutlined.AddRange(_outlined);
            Plan(_lines, _fieldOutlined, buffer, grouped: true, pixels);
            SortTransparent();
            Plan(_transparentLit, _transparent, buffer, grouped: false);
            buffer.Upload();
            DrawPass(_fieldLit, buffer, outline: false);
            DrawPass(_opaqueLit, buffer, outline: false);
            DrawOutlinePass(_lines, buffer);
            if (!solid) DrawBackground(camera);
            DrawTransparent(buffer);
        }
        finally
        {
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Rlgl.Viewport(0, 0, area.WindowWidth, area.WindowHeight);
        }
    }

    /// <summary>Sorts the renderers this camera draws into the frame's lists.</summary>
    private void Collect(Camera camera)
    {
        _opaque.Clear();
        _outlined.Clear();
        _transparent.Clear();
        _field.Clear();
        _fieldOutlined.Clear();
        _visible.Clear();
        var all = MeshRenderer.AllEnabled;
        for (var i = 0; i < all.Count; i++)
        {
            var renderer = all[i];
            if (!renderer.IsDrawn || !camera.Draws(renderer.GameObject.Layer)) continue;
            _visible.Add(renderer);
            if (renderer.Tint.A < 0.999f)
            {
                _transparent.Add(renderer);
                if (renderer.Outline) _outlined.Add(renderer);
            }
            else if (renderer.ReceiveShadows || renderer.StaticScenery)
            {
                _field.Add(renderer);
                if (renderer.Outline) _fieldOutlined.Add(renderer);
            }
            else
            {
                _opaque.Add(renderer);
                if (renderer.Outline) _outlined.Add(renderer);
            }
        }
    }

    private void SortTransparent()
    {
        if (_transparent.Count > 1) _transparent.Sort(_farToNear);
    }

    private void DrawTransparent(InstanceBuffer buffer)
    {
        if (_transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        DrawPass(_transparentLit, buffer, outline: false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Puts <paramref name="renderers"/> into batches and their instances into <paramref name="buffer"/>.</summary>
    private void Plan(Pass pass, IReadOnlyList<MeshRenderer> renderers, InstanceBuffer buffer, bool grouped, float outlinePixels = -1f)
    {
        if (grouped) pass.Batches.SetGrouped(renderers);
        else pass.Batches.SetInOrder(renderers);
        pass.First = buffer.Count;
        var list = pass.Batches.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var renderer = list[i];
            var matrix = renderer.Transform.LocalToWorldMatrix;
            if (outlinePixels >= 0f)
            {
                buffer.Add(InstanceData.From(matrix, ColorBytes.ToVector(renderer.OutlineColor),
                    new Vector4(outlinePixels * renderer.OutlineScale, 0f, 0f, 0f)));
            }
            else
            {
                var over = renderer.OverrideColor;
                buffer.Add(InstanceData.From(matrix, ColorBytes.ToVector(renderer.Tint),
                    new Vector4(over.R, over.G, over.B, renderer.OverrideAmount)));
            }
        }
        // Meshes go to the GPU now, before any pass has its shader bound.
        var batches = pass.Batches.Batches;
        for (var i = 0; i < batches.Count; i++) _meshes.TryGet(batches[i].Mesh, out _);
    }

    private void DrawPass(Pass pass, InstanceBuffer buffer, bool outline)
    {
        var batches = pass.Batches.Batches;
        if (batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        uint enabled = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!_meshes.TryGet(batch.Mesh, out var gpu)) continue;
            var shader = outline ? _outline.Shader.Id : gpu.Flat ? _litFlat.ShaderId : _lit.ShaderId;
            if (shader != enabled) Rlgl.EnableShader(shader);
            enabled = shader;
            buffer.Draw(gpu, pass.First + batch.Start, batch.Count, outline);
            DrawCalls++;
        }
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The outlines: the back faces of each pushed-out shell (the model in front hides the rest), first
    /// the faint wider shell without writing depth, so that the solid one still lands over it.
    /// </summary>
    private void DrawOutlinePass(Pass pass, InstanceBuffer buffer, bool soft = true)
    {
        if (pass.Batches.Batches.Count == 0) return;
        var shader = _outline.Shader;
        Rlgl.SetCullFace(0);
        Rlgl.DisableDepthMask();
        foreach (var (boost, alpha) in soft ? SoftBands : [])
        {
            Raylib.SetShaderValue(shader, _outlineWidthBoost, boost, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _outlineBandAlpha, alpha, ShaderUniformDataType.Float);
            DrawPass(pass, buffer, outline: true);
        }
        Rlgl.EnableDepthMask();
        Raylib.SetShaderValue(shader, _outlineWidthBoost, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _outlineBandAlpha, 1f, ShaderUniformDataType.Float);
        DrawPass(pass, buffer, outline: true);
        Rlgl.SetCullFace(1);
    }

    private static void ClearWindow() => Raylib.ClearBackground(RlColor.Black);

    private static float OutlinePixels(int viewportHeight) => RenderSettings.OutlineWidth * viewportHeight / 1920f;

    private static void DrawEmptyBackground(GameArea area) =>
        Raylib.DrawRectangleGradientV(area.X, area.Y, area.Width, area.Height,
            ColorBytes.ToRaylib(RenderSettings.SkyTopColor), ColorBytes.ToRaylib(RenderSettings.SkyBottomColor));

    /// <summary>
    /// The sky (or the camera's solid colour) as a screen-filling quad just in front of the far plane,
    /// drawn after the opaque world so that the depth test skips every pixel already covered: under
    /// software GL a full-screen layer is expensive, and the field covers most of the screen.
    /// </summary>
    private static void DrawBackground(Camera camera)
    {
        var solid = camera.ClearMode == CameraClearMode.SolidColor;
        var top = ColorBytes.ToRaylib(solid ? camera.BackgroundColor : RenderSettings.SkyTopColor);
        var bottom = ColorBytes.ToRaylib(solid ? camera.BackgroundColor : RenderSettings.SkyBottomColor);
        var depth = camera.FarClipPlane - (camera.FarClipPlane - camera.NearClipPlane) * 0.002f;
        var bottomLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
        var bottomRight = camera.ViewportToWorldPoint(new Vector3(1f, 0f, depth));
        var topRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, depth));
        var topLeft = camera.ViewportToWorldPoint(new Vector3(0f, 1f, depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        SkyVertex(bottomLeft, bottom);
        SkyVertex(bottomRight, bottom);
        SkyVertex(topRight, top);
        SkyVertex(bottomLeft, bottom);
        SkyVertex(topRight, top);
        SkyVertex(topLeft, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyVertex(Vector3 position, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>The world into <paramref name="area"/> of the framebuffer <paramref name="target"/> (0: the window).</summary>
    private void DrawWorld(GameArea area, Camera camera, uint target)
    {
        _view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix * GlDepthRange;
        // BeginMode3D saves the 2D matrices and turns the depth test on; the camera it is given is
        // replaced at once by the runtime camera's own matrices (the window library's are transposed).
        Raylib.BeginMode3D(new Camera3D { Position = -Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective });
        try
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.Viewport(area.X, area.FramebufferY, area.Width, area.Height);
            SetFrameUniforms(camera, projection, area.Width, area.Height);
            Collect(camera);
            var buffer = _instances;
            buffer.Clear();
            var pixels = OutlinePixels(area.Height);
            var field = _scenery.Check(camera, projection, area, _field);
            if (field != FieldState.Kept)
            {
                Plan(_fieldLit, _field, buffer, grouped: true);
                Plan(_fieldLines, _fieldOutlined, buffer, grouped: true, pixels);
            }
            Plan(_opaqueLit, _opaque, buffer, grouped: true);
            Plan(_lines, _outlined, buffer, grouped: true, pixels);
            SortTransparent();
            Plan(_transparentLit, _transparent, buffer, grouped: false);
            buffer.Upload();
            DrawScenery(area, camera, target, field);
            if (_shadows.Draw(_visible, camera, _viewProjection) > 0) DrawCalls++;
            // A field drawn this frame (the camera on the move): the driver starts filling its pixels
            // (and the shadows on it) now, on its own threads, while the units are handed over; without
            // this it would start on the whole frame only at its end. A kept field is only a copy,
            // too little to be worth a round of the driver's work of its own.
            if (field != FieldState.Kept)
            {
                Rlgl.DrawRenderBatchActive();
                GlEntryPoints.Flush();
            }
            DrawPass(_opaqueLit, buffer, outline: false);
            DrawOutlinePass(_lines, buffer);
            DrawTransparent(buffer);
            // Particles last: soft, depth-tested quads that never hide what is behind them.
            EffectsDrawing.ParticleDrawer.Draw(camera.Transform.Right, camera.Transform.Up);
        }
        finally
        {
            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, area.WindowWidth, area.WindowHeight);
        }
    }

    /// <summary>
    /// The sky and the field (shadow receivers and static scenery with its outlines): copied in with its
    /// depth from the picture kept off screen, drawn into that picture first when the field has just
    /// settled, or drawn straight into the frame while it keeps changing. The sky goes in right after
    /// the field, so it only fills what the field leaves uncovered, and whatever is drawn later covers it.
    /// </summary>
    private void DrawScenery(GameArea area, Camera camera, uint target, FieldState field)
    {
        if (field == FieldState.Changing)
        {
            DrawFieldPasses(camera);
            return;
        }
        if (field == FieldState.Settled)
        {
            _scenery.BeginCapture(area);
            DrawFieldPasses(camera);
            _scenery.EndCapture(area, target);
        }
        _scenery.Present(area, target);
        DrawCalls++;
    }

    private void DrawFieldPasses(Camera camera)
    {
        DrawPass(_fieldLit, _instances, outline: false);
        // The props' thin outlines go without the soft shell: they are a third lighter than a unit's.
        DrawOutlinePass(_fieldLines, _instances, soft: false);
        DrawBackground(camera);
        DrawCalls++;
    }

    private void SetFrameUniforms(Camera camera, Matrix4x4 projection, int width, int height)
    {
        var viewProjection = Matrix4x4.Transpose(_view * projection);
        _viewProjection = viewProjection;
        _lit.SetFrame(camera, viewProjection);
        _litFlat.SetFrame(camera, viewProjection);
        var outline = _outline.Shader;
        Raylib.SetShaderValueMatrix(outline, _outlineViewProjection, viewProjection);
        Raylib.SetShaderValue(outline, _outlineViewport, new Vector2(width, height), ShaderUniformDataType.Vec2);

    }

    private float ViewDepth(MeshRenderer renderer) => Vector3.Transform(renderer.Transform.Position, _view).Z;

    private static void SetVec3(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _scenery.Dispose();
        _instances.Dispose();
        _textureInstances.Dispose();
        RenderTargets.ReleaseAll();
        _world.Dispose();
        _shadows.Dispose();
        EffectsDrawing.ParticleDrawer.Unload();
        _lit.Dispose();
        _litFlat.Dispose();
        // Unloading a material also unloads its shader.
        Raylib.UnloadMaterial(_outline);
        _outline = default;
    }
}
