using System.Numerics;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Rendering;
using Mergefall.Desktop.Tests.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Raylib_cs;
using Color = Mergefall.Runtime.Color;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// The field picture (ground, static scenery and its outlines, sky) in a real window: drawn again when
/// the camera, the light, the window's size or a renderer of the field changes, and at no other frame —
/// the units moving over it never redraw it; a sliding orthographic camera is followed with the picture
/// moved, which shows what the field drawn afresh would. And what it shows follows the change.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class FieldPictureWindowTests : IDisposable
{
    private const int Width = 180;
    private const int Height = 320;
    private static readonly Color GroundColor = Color.FromHex("#3C8C3C");
    private static readonly Color PropColor = Color.FromHex("#E0C020");

    private readonly RuntimeScope _scope = new(Width, Height);
    private readonly Renderer3D _renderer;
    private readonly Camera _camera;
    private readonly MeshRenderer _ground;
    private readonly MeshRenderer _prop;
    private readonly MeshRenderer _unit;
    private GameArea _area = new(0, 0, Width, Height, Width, Height);

    public FieldPictureWindowTests()
    {
        VirtualDisplay.Ensure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "field picture test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        _renderer = new Renderer3D();

        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Vector3.UnitY);
        _camera = eye.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 5f;
        _camera.NearClipPlane = 0.1f;
        _camera.FarClipPlane = 100f;

        _ground = Add("Ground", Matrix4x4.CreateScale(20f, 0.1f, 20f), GroundColor, Vector3.Zero);
        _ground.ReceiveShadows = true;
        _prop = Add("Prop", Matrix4x4.CreateScale(2f), PropColor, new Vector3(0f, 1f, 0f));
        _prop.StaticScenery = true;
        _prop.Outline = true;
        _unit = Add("Unit", Matrix4x4.CreateScale(0.5f), Color.FromHex("#C03030"), new Vector3(3f, 0.5f, 0f));
        _unit.Outline = true;
        _unit.CastsShadow = 0.4f;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
        _scope.Dispose();
    }

    private static MeshRenderer Add(string name, Matrix4x4 shape, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(shape, color).ToMesh(name);
        return renderer;
    }

    /// <summary>One frame as the host draws it; returns the window's pixels when asked.</summary>
    private Raylib_cs.Color[,]? Frame(bool read = false)
    {
        Engine.Tick(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(_area);
        Raylib_cs.Color[,]? pixels = null;
        if (read)
        {
            Rlgl.DrawRenderBatchActive();
            pixels = ReadScreen();
        }
        Raylib.EndDrawing();
        return pixels;
    }

    private static Raylib_cs.Color[,] ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static TheoryData<string, int> Changes() => new()
    {
        { "nothing", 0 },
        { "a unit walks", 0 },
        { "a unit flashes", 0 },
        { "a unit loses its outline", 0 },
        { "the camera moves", 1 },
        { "the sun turns", 1 },
        { "the ambient light changes", 1 },
        { "the outline width changes", 1 },
        { "the window is resized", 1 },
        { "a prop moves", 1 },
        { "a prop is tinted", 1 },
        { "a prop's outline colour changes", 1 },
        { "a prop is hidden", 1 },
        { "a prop is added", 1 },
        { "the ground's mesh is rebuilt", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_field_is_drawn_again_exactly_once_after_a_change_to_it_and_never_otherwise(string change, int redraws)
    {
        Frame();
        Frame();
        var before = _renderer.FieldRedraws;
        Assert.True(before >= 1, "the field was never drawn");
        Frame();
        Assert.Equal(before, _renderer.FieldRedraws);

        switch (change)
        {
            case "nothing": break;
            case "a unit walks": _unit.Transform.Position += new Vector3(0.5f, 0f, 0.3f); break;
            case "a unit flashes": _unit.SetColorOverride(Color.White, 0.8f); break;
            case "a unit loses its outline": _unit.Outline = false; break;
            case "the camera moves": _camera.Transform.Position += new Vector3(0.2f, 0f, 0f); break;
            case "the sun turns": RenderSettings.SunDirection = new Vector3(-0.5f, -1f, 0.2f); break;
            case "the ambient light changes": RenderSettings.AmbientSkyColor = Color.FromHex("#203040"); break;
            case "the outline width changes": RenderSettings.OutlineWidth *= 2f; break;
            case "the window is resized": _area = new GameArea(0, 0, Width - 20, Height - 40, Width, Height); break;
            case "a prop moves": _prop.Transform.Position += new Vector3(0f, 0f, 1f); break;
            case "a prop is tinted": _prop.Tint = new Color(0.5f, 0.5f, 1f); break;
            case "a prop's outline colour changes": _prop.OutlineColor = Color.White; break;
            case "a prop is hidden": _prop.Visible = false; break;
            case "a prop is added": Add("Rock", Matrix4x4.CreateScale(1f), PropColor, new Vector3(-3f, 0.5f, 2f)).StaticScenery = true; break;
            case "the ground's mesh is rebuilt": _ground.Mesh!.MarkChanged(); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
        Frame();
        Frame();
        Frame();
        Assert.Equal(before + redraws, _renderer.FieldRedraws);
    }

    [Fact]
    public void A_camera_that_keeps_sliding_is_followed_with_the_picture_until_it_zooms_too_far_and_drawn_sharp_once_it_rests()
    {
        Frame();
        Frame();
        var before = _renderer.FieldRedraws;
        // A slow slide across the view and along it, as the battle view follows the armies: no redraw.
        for (var i = 0; i < 10; i++)
        {
            _camera.Transform.Position += _camera.Transform.Right * 0.03f + _camera.Transform.Forward * 0.02f;
            Frame();
        }
        Assert.Equal(before, _renderer.FieldRedraws);

        // A steady zoom goes past what the picture can be stretched by: drawn again, then followed again.
        for (var i = 0; i < 20; i++)
        {
            _camera.OrthographicSize *= 0.995f;
            Frame();
        }
        var zoomed = _renderer.FieldRedraws - before;
        Assert.True(zoomed is >= 1 and <= 3, $"a 10 % zoom over twenty frames drew the field {zoomed} times; expected one to three (every 6 %)");

        // At rest, the picture is drawn once more from exactly this camera, then kept.
        Frame();
        Frame();
        Frame();
        Assert.Equal(before + zoomed + 1, _renderer.FieldRedraws);
    }

    [Fact]
    public void A_camera_too_fast_for_the_picture_to_follow_for_long_has_the_field_drawn_straight()
    {
        Frame();
        Frame();
        var before = _renderer.FieldRedraws;
        // A fortieth of the screen's width a frame: the picture would be left within a few frames.
        for (var i = 0; i < 6; i++)
        {
            _camera.Transform.Position += _camera.Transform.Right * 0.14f;
            Frame();
        }
        Assert.Equal(before, _renderer.FieldRedraws);
    }

    [Theory]
    [InlineData(0.13f, 0f, 1f)]
    [InlineData(-0.21f, 0.4f, 1f)]
    [InlineData(0.05f, 0f, 0.97f)]
    public void A_picture_shown_moved_matches_the_field_drawn_afresh(float right, float along, float zoom)
    {
        // The unit stands half behind the prop, so the picture's depth decides what covers what.
        _unit.Transform.Position = new Vector3(0.9f, 0.5f, 1.4f);
        Frame();
        Frame();
        var before = _renderer.FieldRedraws;
        _camera.Transform.Position += _camera.Transform.Right * right + _camera.Transform.Forward * along;
        _camera.OrthographicSize *= zoom;
        var moved = Frame(read: true)!;
        Assert.Equal(before, _renderer.FieldRedraws);

        // A renderer of its own has no picture yet: it draws the field straight into its first frame.
        Raylib_cs.Color[,] fresh;
        using (var other = new Renderer3D())
        {
            Engine.Tick(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            other.Draw(_area);
            Rlgl.DrawRenderBatchActive();
            fresh = ReadScreen();
            Raylib.EndDrawing();
            Assert.Equal(0, other.FieldRedraws);
        }

        // Copied to the nearest pixel, edges may land a pixel off; everything else is the same.
        var off = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (!SameNearby(moved, fresh, x, y)) off++;
        Assert.True(off <= Width * Height / 500, $"{off} pixels of the moved picture match no pixel next to them in the field drawn afresh");
    }

    private static bool SameNearby(Raylib_cs.Color[,] a, Raylib_cs.Color[,] b, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                var p = a[x, y];
                var q = b[nx, ny];
                if (Math.Abs(p.R - q.R) <= 12 && Math.Abs(p.G - q.G) <= 12 && Math.Abs(p.B - q.B) <= 12) return true;
            }
        return false;
    }

    [Fact]
    public void A_static_prop_that_moves_away_leaves_the_ground_showing_where_it_stood()
    {
        // The prop stands in the middle of the picture.
        var pixels = Frame(read: true)!;
        var middle = pixels[Width / 2, Height / 2];
        Assert.True(middle.R > 2 * middle.B && middle.G > 2 * middle.B, $"the yellow prop is not in the middle: ({middle.R}, {middle.G}, {middle.B})");

        _prop.Transform.Position = new Vector3(30f, 1f, 30f);
        pixels = Frame(read: true)!;
        middle = pixels[Width / 2, Height / 2];
        Assert.True(middle.G > middle.R + 30 && middle.G > middle.B + 30, $"the green ground does not show where the prop stood: ({middle.R}, {middle.G}, {middle.B})");
    }
}
