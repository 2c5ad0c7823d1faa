using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A coloured rectangle, optionally showing a <see cref="Sprite"/> tinted by <see cref="Graphic.Color"/>.
/// Without a sprite it is a flat panel of its colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Share shown by a filled image, clamped to [0, 1]; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise from their origin when true, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shows the sprite at its own aspect, centred and as large as fits the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for the borders of a sliced image (2 draws the corners at half size).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => _pixelsPerUnitMultiplier = value > 0f ? value : 1f;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The part of a rectangle this image covers once <see cref="PreserveAspect"/> is applied.</summary>
    public Rect FitRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || rect.IsEmpty || Type == ImageType.Sliced) return rect;
        var spriteAspect = (float)Sprite.Width / Sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            var h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        var w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }
}
