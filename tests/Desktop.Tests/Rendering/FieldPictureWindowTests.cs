/*
 * Opens a real window and draws a small scene of a ground, a yellow prop and a red unit through
 * Renderer3D, then judges the result by the renderer's redraw counter, by allocated bytes or by
 * the pixels read back. The constructor builds the window, renderer and scene for each test case,
 * and Frame plays one engine tick and one drawing. Tests change the scene, the camera, the light
 * or the drawing area between frames, and the effect is seen at the next call of Frame. Window and
 * engine are shared by the process, so these tests must not overlap with others that use them.
 */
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
/// the units moving over it never redraw it. And what it shows follows the change.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class FieldPictureWindowTests : IDisposable
{
    private const int Width = 180;
    private const int Height = 320;
    /// <summary>
    /// The three colours are picked apart by their channels: the ground is (60, 140, 60), the prop
    /// (224, 192, 32) and the unit (192, 48, 48) before lighting.
    /// </summary>
    private static readonly Color GroundColor = Color.FromHex("#3C8C3C");
    private static readonly Color PropColor = Color.FromHex("#E0C020");

    private readonly RuntimeScope _scope = new(Width, Height);
    private readonly Renderer3D _renderer;
    private readonly Camera _camera;
    private readonly MeshRenderer _ground;
    private readonly MeshRenderer _prop;
    private readonly MeshRenderer _unit;
    /// <summary>
    /// Frame passes this to the renderer, so a test changes the drawn area by replacing it; the
    /// window keeps its size.
    /// </summary>
    private GameArea _area = new(0, 0, Width, Height, Width, Height);

    public FieldPictureWindowTests()
    {
        VirtualDisplay.Ensure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "field picture test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        // The renderer needs the graphics context, which exists only once the window is open.
        _renderer = new Renderer3D();

        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        // From (0, 10, -10) this direction meets the ground at the origin, so the origin shows in
        // the middle of the picture.
        eye.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Vector3.UnitY);
        _camera = eye.AddComponent<Camera>();
        _camera.Orthographic = true;
        // Half the view height is 5 units, so 320 pixels show 10 units: 32 pixels to a unit, and
        // about 2.8 units to each side of the centre.
        _camera.OrthographicSize = 5f;
        _camera.NearClipPlane = 0.1f;
        _camera.FarClipPlane = 100f;

        _ground = Add("Ground", Matrix4x4.CreateScale(20f, 0.1f, 20f), GroundColor, Vector3.Zero);
        _ground.ReceiveShadows = true;
        _prop = Add("Prop", Matrix4x4.CreateScale(2f), PropColor, new Vector3(0f, 1f, 0f));
        _prop.StaticScenery = true;
        _prop.Outline = true;
        // The unit is not marked as static scenery, so it stays out of the field picture and its
        // changes must cause no redraw.
        _unit = Add("Unit", Matrix4x4.CreateScale(0.5f), Color.FromHex("#C03030"), new Vector3(3f, 0.5f, 0f));
        _unit.Outline = true;
        _unit.CastsShadow = 0.4f;
    }

    public void Dispose()
    {
        // The renderer goes first, while the window's graphics context still exists to release its
        // resources in.
        _renderer.Dispose();
        Raylib.CloseWindow();
        _scope.Dispose();
    }

    private static MeshRenderer Add(string name, Matrix4x4 shape, Color color, Vector3 position)
    {
        // Size and colour are built into the mesh while the position goes to the transform, so a
        // test can move the object without touching its mesh.
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(shape, color).ToMesh(name);
        return renderer;
    }

    /// <summary>One frame as the host draws it (the renderer clears the window); returns the window's pixels when asked.</summary>
    private Raylib_cs.Color[,]? Frame(bool read = false)
    {
        // A fixed step keeps the engine's time independent of how long a frame really takes.
        Engine.Tick(1f / 60f);
        Raylib.BeginDrawing();
        _renderer.Draw(_area);
        Raylib_cs.Color[,]? pixels = null;
        // Reading back allocates an image and an array, so it is left out unless asked for; the
        // allocation test depends on that.
        if (read)
        {
            // Raylib collects draw calls in a batch; without this flush the last ones would be
            // missing from the image.
            Rlgl.DrawRenderBatchActive();
            // The image is taken before EndDrawing, which swaps the buffers.
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // Indexed by x, then y, with row 0 at the top of the window, the opposite of the
                // camera's screen points.
                pixels = new Raylib_cs.Color[image.Width, image.Height];
                for (var y = 0; y < image.Height; y++)
                    for (var x = 0; x < image.Width; x++)
                        pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
            finally { Raylib.UnloadImage(image); }
        }
        Raylib.EndDrawing();
        return pixels;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawing_a_frame_allocates_nothing_once_warmed_up(bool cameraMoves)
    {
        // Called directly and never turned into a delegate, so the function adds no allocation of
        // its own to the count.
        void Step(int frame)
        {
            _unit.Transform.Position = new Vector3(3f - frame * 0.01f, 0.5f, 0f);
            if (cameraMoves) _camera.Transform.Position = new Vector3(frame * 0.01f, 10f, -10f);
            Frame();
        }
        // The first five frames may fill caches and compile code. The measured ones carry on from
        // frame 5, so the movement has no jump.
        for (var frame = 0; frame < 5; frame++) Step(frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty frames are measured, so even a small allocation in one of them breaks the
        // expected 0. The count covers this thread alone.
        for (var frame = 5; frame < 35; frame++) Step(frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each row pairs a change with the number of redraws it must cause. The names have to match
    /// the cases of the switch in the test below, which throws on an unknown one.
    /// </summary>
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
        // The first frames draw the field and let it settle, and the one after the count is taken
        // proves that an unchanged scene leaves the counter alone.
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
            // Only the area given to the renderer shrinks, to 160 by 280.
            case "the window is resized": _area = new GameArea(0, 0, Width - 20, Height - 40, Width, Height); break;
            case "a prop moves": _prop.Transform.Position += new Vector3(0f, 0f, 1f); break;
            case "a prop is tinted": _prop.Tint = new Color(0.5f, 0.5f, 1f); break;
            case "a prop's outline colour changes": _prop.OutlineColor = Color.White; break;
            case "a prop is hidden": _prop.Visible = false; break;
            case "a prop is added": Add("Rock", Matrix4x4.CreateScale(1f), PropColor, new Vector3(-3f, 0.5f, 2f)).StaticScenery = true; break;
            // The renderer keeps the same mesh object, so the change can be noticed only through
            // the mark on the mesh itself.
            case "the ground's mesh is rebuilt": _ground.Mesh!.MarkChanged(); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
        // The counter is read after three frames, so a field redrawn at every frame would add 3
        // where 1 is expected.
        Frame();
        Frame();
        Frame();
        Assert.Equal(before + redraws, _renderer.FieldRedraws);
    }

    [Fact]
    public void A_static_prop_that_moves_away_leaves_the_ground_showing_where_it_stood()
    {
        // The prop stands in the middle of the picture.
        var pixels = Frame(read: true)!;
        var middle = pixels[Width / 2, Height / 2];
        // Yellow has red and green well above blue, 224 and 192 against 32. The ground's red
        // equals its blue, so it cannot pass.
        Assert.True(middle.R > 2 * middle.B && middle.G > 2 * middle.B, $"the yellow prop is not in the middle: ({middle.R}, {middle.G}, {middle.B})");

        // This is far outside the view, which reaches only about 2.8 units to each side.
        _prop.Transform.Position = new Vector3(30f, 1f, 30f);
        pixels = Frame(read: true)!;
        middle = pixels[Width / 2, Height / 2];
        // The ground's green leads its other channels by 80 before lighting, so a lead of 30
        // leaves room for shading.
        Assert.True(middle.G > middle.R + 30 && middle.G > middle.B + 30, $"the green ground does not show where the prop stood: ({middle.R}, {middle.G}, {middle.B})");
    }

    private static int RedPixels(Raylib_cs.Color[,] pixels)
    {
        var count = 0;
        // The unit's (192, 48, 48) passes. The prop fails because its green is almost as strong as
        // its red, and the ground because its red is too weak.
        foreach (var p in pixels)
            if (p.R > 120 && p.R > 2 * p.G && p.R > 2 * p.B) count++;
        return count;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void A_unit_that_walks_away_leaves_no_trail(bool lowered, bool overSky, bool cameraMoves)
    {
        // With the camera on the move the field is drawn straight into the frame each time, so what
        // the last frame left behind (its depth above all) must be gone before it; a still camera
        // copies the kept field in. Where no ground lies behind the unit, only the sky paints over it.
        if (lowered) Screen.SetResolution(Width / 2, Height / 2, fullScreen: true);
        // With the ground's object inactive, the sky is what lies behind the unit.
        if (overSky) _ground.GameObject.SetActive(false);
        void Step()
        {
            // 0.05 units is 1.6 pixels, enough to change the camera before each of the two frames
            // that are read.
            if (cameraMoves) _camera.Transform.Position += new Vector3(0.05f, 0f, 0f);
        }
        _unit.Transform.Position = new Vector3(2f, 0.5f, -1f);
        Frame();
        Step();
        var before = RedPixels(Frame(read: true)!);
        // Without this check a unit that was never drawn would pass the test for leaving no trail.
        Assert.True(before > 100, $"the red unit shows on only {before} pixels");

        _unit.Transform.Position = new Vector3(40f, 0.5f, 40f);
        Step();
        var after = RedPixels(Frame(read: true)!);
        Assert.True(after == 0, $"{after} red pixels of the unit are left where it stood");
        // Confirms that the world really was drawn at the reduced width of 90, so the lowered
        // cases test what they claim.
        if (lowered) Assert.Equal(Width / 2, Screen.WorldWidth);
    }

    /// <summary>How much darker (summed over the channels) the pixel over a ground point is in <paramref name="shaded"/> than in <paramref name="bare"/>.</summary>
    private int Darkening(Raylib_cs.Color[,] bare, Raylib_cs.Color[,] shaded, Vector3 ground)
    {
        var screen = _camera.WorldToScreenPoint(ground);
        // Screen y counts from the bottom and image rows from the top: a screen y of 96 is row 319
        // - 96 = 223.
        var (x, y) = ((int)screen.X, Height - 1 - (int)screen.Y);
        var (a, b) = (bare[x, y], shaded[x, y]);
        // A positive result means darker, a negative one brighter.
        return a.R + a.G + a.B - (b.R + b.G + b.B);
    }

    [Fact]
    public void A_shadow_is_darkest_under_its_caster_fades_out_at_its_rim_and_is_lighter_under_a_caster_up_high()
    {
        // A caster too small to see, with a wide shadow, on open ground.
        var spot = new Vector3(-1f, 0f, -2.8f);
        // The scale shrinks the box below one pixel but not its shadow, whose reach is set by
        // CastsShadow in world units.
        _unit.Transform.LocalScale = new Vector3(0.01f);
        _unit.Transform.Position = spot;
        _unit.CastsShadow = 0f;
        // The same view without a shadow is the reference for the other two pictures, so nothing
        // but the caster may change between them.
        var bare = Frame(read: true)!;
        _unit.CastsShadow = 1.5f;
        var grounded = Frame(read: true)!;
        _unit.Transform.Position = spot + new Vector3(0f, 5f, 0f);
        var raised = Frame(read: true)!;

        // The probes run outwards along x from the caster. With a reach of 1.5, 1.45 is just
        // inside the rim and 1.8 beyond it; 0.2 keeps clear of the caster itself.
        var centre = Darkening(bare, grounded, spot + new Vector3(0.2f, 0f, 0f));
        var middle = Darkening(bare, grounded, spot + new Vector3(1.1f, 0f, 0f));
        var rim = Darkening(bare, grounded, spot + new Vector3(1.45f, 0f, 0f));
        var outside = Darkening(bare, grounded, spot + new Vector3(1.8f, 0f, 0f));
        // Measured at the same ground point as the centre, since the shadow stays below the caster
        // when it rises.
        var high = Darkening(bare, raised, spot + new Vector3(0.2f, 0f, 0f));
        Assert.True(centre > 60, $"the ground under the caster is only {centre} darker");
        Assert.True(middle > 8 && middle < centre, $"half-way out the shadow darkens by {middle} (the middle by {centre})");
        Assert.True(rim < middle, $"the shadow does not fade towards its rim ({rim}, half-way {middle})");
        Assert.True(Math.Abs(outside) <= 3, $"the ground beyond the rim changed by {outside}");
        // The bound is a whole number: a centre of 61 gives 61 * 3 / 4 = 45, so the raised caster
        // may darken by 44 at most.
        Assert.True(high > 8 && high < centre * 3 / 4, $"a caster 5 units up darkens by {high}, one on the ground by {centre}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_around_a_letterboxed_area_are_cleared_to_black(bool lowered)
    {
        if (lowered) Screen.SetResolution(Width / 2, Height / 2, fullScreen: true);
        // These frames fill the whole window, so there is something in the place of the bars that
        // has to be cleared.
        Frame();
        Frame();
        // The area shrinks into the middle of the window: what the whole window showed must not stay in the bars.
        _area = new GameArea(20, 30, Width - 40, Height - 60, Width, Height);
        var pixels = Frame(read: true)!;
        // The bars are 20 pixels wide at the sides and 30 high at the top and bottom, so one point
        // is probed within each.
        foreach (var (x, y) in new[] { (5, Height / 2), (Width - 5, Height / 2), (Width / 2, 10), (Width / 2, Height - 10) })
        {
            var p = pixels[x, y];
            Assert.True(p.R + p.G + p.B == 0, $"the bar at ({x}, {y}) shows ({p.R}, {p.G}, {p.B})");
        }
        // Guards against a window that is black all over, which would pass the checks of the bars.
        var inside = pixels[Width / 2, Height / 2];
        Assert.True(inside.R + inside.G + inside.B > 100, "the area itself is not drawn");
    }
}
