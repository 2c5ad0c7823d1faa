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
/// Per frame: the shadow-receiving renderers (ground, cells) with the sky in the gaps they leave, copied
/// from an off-screen picture that is redrawn only when they, the camera or the light change; the blob
/// shadows on top of them; every other opaque renderer; outlines; then see-through renderers (tint
/// alpha below 1), far to near. One draw call per renderer (two with an outline), one for all shadows,
/// one for the copy. Each camera draws only the renderers on the layers of its culling mask.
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
    private readonly List<MeshRenderer> _receivers = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly SceneryLayerCache _scenery = new();
    private readonly WorldRenderTarget _world = new();
    private readonly Comparison<MeshRenderer> _farToNear;
    private Material _lit;
    private Material _outline;
    private readonly int _litTint, _litOverride, _litSunDirection, _litSunColor, _litAmbientSky, _litAmbientGround,
        _litRim, _litViewForward, _litCameraPosition, _litOrthographic;
    private readonly int _outlineColor, _outlineWidth, _outlineViewport;
    private Matrix4x4 _view;
    private int _frames;
    private bool _disposed;

    public Renderer3D()
    {
        _lit = LoadMaterial(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        _outline = LoadMaterial(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, "outline");
        var lit = _lit.Shader;
        _litTint = Raylib.GetShaderLocation(lit, "tint");
        _litOverride = Raylib.GetShaderLocation(lit, "overrideColor");
        _litSunDirection = Raylib.GetShaderLocation(lit, "sunDirection");
        _litSunColor = Raylib.GetShaderLocation(lit, "sunColor");
        _litAmbientSky = Raylib.GetShaderLocation(lit, "ambientSky");
        _litAmbientGround = Raylib.GetShaderLocation(lit, "ambientGround");
        _litRim = Raylib.GetShaderLocation(lit, "rimStrength");
        _litViewForward = Raylib.GetShaderLocation(lit, "viewForward");
        _litCameraPosition = Raylib.GetShaderLocation(lit, "cameraPosition");
        _litOrthographic = Raylib.GetShaderLocation(lit, "orthographic");
        var outline = _outline.Shader;
        _outlineColor = Raylib.GetShaderLocation(outline, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(outline, "outlineWidth");
        _outlineViewport = Raylib.GetShaderLocation(outline, "viewportSize");
        _farToNear = (a, b) => ViewDepth(b).CompareTo(ViewDepth(a));
    }

    /// <summary>Draw calls of the last frame (meshes, outlines and the shadow batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many meshes were sent to the GPU since start (a mesh again after each change).</summary>
    public int MeshUploads => _meshes.UploadCount;

    /// <summary>
    /// Draws the frame into <paramref name="area"/>; call between BeginDrawing and EndDrawing. When the
    /// game asked for a lower resolution (<see cref="Screen.SetResolution"/>), the world is drawn at that
    /// size off screen and stretched over the area; either way <see cref="Screen.SetWorldSize"/> tells
    /// the game the size it was drawn at.
    /// </summary>
    public void Draw(GameArea area)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        DrawCalls = 0;
        foreach (var textureCamera in Camera.AllEnabled)
            if (textureCamera.TargetTexture is { } texture) DrawIntoTexture(textureCamera, texture, area);
        var camera = Camera.Main;
        var lowered = WorldRenderTarget.LoweredSize(area, Screen.RequestedResolution);
        if (camera is null)
        {
            // Nothing to draw but the background; the world would be drawn at the lowered size.
            DrawEmptyBackground(area);
            Screen.SetWorldSize(lowered?.Width ?? area.Width, lowered?.Height ?? area.Height);
        }
        else if (lowered is { } size)
        {
            var (width, height) = size;
            _world.Begin(width, height);
            DrawWorld(new GameArea(0, 0, width, height, width, height), camera, _world.Framebuffer);
            _world.EndAndPresent(area);
            DrawCalls++;
            Screen.SetWorldSize(width, height);
        }
        else
        {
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
            SetFrameUniforms(camera, texture.Width, texture.Height);
            Collect(camera);
            foreach (var renderer in _receivers) DrawLit(renderer);
            foreach (var renderer in _opaque) DrawLit(renderer);
            DrawOutlines(texture.Height);
            if (!solid) DrawBackground(camera);
            DrawTransparent();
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
        _receivers.Clear();
        _visible.Clear();
        foreach (var renderer in MeshRenderer.AllEnabled)
        {
            if (!renderer.IsDrawn || !camera.Draws(renderer.GameObject.Layer)) continue;
            _visible.Add(renderer);
            if (renderer.Outline) _outlined.Add(renderer);
            if (renderer.Tint.A < 0.999f) _transparent.Add(renderer);
            else if (renderer.ReceiveShadows) _receivers.Add(renderer);
            else _opaque.Add(renderer);
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(_farToNear);
        Rlgl.DisableDepthMask();
        foreach (var renderer in _transparent) DrawLit(renderer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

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
            SetFrameUniforms(camera, area.Width, area.Height);
            Collect(camera);
            DrawScenery(area, camera, projection, target);
            if (BlobShadowBatch.Draw(_visible) > 0) DrawCalls++;
            foreach (var renderer in _opaque) DrawLit(renderer);
            DrawOutlines(area.Height);
            DrawTransparent();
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
    /// The sky and the shadow-receiving renderers, redrawn off screen only when one of them, the camera
    /// or the light changed, and copied in with their depth. The sky goes in right after them, so it
    /// still only fills what they leave uncovered, and whatever is drawn later covers it as before.
    /// </summary>
    private void DrawScenery(GameArea area, Camera camera, Matrix4x4 projection, uint target)
    {
        if (!_scenery.Matches(camera, projection, area, _receivers))
        {
            _scenery.BeginCapture(area);
            foreach (var renderer in _receivers) DrawLit(renderer);
            DrawBackground(camera);
            DrawCalls++;
            _scenery.EndCapture(area, target);
        }
        _scenery.Present(area, target);
        DrawCalls++;
    }

    private void SetFrameUniforms(Camera camera, int width, int height)
    {
        var lit = _lit.Shader;
        SetVec3(lit, _litSunDirection, RenderSettings.SunDirection);
        SetVec3(lit, _litSunColor, ColorBytes.ToVector3(RenderSettings.SunColor));
        SetVec3(lit, _litAmbientSky, ColorBytes.ToVector3(RenderSettings.AmbientSkyColor));
        SetVec3(lit, _litAmbientGround, ColorBytes.ToVector3(RenderSettings.AmbientGroundColor));
        Raylib.SetShaderValue(lit, _litRim, RenderSettings.RimStrength, ShaderUniformDataType.Float);
        SetVec3(lit, _litViewForward, camera.Transform.Forward);
        SetVec3(lit, _litCameraPosition, camera.Transform.Position);
        Raylib.SetShaderValue(lit, _litOrthographic, camera.Orthographic ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_outline.Shader, _outlineViewport, new Vector2(width, height), ShaderUniformDataType.Vec2);
    }

    private void DrawLit(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        var lit = _lit.Shader;
        Raylib.SetShaderValue(lit, _litTint, ColorBytes.ToVector(renderer.Tint), ShaderUniformDataType.Vec4);
        var over = renderer.OverrideColor;
        Raylib.SetShaderValue(lit, _litOverride, new Vector4(over.R, over.G, over.B, renderer.OverrideAmount), ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(gpu, _lit, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        DrawCalls++;
    }

    private void DrawOutlines(int viewportHeight)
    {
        if (_outlined.Count == 0) return;
        var outline = _outline.Shader;
        var pixels = RenderSettings.OutlineWidth * viewportHeight / 1920f;
        // Only the back faces of the pushed-out hull are drawn; the model in front hides the rest.
        Rlgl.SetCullFace(0);
        foreach (var renderer in _outlined)
        {
            if (!_meshes.TryGet(renderer.Mesh!, out var gpu)) continue;
            Raylib.SetShaderValue(outline, _outlineColor, ColorBytes.ToVector(renderer.OutlineColor), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(outline, _outlineWidth, pixels * renderer.OutlineScale, ShaderUniformDataType.Float);
            Raylib.DrawMesh(gpu, _outline, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
        Rlgl.SetCullFace(1);
    }

    private float ViewDepth(MeshRenderer renderer) => Vector3.Transform(renderer.Transform.Position, _view).Z;

    private static void SetVec3(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private static Material LoadMaterial(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"the {name} shader did not compile on this GPU driver; models are drawn unlit");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        return material;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _scenery.Dispose();
        RenderTargets.ReleaseAll();
        _world.Dispose();
        EffectsDrawing.ParticleDrawer.Unload();
        // Unloading a material also unloads its shader.
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_outline);
        _lit = default;
        _outline = default;
    }
}
