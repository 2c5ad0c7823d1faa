using Mergefall.Desktop.Host;
using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when the game asked for a lower resolution than the
/// game area: colour with depth, at the lowered size, then stretched over the area with bilinear
/// filtering. Under software GL filling pixels is what a frame costs, so fewer of them is cheaper.
/// </summary>
public sealed class WorldRenderTarget : IDisposable
{
    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>The framebuffer to draw the world into.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>The lowered size for <paramref name="area"/>, or null when the world is drawn at the area's own resolution.</summary>
    public static (int Width, int Height)? LoweredSize(GameArea area, (int Width, int Height)? requested)
    {
        if (requested is not { } asked || asked.Width >= area.Width) return null;
        // The area keeps its shape: the height follows the width the game asked for.
        var height = (int)Math.Round(area.Height * (double)asked.Width / area.Width);
        return (asked.Width, Math.Max(height, 1));
    }

    /// <summary>Sends what follows into the picture, made or remade at the given size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || width != Width || height != Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        // No clear: the world's first layer, the copied field with the sky, covers every pixel and its depth.
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the window, where the picture is stretched over the game area.</summary>
    public void EndAndPresent(GameArea area)
    {
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height turns the picture the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(area.X, area.Y, area.Width, area.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
