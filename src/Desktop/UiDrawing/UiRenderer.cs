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
    private readonly SpriteTextureCache _textures = new();
    private readonly UiImageDrawer _images;
    private readonly UiTextDrawer _texts;
    private readonly RaylibTextMeasurer _measurer;
    private bool _disposed;

    /// <param name="fontPath">A TTF file to use instead of the one fontconfig finds.</param>
    /// <param name="preparedFont">The font made ahead on a worker (<see cref="UiFont.Prepare"/>).</param>
    public UiRenderer(string? fontPath = null, Task<MipmappedFont.Prepared?>? preparedFont = null)
    {
        Font = UiFont.Load(fontPath, preparedFont);
        _measurer = new RaylibTextMeasurer(Font);
        _images = new UiImageDrawer(_textures);
        _texts = new UiTextDrawer(Font);
        Text.Measurer = _measurer;
    }

    public UiFont Font { get; }

    /// <summary>Items drawn by the last <see cref="Draw(float, float, float)"/>.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Draws with the game area filling the whole window.</summary>
    public void Draw() => Draw(0f, 0f, Raylib.GetScreenHeight());

    /// <summary>
    /// Draws with the game area's top-left corner at (<paramref name="offsetX"/>, <paramref name="offsetY"/>)
    /// window pixels and <paramref name="gameAreaHeight"/> pixels tall (the letterbox the host chose).
    /// </summary>
    public void Draw(float offsetX, float offsetY, float gameAreaHeight)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var area = new UiViewport(offsetX, offsetY, gameAreaHeight);
        _list.Build();
        LastItemCount = _list.Count;
        // 2D quads and fans of any winding, drawn over whatever the 3D pass left in the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var clipping = false;
        Rect clip = default;
        try
        {
            foreach (ref readonly var item in _list.Items)
            {
                if (item.HasClip != clipping || (item.HasClip && item.Clip != clip))
                {
                    if (clipping) Raylib.EndScissorMode();
                    clipping = item.HasClip;
                    clip = item.Clip;
                    if (clipping)
                    {
                        var r = area.ToWindow(clip);
                        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    }
                }
                DrawItem(item, area);
            }
        }
        finally
        {
            if (clipping) Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            // Depth testing stays off, as Raylib leaves it outside a 3D pass.
            Rlgl.EnableBackfaceCulling();
        }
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
        if (item.Kind == UiDrawKind.Text) _texts.Draw(item, area, snapToPixels: !rotated);
        else if (item.Kind == UiDrawKind.Texture) UiImageDrawer.DrawPicture(item, area);
        else _images.Draw(item, area);
        if (rotated) Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(Text.Measurer, _measurer)) Text.Measurer = new ApproximateTextMeasurer();
        _textures.Dispose();
        Font.Dispose();
    }
}
