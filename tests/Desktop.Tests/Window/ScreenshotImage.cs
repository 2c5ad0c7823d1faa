/*
 * Decodes an image file through raylib into a managed array, so tests can read pixels after the
 * native image is freed.
 */
using Raylib_cs;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>The pixels of a screenshot file, row 0 at the top.</summary>
internal sealed class ScreenshotImage
{
    private readonly Color[] _pixels;

    private ScreenshotImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another: in a 540-wide picture (2, 1) is index 542.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static ScreenshotImage Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            // raylib reports a failed load as an empty image, not an exception, so the size tells.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new ScreenshotImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Alpha is left out, so pixels differing only in transparency count as one colour.
    /// </summary>
    public int DistinctColours() => _pixels.Select(p => (p.R, p.G, p.B)).Distinct().Count();
}
