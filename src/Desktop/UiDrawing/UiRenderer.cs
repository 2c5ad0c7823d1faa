using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Draws the screen UI with Raylib, after the 3D pass and before EndDrawing: every enabled root canvas
/// in sort order, each graphic as the runtime's <see cref="UiDrawList"/> lists it. Create it once the
/// window is open; it loads the UI font and makes it the runtime's text measurer until disposed.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly SpriteTextureCache _textures;
    private readonly UiImageDrawer _images;
    private readonly UiTextDrawer _texts;
    private readonly RaylibTextMeasurer _measurer;
    private readonly UiPaint _paint;
    private bool _disposed;

    /// <param name="fontPath">A TTF file to use instead of the one fontconfig finds.</param>
    /// <param name="preparedFont">The font made ahead on a worker (<see cref="UiFont.Prepare"/>).</param>
    /// <param name="cacheOutlinedTexts">
    /// Bake outlined texts into textures (the default); false draws every outline copy each frame, as a
    /// reference to compare the baked look with.
    /// </param>
    /// <param name="fillShortcuts">
    /// Spare software GL pixels that change nothing (the default): plain colour without a texture read,
    /// one-colour parts of sliced sprites as plain colour, sprites and baked text lines cut to their
    /// inked part, baked lines sampled nearest where their texels meet pixels one to one, sprites packed
    /// into shared textures so that neighbouring images go out in one draw call. False draws every quad
    /// whole through Raylib's shader from a texture per sprite, as a reference that must look the same.
    /// </param>
    public UiRenderer(string? fontPath = null, Task<MipmappedFont.Prepared?>? preparedFont = null, bool cacheOutlinedTexts = true,
        bool fillShortcuts = true)
    {
        Font = UiFont.Load(fontPath, preparedFont);
        _measurer = new RaylibTextMeasurer(Font);
        _paint = new UiPaint(fillShortcuts);
        _textures = new SpriteTextureCache(packed: fillShortcuts);
        _images = new UiImageDrawer(_textures, _paint, fillShortcuts);
        _texts = new UiTextDrawer(Font, cacheOutlinedTexts, fillShortcuts);
        Text.Measurer = _measurer;
    }

    public UiFont Font { get; }

    /// <summary>Items drawn by the last <see cref="Draw(float, float, float, float)"/>.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Outlined text lines held as textures now.</summary>
    public int BakedTextLines => _texts.Cache?.Count ?? 0;

    /// <summary>Times an outlined text line was drawn into its texture since this renderer was made.</summary>
    public long TextBakes => _texts.Cache?.Bakes ?? 0;

    /// <summary>Texels (four bytes each) the baked text lines hold now.</summary>
    public long BakedTextTexels => _texts.Cache?.Texels ?? 0;

    /// <summary>Draws with the game area filling the whole window.</summary>
    public void Draw() => Draw(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Draws with the game area's top-left corner at (<paramref name="offsetX"/>, <paramref name="offsetY"/>)
    /// window pixels and <paramref name="gameAreaHeight"/> pixels tall, reaching to the window's right edge.
    /// </summary>
    public void Draw(float offsetX, float offsetY, float gameAreaHeight) =>
        Draw(offsetX, offsetY, Raylib.GetScreenWidth() - offsetX, gameAreaHeight);

    /// <summary>
    /// Draws into the game area whose top-left corner is at (<paramref name="offsetX"/>, <paramref name="offsetY"/>)
    /// window pixels, <paramref name="gameAreaWidth"/> × <paramref name="gameAreaHeight"/> pixels (the
    /// letterbox the host chose). Nothing lands outside the area: texts and pop-ups that reach past its
    /// edges are cut there, never drawn into the bars.
    /// </summary>
    public void Draw(float offsetX, float offsetY, float gameAreaWidth, float gameAreaHeight)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var area = new UiViewport(offsetX, offsetY, gameAreaHeight);
        var bounds = new Rectangle(offsetX, offsetY, gameAreaWidth, gameAreaHeight);
        _list.Build();
        LastItemCount = _list.Count;
        // Baking switches render targets, so it happens before any scissor or matrix of the frame is set.
        foreach (ref readonly var item in _list.Items)
            if (item.Kind == UiDrawKind.Text) _texts.Prepare(item);
        // 2D quads and fans of any winding, drawn over whatever the 3D pass left in the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var clipping = false;
        Rect clip = default;
        Scissor(bounds);
        try
        {
            foreach (ref readonly var item in _list.Items)
            {
                if (item.HasClip != clipping || (item.HasClip && item.Clip != clip))
                {
                    clipping = item.HasClip;
                    clip = item.Clip;
                    Scissor(clipping ? Intersect(area.ToWindow(clip), bounds) : bounds);
                }
                DrawItem(item, area);
            }
        }
        finally
        {
            _paint.Textured();
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            // Depth testing stays off, as Raylib leaves it outside a 3D pass.
            Rlgl.EnableBackfaceCulling();
            _texts.EndFrame();
        }
    }

    /// <summary>Limits drawing to the whole window pixels that <paramref name="r"/> touches (flushing what came before).</summary>
    private static void Scissor(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void DrawItem(in UiDrawItem item, UiViewport area)
    {
        var rotated = item.Rotation != 0f;
        if (rotated)
        {
            // Turn about the item's centre; on a y-down window a counter-clockwise turn is a negative angle.
            var c = area.ToWindow(item.Rect.Center);
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0f);
            Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-c.X, -c.Y, 0f);
        }
        if (item.Kind == UiDrawKind.Image) _images.Draw(item, area);
        else
        {
            _paint.Textured();
            if (item.Kind == UiDrawKind.Text) _texts.Draw(item, area, snapToPixels: !rotated);
            else UiImageDrawer.DrawPicture(item, area);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(Text.Measurer, _measurer)) Text.Measurer = new ApproximateTextMeasurer();
        _textures.Dispose();
        _texts.Dispose();
        _paint.Dispose();
        Font.Dispose();
    }
}
