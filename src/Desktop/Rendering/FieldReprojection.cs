using System.Numerics;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// How the kept field picture maps onto a camera that moved since it was drawn. An orthographic camera
/// that keeps its turn and only slides (across its view or along it) or changes its size (the battle
/// view following the armies, the swing into it) moves every point of the field on screen by the same
/// scale and shift, and every depth by the same <see cref="DepthShift"/>: the picture, drawn with a
/// margin round the screen, can be shown scaled and shifted instead of drawn again, and whatever is
/// drawn over it this frame is drawn that much nearer or further, so that it meets the picture's depths
/// exactly where it would meet the field's. Any other move (a turn, a perspective camera
/// that travels) changes the picture itself, and <see cref="TryFrom"/> refuses it.
/// <para>
/// Screen positions here are GL's normalised ones (-1 to 1 across the game area); the picture covers
/// <see cref="SceneryLayerCache.PictureScale"/> times the game area in each direction, centred on it.
/// </para>
/// </summary>
public readonly record struct FieldReprojection(float ScaleX, float ScaleY, float ShiftX, float ShiftY, float DepthShift = 0f)
{
    /// <summary>
    /// How far the zoom may drift from the picture's before it is drawn again: beyond that the stretched
    /// picture starts to look soft.
    /// </summary>
    public const float ZoomTolerance = 0.06f;

    /// <summary>How far the depth may move (GL's clip depth, -1 to 1 from near to far): a little, so that nothing the picture clipped would show.</summary>
    public const float DepthTolerance = 0.02f;

    /// <summary>
    /// Largest leftover of a move that is not a pure scale and shift, in screen pixels at the area's far
    /// corner: below it the picture lands within a few hundredths of a pixel of the field drawn afresh.
    /// </summary>
    private const float PixelTolerance = 0.02f;

    public static FieldReprojection Identity => new(1f, 1f, 0f, 0f);

    /// <summary>The picture's margin past each edge of the game area, as a share of the area's height.</summary>
    public const float MarginShare = 0.08f;

    /// <summary>The picture's size over the game area's, in each direction.</summary>
    public static Vector2 PictureScale(int areaWidth, int areaHeight)
    {
        var margin = Margin(areaHeight);
        return new Vector2((areaWidth + 2f * margin) / areaWidth, (areaHeight + 2f * margin) / areaHeight);
    }

    /// <summary>
    /// What follows a game-area projection to draw into the picture: the same pixels, with the margin round
    /// them (row-vector form, applied after the projection).
    /// </summary>
    public static Matrix4x4 PictureWidening(int areaWidth, int areaHeight)
    {
        var scale = PictureScale(areaWidth, areaHeight);
        return Matrix4x4.CreateScale(1f / scale.X, 1f / scale.Y, 1f);
    }

    internal static int Margin(int areaHeight) => (int)MathF.Round(areaHeight * MarginShare);

    /// <summary>The picture's size in pixels for a game area of this size: the area and its margin on every side.</summary>
    public static (int Width, int Height) PictureSize(int areaWidth, int areaHeight)
    {
        var margin = Margin(areaHeight);
        return (areaWidth + 2 * margin, areaHeight + 2 * margin);
    }

    /// <summary>The picture's pixels (bottom up, ends exclusive) that cover a game area of this size shown moved by <paramref name="reprojection"/>.</summary>
    public static (int X0, int Y0, int X1, int Y1) SourceRectangle(FieldReprojection reprojection, int areaWidth, int areaHeight)
    {
        var (width, height) = PictureSize(areaWidth, areaHeight);
        var scale = PictureScale(areaWidth, areaHeight);
        var low = reprojection.PictureCoordinates(new Vector2(-1f, -1f), scale);
        var high = reprojection.PictureCoordinates(new Vector2(1f, 1f), scale);
        return ((int)MathF.Round(low.X * width), (int)MathF.Round(low.Y * height),
            (int)MathF.Round(high.X * width), (int)MathF.Round(high.Y * height));
    }

    /// <summary>
    /// The map from the picture's camera (<paramref name="captured"/>, view times projection) to this
    /// frame's (<paramref name="current"/>), for a game area of <paramref name="width"/> × <paramref name="height"/>
    /// pixels shown from a picture <paramref name="pictureScale"/> times as large; false when the move is
    /// not a scale and shift, zooms beyond <see cref="ZoomTolerance"/>, or would show past the picture's edge.
    /// </summary>
    public static bool TryFrom(in Matrix4x4 captured, in Matrix4x4 current, int width, int height, Vector2 pictureScale,
        out FieldReprojection reprojection)
    {
        reprojection = Identity;
        if (!Matrix4x4.Invert(captured, out var inverse)) return false;
        // Row vectors: a point's clip position now is its clip position in the picture times this.
        var m = inverse * current;
        var pixels = MathF.Max(width, height) * 0.5f;
        // w must not change at all, depth only by a shift, and x and y only through their own scale and shift.
        if (!Small(m.M12, pixels) || !Small(m.M13, pixels) || !Small(m.M21, pixels) || !Small(m.M23, pixels)
            || !Small(m.M31, pixels) || !Small(m.M32, pixels) || !Small(m.M14, pixels) || !Small(m.M24, pixels)
            || !Small(m.M34, pixels) || !Small(m.M33 - 1f, pixels) || !Small(m.M44 - 1f, pixels))
            return false;
        if (MathF.Abs(m.M11 - 1f) > ZoomTolerance || MathF.Abs(m.M22 - 1f) > ZoomTolerance || MathF.Abs(m.M43) > DepthTolerance) return false;
        reprojection = new FieldReprojection(m.M11, m.M22, m.M41, m.M42, m.M43);
        // Every corner of the screen must fall inside the picture.
        return reprojection.Covers(pictureScale);
    }

    /// <summary>The move as it acts on clip positions (row-vector form, after the projection).</summary>
    public Matrix4x4 Matrix => new(
        ScaleX, 0f, 0f, 0f,
        0f, ScaleY, 0f, 0f,
        0f, 0f, 1f, 0f,
        ShiftX, ShiftY, DepthShift, 1f);

    /// <summary>The same move made <paramref name="times"/> times over, as a camera moving steadily makes it frame after frame.</summary>
    public FieldReprojection Repeated(int times)
    {
        // x -> s x + t, n times over: s^n x + t (s^n - 1) / (s - 1), which is n t when s is 1.
        static (float Scale, float Shift) Power(float s, float t, int n)
        {
            var scale = MathF.Pow(s, n);
            return (scale, MathF.Abs(s - 1f) < 1e-6f ? t * n : t * (scale - 1f) / (s - 1f));
        }
        var (sx, tx) = Power(ScaleX, ShiftX, times);
        var (sy, ty) = Power(ScaleY, ShiftY, times);
        return new FieldReprojection(sx, sy, tx, ty, DepthShift * times);
    }

    /// <summary>
    /// The fewest <see cref="FramesAhead"/> worth a picture of a moving camera: it is then followed for
    /// about twice as many frames, which pays for drawing the picture, its margin and copying it in.
    /// </summary>
    public const int FewestFramesAhead = 4;

    /// <summary>
    /// How many frames ahead of a camera that made <paramref name="step"/> since the last frame its picture
    /// is best drawn: as far as half of what a picture can follow (zoom, depth, margin), so that the camera
    /// passes through the picture's own view and on for about as long again before it is drawn anew.
    /// </summary>
    public static int FramesAhead(FieldReprojection step, Vector2 pictureScale)
    {
        const int Most = 30;
        for (var n = Most; n > 0; n--)
        {
            var ahead = step.Repeated(n);
            if (MathF.Abs(ahead.ScaleX - 1f) <= ZoomTolerance * 0.5f && MathF.Abs(ahead.ScaleY - 1f) <= ZoomTolerance * 0.5f
                && MathF.Abs(ahead.DepthShift) <= DepthTolerance * 0.5f
                && MathF.Abs(ahead.ShiftX) <= (pictureScale.X - 1f) * 0.5f && MathF.Abs(ahead.ShiftY) <= (pictureScale.Y - 1f) * 0.5f)
                return n;
        }
        return 0;
    }

    /// <summary>
    /// What follows this frame's projection (row-vector form) for whatever is drawn over the moved picture:
    /// its depths taken back to the picture camera's.
    /// </summary>
    public Matrix4x4 DepthCorrection => Matrix4x4.CreateTranslation(0f, 0f, -DepthShift);

    /// <summary>Where the screen position <paramref name="screen"/> (-1 to 1) was in the picture's camera's screen.</summary>
    public Vector2 CapturedScreen(Vector2 screen) => new((screen.X - ShiftX) / ScaleX, (screen.Y - ShiftY) / ScaleY);

    /// <summary>The picture's texture coordinates (0 to 1, bottom up) under the screen position <paramref name="screen"/>.</summary>
    public Vector2 PictureCoordinates(Vector2 screen, Vector2 pictureScale)
    {
        var at = CapturedScreen(screen);
        return new Vector2((at.X / pictureScale.X + 1f) * 0.5f, (at.Y / pictureScale.Y + 1f) * 0.5f);
    }

    private bool Covers(Vector2 pictureScale)
    {
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)])
        {
            var uv = PictureCoordinates(corner, pictureScale);
            if (uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f) return false;
        }
        return true;
    }

    private static bool Small(float value, float pixels) => MathF.Abs(value) * pixels <= PixelTolerance;
}
