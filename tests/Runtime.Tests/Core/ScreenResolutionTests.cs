namespace Mergefall.Runtime.Tests.Core;

/// <summary>
/// The game asks for the resolution the world is drawn at; the host draws it from its next frame and
/// says so. Until then, and without any request, the world is drawn at the area's own size.
/// </summary>
[Collection("Engine")]
public sealed class ScreenResolutionTests : IDisposable
{
    public ScreenResolutionTests() => Engine.Reset();

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    [Theory]
    [InlineData(true, 800)]
    [InlineData(false, 1080)]
    public void The_headless_host_takes_a_request_at_its_next_step_unless_told_not_to(bool applies, int drawnWidth)
    {
        var host = new HeadlessHost(screenWidth: 1080, screenHeight: 2340) { AppliesResolutionRequests = applies };
        Assert.Null(Screen.RequestedResolution);
        Assert.Equal((1080, 2340), (Screen.WorldWidth, Screen.WorldHeight));

        Screen.SetResolution(800, 1733, fullScreen: true);
        Assert.Equal((800, 1733), Screen.RequestedResolution);
        Assert.Equal(1080, Screen.WorldWidth); // nothing drawn since the request
        host.Step();
        Assert.Equal(drawnWidth, Screen.WorldWidth);
        Assert.Equal((1080, 2340), (Screen.Width, Screen.Height));
        Assert.True(Screen.FullScreen);
    }

    [Fact]
    public void An_engine_reset_forgets_the_request_and_the_drawn_size()
    {
        Screen.SetSize(1080, 1920);
        Screen.SetResolution(800, 1422, fullScreen: true);
        Screen.SetWorldSize(800, 1422);
        Engine.Reset();
        Assert.Null(Screen.RequestedResolution);
        Assert.Equal((1080, 1920), (Screen.WorldWidth, Screen.WorldHeight));
        Assert.False(Screen.FullScreen);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, -1)]
    public void A_resolution_without_pixels_is_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetResolution(width, height, fullScreen: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetWorldSize(width, height));
        Assert.Null(Screen.RequestedResolution);
    }
}
