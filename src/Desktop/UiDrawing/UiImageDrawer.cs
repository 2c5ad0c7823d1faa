using System.Numerics;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Draws image items: flat, sprite, nine-sliced and filled (linear crops, radial fans), and the pictures
/// of cameras that draw into a texture.
/// </summary>
internal sealed class UiImageDrawer
{
    private const int RlQuads = 0x0007;

    private readonly SpriteTextureCache _textures;
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    private readonly SlicePiece[] _pieces = new SlicePiece[NineSlice.MaxPieces];

    public UiImageDrawer(SpriteTextureCache textures) => _textures = textures;

    /// <summary>An image with no sprite: a plain rectangle, linear crop or fan in its colour, which reads no texture.</summary>
    public static bool IsFlat(in UiDrawItem item) => item.Kind == UiDrawKind.Image && item.Sprite is null;

    public void Draw(in UiDrawItem item, UiViewport area)
    {
        var tint = UiViewport.ToRaylib(item.Color);
        var sprite = item.Sprite;
        Texture2D? texture = sprite is null ? null : _textures.Get(sprite);

        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f)
        {
            if (item.FillMethod == FillMethod.Radial360) DrawRadial(item, area, texture, tint);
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
            var n = NineSlice.Compute(item.Rect, sprite, item.BorderScale, _pieces);
            for (var i = 0; i < n; i++)
                Raylib.DrawTexturePro(tex, ToRectangle(_pieces[i].Source), area.ToWindow(_pieces[i].Destination), Vector2.Zero, 0f, tint);
            return;
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0f, 0f, sprite.Width, sprite.Height), area.ToWindow(item.Rect), Vector2.Zero, 0f, tint);
    }

    /// <summary>A camera's picture over the item's rectangle; nothing until the camera has drawn it once.</summary>
    public static void DrawPicture(in UiDrawItem item, UiViewport area)
    {
        if (item.Texture is not { } texture || !RenderTargets.TryGetPicture(texture, out var picture)) return;
        // The picture's rows run from the bottom, so it is read upside down.
        var source = new Rectangle(0f, 0f, picture.Width, -picture.Height);
        Raylib.DrawTexturePro(picture, source, area.ToWindow(item.Rect), Vector2.Zero, 0f, UiViewport.ToRaylib(item.Color));
    }

    private static void DrawLinear(in UiDrawItem item, UiViewport area, Sprite? sprite, Texture2D? texture, Raylib_cs.Color tint)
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
        var source = new Rectangle(v.X * sprite.Width, (1f - v.YMax) * sprite.Height, v.Width * sprite.Width, v.Height * sprite.Height);
        Raylib.DrawTexturePro(tex, source, area.ToWindow(dest), Vector2.Zero, 0f, tint);
    }

    private void DrawRadial(in UiDrawItem item, UiViewport area, Texture2D? texture, Raylib_cs.Color tint)
    {
        var n = ImageFill.RadialPolygon(item.FillOrigin, item.FillAmount, item.FillClockwise, _fan);
        if (n < 3) return;
        var r = item.Rect;
        // Each fan triangle goes out as a quad with its last corner doubled: quads are the batch's own
        // mode, so the texture set before Begin stays bound (a mode switch would reset it).
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(_fan[0], r, area);
            Vertex(_fan[i], r, area);
            Vertex(_fan[i + 1], r, area);
            Vertex(_fan[i + 1], r, area);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 normalized, Rect r, UiViewport area)
    {
        var p = area.ToWindow(r.PointAt(normalized));
        Rlgl.TexCoord2f(normalized.X, 1f - normalized.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
