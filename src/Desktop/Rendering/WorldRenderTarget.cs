using Mergefall.Desktop.Host;
using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when the game asked for a lower resolution than the
/// game area: colour with depth, at the lowered size, then stretched over the area with bilinear
/// filtering (a blit where the driver offers one). Under software GL filling pixels is what a frame
/// costs, so fewer of them is cheaper.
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
        Raylib.BeginTextureMode(_target);
        // Cleared each frame, depth above all: a field drawn straight in (while the camera moves) is
        // depth-tested, and last frame's units would still stand in it as ghosts.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Back to the window.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the picture over the game area of the window, clearing what of the window it leaves.</summary>
    public void Present(GameArea area)
    {
        if (GlEntryPoints.HasBlit)
        {
            // The blit replaces every pixel of the area: only the bars around a letterboxed one need clearing.
            if (!area.FillsWindow) Raylib.ClearBackground(Raylib_cs.Color.Black);
            // A filtered blit: under software GL a good deal cheaper than a textured quad over the
            // whole area, and a straight copy, with no blending of the picture's alpha.
            Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
            GlEntryPoints.Blit(0, 0, Width, Height, area.X, area.FramebufferY, area.X + area.Width, area.FramebufferY + area.Height,
                GlEntryPoints.ColorBufferBit, GlEntryPoints.Linear);
            Rlgl.DisableFramebuffer();
            return;
        }
        // The picture is blended in, so it goes over black, not over the last frame.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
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
