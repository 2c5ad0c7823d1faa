using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// One graphic ready to draw, in screen pixels with the origin at the bottom-left of the game area.
/// <see cref="Rect"/> is the graphic's rectangle before rotation; the drawer turns it by
/// <see cref="Rotation"/> degrees (counter-clockwise as seen on screen) about the rectangle's centre.
/// Colours already carry the canvas groups' alpha.
/// </summary>
public readonly struct UiDrawItem
{
    public Graphic Graphic { get; init; }

    public UiDrawKind Kind { get; init; }

    public Rect Rect { get; init; }

    public float Rotation { get; init; }

    /// <summary>Combined alpha of the canvas groups above the graphic.</summary>
    public float Alpha { get; init; }

    /// <summary>The graphic's colour with <see cref="Alpha"/> multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>When set, nothing outside <see cref="Clip"/> (screen pixels) may be drawn.</summary>
    public bool HasClip { get; init; }

    public Rect Clip { get; init; }

    // ---- images ----

    public Sprite? Sprite { get; init; }

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public float FillAmount { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>Screen pixels per sprite pixel for the borders of a sliced image.</summary>
    public float BorderScale { get; init; }

    // ---- raw images ----

    /// <summary>The off-screen picture a <see cref="UiDrawKind.Texture"/> item stretches over its rectangle.</summary>
    public Rendering.RenderTexture? Texture { get; init; }

    // ---- texts ----

    /// <summary>The laid-out lines, in the text's local units from the bottom-left of its rectangle.</summary>
    public TextLayout? TextLayout { get; init; }

    /// <summary>Screen pixels per local unit along x and y, to turn <see cref="TextLayout"/> into pixels.</summary>
    public Vector2 TextScale { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Outline thickness in screen pixels; 0 draws none.</summary>
    public float OutlineWidth { get; init; }
}
