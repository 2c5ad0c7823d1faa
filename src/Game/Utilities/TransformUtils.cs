using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Utilities;

/// <summary>
/// Screen percentages on the model of <see cref="ScreenUtils"/>: world space of screen elements is
/// screen pixels (origin bottom-left), 0 % is the left or bottom edge, 100 % the right or top edge and
/// values beyond lie off screen by that share of the screen. W and H are the screen's width and height.
/// <para>
/// Sizes come in two flavours. On a plain <see cref="Transform"/> (a world sprite) the size is the local
/// scale: x the width, y the height. On a <see cref="RectTransform"/> the size is the rectangle as it
/// shows on screen, in screen pixels (its canvas size times its scale), so "50 % of the width" covers
/// half the screen whatever the canvas scale. Pass a rectangle typed as a rectangle to get the second.
/// </para>
/// </summary>
public static class TransformUtils
{
    public static float ScreenWidth() => ScreenUtils.ScreenWidth();

    public static float ScreenHeight() => ScreenUtils.ScreenHeight();

    // ---- positions ----

    public static float PercentToX(float p) => ScreenUtils.PercentToX(p);

    public static float PercentToY(float p) => ScreenUtils.PercentToY(p);

    public static Vector3 PercentToXY(float x, float y) => ScreenUtils.PercentToXY(x, y);

    public static float GetPercentX(Component c, float p) => PercentToX(p);

    public static float GetPercentY(Component c, float p) => PercentToY(p);

    public static Vector3 GetPercentXY(Component c, float x, float y) => PercentToXY(x, y);

    public static float XToPercent(float x) => ScreenUtils.XToPercent(x);

    public static float YToPercent(float y) => ScreenUtils.YToPercent(y);

    public static float XToPercent(float x, float sourceScreenWidth) => ScreenUtils.XToPercent(x, sourceScreenWidth);

    public static float YToPercent(float y, float sourceScreenHeight) => ScreenUtils.YToPercent(y, sourceScreenHeight);

    public static float XInPercent(Component c) => XToPercent(c.Transform.Position.X);

    public static float YInPercent(Component c) => YToPercent(c.Transform.Position.Y);

    public static void SetPercentX(Component c, float p) => c.Transform.Position = c.Transform.Position with { X = PercentToX(p) };

    public static void SetPercentY(Component c, float p) => c.Transform.Position = c.Transform.Position with { Y = PercentToY(p) };

    public static void SetPercentXY(Component c, float x, float y) =>
        c.Transform.Position = c.Transform.Position with { X = PercentToX(x), Y = PercentToY(y) };

    public static float WidthToPercent(float w) => ScreenUtils.WidthToPercent(w);

    public static float HeightToPercent(float h) => ScreenUtils.HeightToPercent(h);

    public static Vector2 PercentToScale(float pw, float ph) => new(PercentToScaleX(pw), PercentToScaleY(ph));

    public static float PercentToScaleX(float p) => ScreenWidth() * p / 100f;

    public static float PercentToScaleY(float p) => ScreenHeight() * p / 100f;

    // ---- sizes of world sprites: the local scale ----

    public static float GetWidth(Transform sprite) => sprite.LocalScale.X;

    public static float GetHeight(Transform sprite) => sprite.LocalScale.Y;

    public static void SetWidth(Transform sprite, float width) => sprite.LocalScale = sprite.LocalScale with { X = width };

    public static void SetHeight(Transform sprite, float height) => sprite.LocalScale = sprite.LocalScale with { Y = height };

    public static void SetSize(Transform sprite, float width, float height) =>
        sprite.LocalScale = sprite.LocalScale with { X = width, Y = height };

    public static float WidthInPercent(Transform sprite) => WidthToPercent(GetWidth(sprite));

    public static float HeightInPercent(Transform sprite) => HeightToPercent(GetHeight(sprite));

    public static float PercentToWidth(Transform sprite, float p) => PercentToScaleX(p);

    public static float PercentToHeight(Transform sprite, float p) => PercentToScaleY(p);

    public static Vector2 GetPercentSize(Transform sprite) => new(WidthInPercent(sprite), HeightInPercent(sprite));

    public static void SetPercentWidth(Transform sprite, float p) => SetWidth(sprite, PercentToScaleX(p));

    public static void SetPercentHeight(Transform sprite, float p) => SetHeight(sprite, PercentToScaleY(p));

    public static void SetPercentSize(Transform sprite, float pw, float ph) => SetSize(sprite, PercentToScaleX(pw), PercentToScaleY(ph));

    // ---- sizes of screen rectangles: screen pixels, percentages of the device screen ----

    public static float GetWidth(RectTransform rect) => rect.Size.X * rect.LossyScale.X;

    public static float GetHeight(RectTransform rect) => rect.Size.Y * rect.LossyScale.Y;

    public static void SetWidth(RectTransform rect, float width) =>
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width / ScaleOf(rect.LossyScale.X));

    public static void SetHeight(RectTransform rect, float height) =>
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height / ScaleOf(rect.LossyScale.Y));

    public static void SetSize(RectTransform rect, float width, float height)
    {
        SetWidth(rect, width);
        SetHeight(rect, height);
    }

    public static float WidthInPercent(RectTransform rect) => GetWidth(rect) / Screen.Width * 100f;

    public static float HeightInPercent(RectTransform rect) => GetHeight(rect) / Screen.Height * 100f;

    public static float GetPercentWidth(RectTransform rect) => WidthInPercent(rect);

    public static float GetPercentHeight(RectTransform rect) => HeightInPercent(rect);

    public static float PercentToWidth(RectTransform rect, float p) => Screen.Width / 100f * p;

    public static float PercentToHeight(RectTransform rect, float p) => Screen.Height / 100f * p;

    public static Vector2 GetPercentSize(RectTransform rect) => new(WidthInPercent(rect), HeightInPercent(rect));

    public static void SetPercentWidth(RectTransform rect, float p) => SetWidth(rect, PercentToWidth(rect, p));

    public static void SetPercentHeight(RectTransform rect, float p) => SetHeight(rect, PercentToHeight(rect, p));

    public static void SetPercentSize(RectTransform rect, float pw, float ph) =>
        SetSize(rect, PercentToWidth(rect, pw), PercentToHeight(rect, ph));

    // ---- lists ----

    /// <summary>True when some item of the list sits on the same object as <paramref name="component"/>.</summary>
    public static bool ContainsComponent<T>(IEnumerable<T> list, Component component) where T : Component
    {
        foreach (var item in list)
            if (item is { IsDestroyed: false } && ReferenceEquals(item.GameObject, component.GameObject)) return true;
        return false;
    }

    private static float ScaleOf(float lossy) => lossy == 0f ? 1f : lossy;
}
