using System.Numerics;
using Mergefall.Desktop.Host;

namespace Mergefall.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 700, 253, 0, 394, 700)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall window: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window reports nothing; the game still gets a pixel
    public void The_game_gets_the_largest_centred_portrait_area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var area = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal((x, y, width, height), (area.X, area.Y, area.Width, area.Height));
    }

    [Fact]
    public void Window_points_become_screen_pixels_from_the_bottom_left_of_the_game_area()
    {
        var area = Letterbox.Fit(900, 700);
        Assert.Equal(new Vector2(0f, 700f), area.ToScreen(new Vector2(253f, 0f)));
        Assert.Equal(new Vector2(394f, 0f), area.ToScreen(new Vector2(253f + 394f, 700f)));
        Assert.Equal(new Vector2(-53f, 350f), area.ToScreen(new Vector2(200f, 350f))); // on the bar: outside the screen
        var tall = Letterbox.Fit(540, 1200);
        Assert.Equal(120, tall.FramebufferY);
        Assert.Equal(new Vector2(270f, 480f), tall.ToScreen(new Vector2(270f, 600f)));
    }
}
