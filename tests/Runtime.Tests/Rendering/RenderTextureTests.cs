/*
 * Checks how cameras that draw into a RenderTexture are chosen, measured and filtered by layer,
 * and how a RawImage turns such a texture into an item of the UI draw list. The camera tests get
 * their cameras from NewCamera; the UI tests build a UiScene, call UiDrawList.Build and read the
 * items it leaves. Engine and Screen are static state, so the constructor and Dispose reset them
 * around each test, and the collection keeps its test classes from running in parallel. The 540 by
 * 960 screen set before each test is the basis of the expected pixel values.
 */
using System.Numerics;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tests.UI;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.Rendering;

/// <summary>Cameras that draw into a texture instead of the screen, their layers, and the screen element that shows the texture.</summary>
[Collection("Engine")]
public sealed class RenderTextureTests : IDisposable
{
    public RenderTextureTests()
    {
        Engine.Reset();
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// A null target leaves the camera drawing to the screen, which is what lets it become
    /// Camera.Main.
    /// </summary>
    private static Camera NewCamera(string name, float depth, RenderTexture? target = null)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_never_the_main_camera_whatever_its_depth()
    {
        var screen = NewCamera("screen", 0f);
        var preview = NewCamera("preview", 10f, new RenderTexture(256, 256));
        Assert.Same(screen, Camera.Main);
        Assert.Equal(new[] { screen, preview }, Camera.AllEnabled);

        // With the screen camera off, Camera.Main is null rather than falling back to the texture
        // camera. Clearing that camera's target makes it eligible at once, without a frame in
        // between.
        screen.Enabled = false;
        Assert.Null(Camera.Main);
        preview.TargetTexture = null;
        Assert.Same(preview, Camera.Main);
        preview.GameObject.SetActive(false);
        Assert.Empty(Camera.AllEnabled);
    }

    [Fact]
    public void A_texture_camera_frames_the_texture_not_the_screen()
    {
        // A wide texture on a tall screen: the view is twice as wide as high, and its pixels are the texture's.
        var camera = NewCamera("preview", 0f, new RenderTexture(400, 200));
        camera.OrthographicSize = 1f;
        Assert.Equal(2f, camera.PixelAspect);
        // The half-height is 1 and the aspect 2, so the view reaches x = 2: that is pixel 400
        // across, and y = 0 is the middle row, 100. The inverse call below starts from the top
        // right corner and keeps the depth of 5.
        var rightEdge = camera.WorldToScreenPoint(new Vector3(2f, 0f, 5f));
        Assert.Equal(400f, rightEdge.X, 3);
        Assert.Equal(100f, rightEdge.Y, 3);
        Assert.Equal(new Vector3(2f, 1f, 5f), camera.ScreenToWorldPoint(new Vector3(400f, 200f, 5f)));

        camera.TargetTexture = null;
        Assert.Equal(540f / 960f, camera.PixelAspect, 5);
        Assert.Equal(540f, camera.WorldToScreenPoint(new Vector3(540f / 960f, 0f, 5f)).X, 2);
    }

    /// <summary>
    /// Layers 32 and -1 guard the range check: C# masks an int shift count to five bits, so 1
    /// &lt;&lt; 32 is 1 and 1 &lt;&lt; -1 is bit 31, and a bare mask test would report both as
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(~0, 0, true)]
    [InlineData(~0, 31, true)]
    [InlineData(~(1 << 10), 10, false)]
    [InlineData(~(1 << 10), 8, true)]
    [InlineData(1 << 10, 10, true)]
    [InlineData(1 << 10, 0, false)]
    [InlineData(~0, 32, false)]
    [InlineData(~0, -1, false)]
    public void A_camera_draws_the_layers_of_its_culling_mask(int mask, int layer, bool drawn)
    {
        var camera = NewCamera("camera", 0f);
        camera.CullingMask = mask;
        Assert.Equal(drawn, camera.Draws(layer));
    }

    /// <summary>
    /// Each row pairs one bad side with a good 10, so width and height are both checked for zero,
    /// and MaxSize + 1 is the first width over the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(RenderTexture.MaxSize + 1, 10)]
    [InlineData(-5, 10)]
    public void A_render_texture_of_an_impossible_size_is_refused(int width, int height)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        Assert.Contains("render texture", error.Message);
    }

    [Fact]
    public void A_raw_image_is_drawn_as_its_texture_over_its_rectangle_in_tree_order()
    {
        var ui = new UiScene(540, 960, withEvents: false);
        var texture = new RenderTexture(512, 512);
        ui.Panel("Frame", Vector2.Zero, new Vector2(700f, 700f));
        var rt = UiObject.Create("Picture", ui.Root);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(600f, 600f));
        var picture = rt.GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.Color = new Color(1f, 1f, 1f, 0.5f);
        ui.Panel("Badge", Vector2.Zero, new Vector2(100f, 100f));

        var list = new UiDrawList();
        list.Build();
        var kinds = new List<(string, UiDrawKind)>();
        foreach (var i in list.Items) kinds.Add((i.Graphic.Name, i.Kind));
        Assert.Equal(new[] { ("Frame", UiDrawKind.Image), ("Picture", UiDrawKind.Texture), ("Badge", UiDrawKind.Image) }, kinds);
        // The screen centre is (270, 480), so the rectangle starts at 270 - 150 = 120 and 480 + 50
        // - 150 = 380, with y growing upwards.
        var item = list.Items[1];
        Assert.Same(texture, item.Texture);
        // 600 canvas units on a 1920-unit-high canvas shown 960 pixels high: 300 pixels, 50 above the centre.
        Assert.Equal(new Rect(120f, 380f, 300f, 300f), item.Rect);
        Assert.Equal(0.5f, item.Color.A);
    }

    [Fact]
    public void A_raw_image_without_a_texture_or_faded_out_draws_nothing()
    {
        var ui = new UiScene(540, 960, withEvents: false);
        var rt = UiObject.Create("Picture", ui.Root);
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var picture = rt.GameObject.AddComponent<RawImage>();
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var list = new UiDrawList();
        list.Build();
        Assert.Equal(0, list.Count);

        picture.Texture = new RenderTexture(64, 64);
        // The same list is built three times; the count going back to 0 at the end shows that
        // Build drops the items of the previous build.
        list.Build();
        Assert.Equal(1, list.Count);
        group.Alpha = 0f;
        list.Build();
        Assert.Equal(0, list.Count);
    }
}
