using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Tweens of screen elements, named like the transform tweens. Each targets the component it animates,
/// so <c>Tweens.Kill(image)</c> stops it, and it ends silently once that component is destroyed. They
/// read and write the component directly (no closures), so starting one allocates nothing.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener ColorTo(this Graphic g, Color end, float duration) =>
        Tweens.OnPropertyHandle(g, TweenProperty.GraphicColor, TweenValueKind.Color, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Tweens only the alpha of the graphic's colour.</summary>
    public static Tweener FadeTo(this Graphic g, float endAlpha, float duration) =>
        Tweens.OnPropertyHandle(g, TweenProperty.GraphicColor, TweenValueKind.Color, new Vector4(0f, 0f, 0f, endAlpha), duration, alphaOnly: true);

    public static Tweener FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.OnPropertyHandle(group, TweenProperty.CanvasGroupAlpha, TweenValueKind.Float, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    public static Tweener FillAmountTo(this Image image, float end, float duration) =>
        Tweens.OnPropertyHandle(image, TweenProperty.ImageFillAmount, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener ValueTo(this Slider slider, float end, float duration) =>
        Tweens.OnPropertyHandle(slider, TweenProperty.SliderValue, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener AnchorPosTo(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.OnPropertyHandle(rt, TweenProperty.AnchoredPosition, TweenValueKind.Vector2, new Vector4(end, 0f, 0f), duration);

    public static Tweener AnchorPosXTo(this RectTransform rt, float end, float duration) =>
        Tweens.OnPropertyHandle(rt, TweenProperty.AnchoredPositionX, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener AnchorPosYTo(this RectTransform rt, float end, float duration) =>
        Tweens.OnPropertyHandle(rt, TweenProperty.AnchoredPositionY, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tweener SizeDeltaTo(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.OnPropertyHandle(rt, TweenProperty.SizeDelta, TweenValueKind.Vector2, new Vector4(end, 0f, 0f), duration);
}
