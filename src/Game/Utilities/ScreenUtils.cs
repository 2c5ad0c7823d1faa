using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Utilities;

/// <summary>
/// The screen-percentage model. Screen elements live in screen space: pixels with the origin at the
/// bottom-left corner, y up (what the canvas and the pointer use). The model views that space
/// through an orthographic screen camera centred on the screen, whose visible height H is the
/// screen height and width W the screen width, so 50 %/50 % is the screen centre, (50 %, −50 %) lies
/// one screen height below it, and a pixel position such as (W/2, H/2) is the same centre.
/// Sizes are read live, so a resized window keeps every percentage right.
/// </summary>
public static class ScreenUtils
{
    public static float orthographicSize => Screen.Height / 2f;

    public static float aspect => (float)Screen.Width / Screen.Height;

    public static float ASPECT_RATIO => aspect;

    /// <summary>Where the model's origin (the screen centre) lies in screen space.</summary>
    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    public static float ScreenWidth() => orthographicSize * 2f * aspect;

    public static float ScreenHeight() => orthographicSize * 2f;

    public static float PercentToX(float p) => Centre.X + ScreenWidth() / 100f * p - ScreenWidth() / 2f;

    public static float PercentToY(float p) => Centre.Y + ScreenHeight() / 100f * p - ScreenHeight() / 2f;

    public static Vector3 PercentToXY(float x, float y) => new(PercentToX(x), PercentToY(y), 0f);

    public static float XToPercent(float x) => XToPercent(x, ScreenWidth());

    public static float YToPercent(float y) => YToPercent(y, ScreenHeight());

    public static float XToPercent(float x, float sourceScreenWidth) => (sourceScreenWidth / 2f + (x - Centre.X)) / sourceScreenWidth * 100f;

    public static float YToPercent(float y, float sourceScreenHeight) => (sourceScreenHeight / 2f + (y - Centre.Y)) / sourceScreenHeight * 100f;

    public static float WidthToPercent(float w) => w / ScreenWidth() * 100f;

    public static float HeightToPercent(float h) => h / ScreenHeight() * 100f;
}
