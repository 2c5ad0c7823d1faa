using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Tweens of screen elements, named like the transform tweens. Each targets the component it animates,
/// so <c>Tweens.Kill(image)</c> stops it, and it ends silently once that component is destroyed.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener ColorTo(this Graphic g, Color end, float duration) =>
        Tweens.ToColor(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    /// <summary>Tweens only the alpha of the graphic's colour.</summary>
    public static Tweener FadeTo(this Graphic g, float endAlpha, float duration) =>
        Tweens.ToAlpha(() => g.Color, c => g.Color = c, endAlpha, duration).SetTarget(g);

    public static Tweener FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    public static Tweener FillAmountTo(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tweener ValueTo(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);

    public static Tweener AnchorPosTo(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    public static Tweener AnchorPosXTo(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration).SetTarget(rt);

    public static Tweener AnchorPosYTo(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration).SetTarget(rt);

    public static Tweener SizeDeltaTo(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetTarget(rt);
}
