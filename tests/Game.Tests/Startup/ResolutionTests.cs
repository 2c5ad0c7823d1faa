/*
 * Checks the lowered size as plain arithmetic, then through real starts on a headless host.
 * StartOn sets the screen's size, starts the game and steps until the initial scene is active; the
 * tests then read the requested and the drawn resolution, the log and the stored timeout key. The
 * last test makes the host ignore requests and restarts, to show that the stored key outlives the
 * first start.
 */
using Mergefall.Content.Startup;
using Mergefall.Runtime;
using Mergefall.Startup;

namespace Mergefall.Tests.Startup;

/// <summary>
/// The first scene may lower the resolution the world is drawn at: a game area wider than 800 pixels
/// gets 70 % of its width, at least 800, the height in proportion; a change that does not happen
/// within two seconds is stored as timed out and never tried again.
/// </summary>
[Collection("Game")]
public sealed class ResolutionTests : IDisposable
{
    private readonly StartupRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// 70 % of 1080 is 756, so the width becomes 800 and the height 2340 × 800 / 1080 = 1733. For
    /// 2160 the 70 % stands: 1512 by 2688.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 800, 1733)]
    [InlineData(1080, 1920, 800, 1422)]
    [InlineData(2160, 3840, 1512, 2688)]
    [InlineData(801, 1424, 800, 1422)]
    public void The_lowered_resolution_is_seventy_percent_of_the_width_but_never_under_800(int width, int height, int loweredWidth, int loweredHeight)
    {
        Assert.Equal((loweredWidth, loweredHeight), ResolutionScript.LoweredResolution(width, height));
    }

    /// <summary>
    /// The size has to be set before the start, because the first scene decides from it.
    /// </summary>
    private void StartOn(int width, int height)
    {
        Screen.SetSize(width, height);
        _run.Start();
        Assert.True(_run.StepUntil(() => _run.SceneName == StartupScenes.InitialSceneName, maxFrames: 400), "the first scene did not hand over");
    }

    [Fact]
    public void A_1080_by_2340_area_draws_the_world_at_800_by_1733()
    {
        StartOn(1080, 2340);
        Assert.Equal((800, 1733), Screen.RequestedResolution);
        Assert.Equal((800, 1733), (Screen.WorldWidth, Screen.WorldHeight));
        Assert.Equal((1080, 2340), (Screen.Width, Screen.Height));
        Assert.Contains("Resolution change successfull", _run.Info);
        Assert.False(Prefs.HasKey(ResolutionScript.ResolutionAlreadyTimedOutKey));
    }

    [Fact]
    public void A_720_wide_area_keeps_its_resolution()
    {
        StartOn(720, 1280);
        Assert.Null(Screen.RequestedResolution);
        Assert.Equal(720, Screen.WorldWidth);
        Assert.Contains("No need to change resolution.", _run.Info);
    }

    [Fact]
    public void After_a_change_timed_out_the_resolution_is_never_changed_again()
    {
        // The host leaves the request unapplied, so the wait can only end by the timeout.
        _run.Host.AppliesResolutionRequests = false;
        StartOn(1080, 2340);
        Assert.Contains("Resolution change timeout", _run.Info);
        Assert.True(Time.UnscaledTimeSinceStart >= ResolutionScript.ResolutionTimeout);
        Assert.Equal(1, Prefs.GetInt(ResolutionScript.ResolutionAlreadyTimedOutKey, 0));

        _run.Game.RestartUp();
        Screen.SetSize(1080, 2340);
        Assert.True(_run.StepUntil(() => _run.SceneName == StartupScenes.InitialSceneName, maxFrames: 400));
        Assert.Null(Screen.RequestedResolution);
        Assert.Equal(1080, Screen.WorldWidth);
        // The log spans both starts, so a single line means the second start did not wait again.
        Assert.Equal(1, _run.Info.Count(line => line == "Resolution change timeout"));
    }
}
