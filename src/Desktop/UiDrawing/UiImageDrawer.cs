using System.Numerics;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Draws image items: flat, sprite, nine-sliced and filled (linear crops, radial fans), and the pictures
/// of cameras that draw into a texture. Sprites may sit anywhere in a shared texture
/// (<see cref="SpriteTexture"/>), so every source rectangle is offset to where the sprite is. With the
/// fill shortcuts on, plain colour (sprite-less images and the one-colour parts of sliced sprites) goes
/// out through the flat shader, and whole sprites are cut to their inked part: software GL pays for
/// every pixel a quad covers, and these pixels show the same.
/// </summary>
internal sealed class UiImageDrawer
{
    private const int RlQuads = 0x0007;

    private readonly SpriteTextureCache _textures;
    private readonly UiPaint _paint;
    private readonly SpriteRegions? _regions;
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    private readonly SlicePiece[] _pieces = new SlicePiece[NineSlice.MaxPieces];
    private readonly uint[] _pieceColours = new uint[NineSlice.MaxPieces];
    private readonly bool[] _pieceUniform = new bool[NineSlice.MaxPieces];

    public UiImageDrawer(SpriteTextureCache textures, UiPaint paint, bool fillShortcuts)
    {
        _textures = textures;
        _paint = paint;
        _regions = fillShortcuts ? new SpriteRegions() : null;
    }

    public void Draw(in UiDrawItem item, UiViewport area)
    {
        var tint = UiViewport.ToRaylib(item.Color);
        var sprite = item.Sprite;
        SpriteTexture? texture = sprite is null ? null : _textures.Get(sprite);
        if (texture is null) _paint.Flat();
        else _paint.Textured();

        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f)
        {
            if (item.FillMethod == FillMethod.Radial360) DrawRadial(item, area, sprite, texture, tint);
            else DrawLinear(item, area, sprite, texture, tint);
            return;
        }
        if (texture is not { } tex || sprite is null)
        {
            Raylib.DrawRectangleRec(area.ToWindow(item.Rect), tint);
            return;
        }
        if (item.ImageType == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(item, area, sprite, tex, tint);
            return;
        }
        var whole = area.ToWindow(item.Rect);
        if (_regions is null)
        {
            Raylib.DrawTexturePro(tex.Texture, Source(tex, new Rect(0f, 0f, sprite.Width, sprite.Height)), whole, Vector2.Zero, 0f, tint);
            return;
        }
        // Only the inked part, on the same spot of the item's rectangle (rows counted from the top).
        var ink = _regions.InkedPart(sprite);
        if (ink.Width <= 0f) return;
        var kx = whole.Width / sprite.Width;
        var ky = whole.Height / sprite.Height;
        var dest = new Rectangle(whole.X + ink.X * kx, whole.Y + ink.Y * ky, ink.Width * kx, ink.Height * ky);
        Raylib.DrawTexturePro(tex.Texture, Source(tex, ink), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// The pieces side by side, none over another, so their order does not show: the one-colour pieces go
    /// out as plain rectangles, grouped so that the shader changes at most once for the item.
    /// </summary>
    private void DrawSliced(in UiDrawItem item, UiViewport area, Sprite sprite, SpriteTexture tex, Raylib_cs.Color tint)
    {
        var n = NineSlice.Compute(item.Rect, sprite, item.BorderScale, _pieces);
        var anyUniform = false;
        for (var i = 0; i < n; i++)
        {
            _pieceUniform[i] = _regions is not null && _regions.TryUniform(sprite, _pieces[i].Source, out _pieceColours[i]);
            anyUniform |= _pieceUniform[i];
        }
        if (!anyUniform)
        {
            for (var i = 0; i < n; i++)
                Raylib.DrawTexturePro(tex.Texture, Source(tex, _pieces[i].Source), area.ToWindow(_pieces[i].Destination), Vector2.Zero, 0f, tint);
            return;
        }
        var flatFirst = _paint.IsFlat;
        for (var pass = 0; pass < 2; pass++)
        {
            var flat = (pass == 0) == flatFirst;
            if (flat) _paint.Flat();
            else _paint.Textured();
            for (var i = 0; i < n; i++)
            {
                if (_pieceUniform[i] != flat) continue;
                if (flat) Raylib.DrawRectangleRec(area.ToWindow(_pieces[i].Destination), Tinted(_pieceColours[i], tint));
                else Raylib.DrawTexturePro(tex.Texture, Source(tex, _pieces[i].Source), area.ToWindow(_pieces[i].Destination), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A texel times the tint, rounded to bytes the way GL writes the product out.</summary>
    private static Raylib_cs.Color Tinted(uint texel, Raylib_cs.Color tint) => new(
        Multiply((byte)(texel >> 24), tint.R), Multiply((byte)(texel >> 16), tint.G),
        Multiply((byte)(texel >> 8), tint.B), Multiply((byte)texel, tint.A));

    private static byte Multiply(byte a, byte b) => (byte)((a * b + 127) / 255);

    /// <summary>A camera's picture over the item's rectangle; nothing until the camera has drawn it once.</summary>
    public static void DrawPicture(in UiDrawItem item, UiViewport area)
    {
        if (item.Texture is not { } texture || !RenderTargets.TryGetPicture(texture, out var picture)) return;
        // The picture's rows run from the bottom, so it is read upside down.
        var source = new Rectangle(0f, 0f, picture.Width, -picture.Height);
        Raylib.DrawTexturePro(picture, source, area.ToWindow(item.Rect), Vector2.Zero, 0f, UiViewport.ToRaylib(item.Color));
    }

    private static void DrawLinear(in UiDrawItem item, UiViewport area, Sprite? sprite, SpriteTexture? texture, Raylib_cs.Color tint)
    {
        var v = ImageFill.LinearVisible(item.FillMethod, item.FillOrigin, item.FillAmount);
        var r = item.Rect;
        var dest = new Rect(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Width * r.Width, v.Height * r.Height);
        if (texture is not { } tex || sprite is null)
        {
            Raylib.DrawRectangleRec(area.ToWindow(dest), tint);
            return;
        }
        // Texture rows run from the top, so the visible band's top edge is 1 - its max in y-up terms.
        var source = new Rect(v.X * sprite.Width, (1f - v.YMax) * sprite.Height, v.Width * sprite.Width, v.Height * sprite.Height);
        Raylib.DrawTexturePro(tex.Texture, Source(tex, source), area.ToWindow(dest), Vector2.Zero, 0f, tint);
    }

    private void DrawRadial(in UiDrawItem item, UiViewport area, Sprite? sprite, SpriteTexture? texture, Raylib_cs.Color tint)
    {
        var n = ImageFill.RadialPolygon(item.FillOrigin, item.FillAmount, item.FillClockwise, _fan);
        if (n < 3) return;
        var r = item.Rect;
        // Each fan triangle goes out as a quad with its last corner doubled: quads are the batch's own
        // mode, so the texture set before Begin stays bound (a mode switch would reset it).
        Rlgl.SetTexture(texture?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        // Fan corners in the sprite's own 0..1 square, placed where the sprite sits in its texture.
        var (u0, v0, du, dv) = texture is { } t && sprite is not null
            ? (t.X / t.Texture.Width, t.Y / t.Texture.Height, (float)sprite.Width / t.Texture.Width, (float)sprite.Height / t.Texture.Height)
            : (0f, 0f, 1f, 1f);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(_fan[0], r, area, u0, v0, du, dv);
            Vertex(_fan[i], r, area, u0, v0, du, dv);
            Vertex(_fan[i + 1], r, area, u0, v0, du, dv);
            Vertex(_fan[i + 1], r, area, u0, v0, du, dv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 normalized, Rect r, UiViewport area, float u0, float v0, float du, float dv)
    {
        var p = area.ToWindow(r.PointAt(normalized));
        Rlgl.TexCoord2f(u0 + normalized.X * du, v0 + (1f - normalized.Y) * dv);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A part of the sprite (pixels from its top-left) as texels of the texture it sits in.</summary>
    private static Rectangle Source(in SpriteTexture texture, Rect r) => new(texture.X + r.X, texture.Y + r.Y, r.Width, r.Height);
}
