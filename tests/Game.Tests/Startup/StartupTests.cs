/*
 * Drives whole starts frame by frame through StartupRun and reads the results from the active
 * scene, the stored values, the outbox's events, the log and the loading canvas. Tests that are
 * about the terms notice begin with a plain start and press its buttons; those about timing, the
 * bar or developer mode store the acceptance first, so that the notice does not hold the start.
 * Stored values have to be set before Start, since the scenes read them on the way. One test
 * builds the loading canvas alone and feeds it values directly.
 */
using Mergefall.Content.Startup;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Startup;
using Mergefall.Tests.Harness;
using Mergefall.Utilities;
using Mergefall.Wiring;

namespace Mergefall.Tests.Startup;

/// <summary>
/// The start through its three scenes, headless: the terms notice of a first start, the order in which
/// the outside services start, the loading bar and the developer's confirmation.
/// </summary>
[Collection("Game")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own run, and
    /// Dispose puts the log sink and link opener back.
    /// </summary>
    private readonly StartupRun _run = new();

    public void Dispose() => _run.Dispose();

    private GameHarness Game => _run.Game;

    /// <summary>
    /// Steps until the notice is on screen and returns it. The lookup behind Notice also finds
    /// inactive objects, so finding one is not enough and IsShown is checked as well.
    /// </summary>
    private TermsNotice ShownNotice()
    {
        Assert.True(_run.StepUntil(() => _run.Notice is { IsShown: true }), "the terms notice did not show");
        return _run.Notice!;
    }

    [Fact]
    public void A_first_start_waits_at_the_terms_notice_sends_nothing_and_only_OK_ends_it()
    {
        _run.Start();
        var notice = ShownNotice();
        Assert.Equal(TermsNotice.Title, notice.titleText!.Value);
        Assert.Equal(TermsNotice.Message, notice.messageText!.Value);
        Assert.Equal("ToS & Privacy Policy  ", notice.termsButton!.GetComponentInChildren<Text>()!.Value);

        // Twenty seconds without input show that no timer ends the notice, and the click on the
        // backdrop that a press outside the panel does not either.
        Game.Host.RunFor(20f);
        Game.Host.Click(new System.Numerics.Vector2(40f, 40f)); // beside the panel, on the backdrop
        Game.Host.RunFor(1f);
        Assert.Equal(StartupScenes.InitialSceneName, _run.SceneName);
        Assert.True(notice.IsShown);
        Assert.False(Storage.AreTermsAccepted.Value);
        Assert.Empty(_run.Events);
        // The bar stands at 0.6, the initial scene's consent step, for as long as the notice
        // waits.
        Assert.Equal(0.6f, LoadingCanvas.Instance!.Progress, 3);

        Game.Press(notice.okButton!);
        Assert.True(Storage.AreTermsAccepted.Value);
        Assert.False(notice.IsShown);
        Assert.True(Game.RunStartUpToTheGame(), "the game scene did not start after OK");
    }

    [Fact]
    public void The_second_button_opens_the_terms_page_and_brings_the_notice_back()
    {
        _run.Start();
        var notice = ShownNotice();
        Game.Press(notice.termsButton!);
        Assert.Equal(new[] { VeskarConstants.VESKAR_TERMS_OF_SERVICE_URL }, _run.OpenedLinks);
        // Opening the page must not count as consent: the notice is up again, and three seconds
        // later the scene and the stored value are unchanged.
        Assert.True(notice.IsShown);
        Game.Host.RunFor(3f);
        Assert.Equal(StartupScenes.InitialSceneName, _run.SceneName);
        Assert.False(Storage.AreTermsAccepted.Value);

        Game.Press(notice.okButton!);
        Assert.True(Game.RunStartUpToTheGame());
    }

    [Fact]
    public void Once_accepted_the_terms_notice_never_shows_again()
    {
        _run.Start();
        Game.Press(ShownNotice().okButton!);
        Assert.True(Game.RunStartUpToTheGame());

        Game.RestartUp();
        Assert.True(Game.RunStartUpToTheGame(), "a later start should go straight to the game");
        // The run's log covers both starts, so exactly one such line means that the second start
        // never showed the notice.
        Assert.Single(_run.Info, line => line == "Showing the terms notice");
    }

    [Fact]
    public void Attribution_and_analytics_start_before_the_first_levels_events_and_the_overlay_shows_the_cohort()
    {
        _run.Start(new GameOptions { Developer = true });
        Game.Press(ShownNotice().okButton!);
        Assert.True(Game.RunStartUpToTheGame());
        Game.Press(Game.Scene.Ui.Ui.battleButton!);
        Game.DecideAndDecline(out _);

        // Events parses the outbox anew on each read, so one snapshot is taken and the indices
        // below all refer to the same list.
        var events = _run.Events;
        var attribution = events.IndexOf("attribution/start");
        var analytics = events.IndexOf("analytics/start");
        var firstOfTheLevel = events.FindIndex(e => e.StartsWith("analytics/progression", StringComparison.Ordinal));
        // IndexOf gives -1 for a missing event. Attribution must be at 0 or later and analytics
        // after it, so this one condition also fails when either was not sent.
        Assert.True(attribution >= 0 && analytics > attribution, string.Join(", ", events));
        Assert.Equal("analytics/progression/Start", events[firstOfTheLevel]);
        Assert.True(firstOfTheLevel > analytics, string.Join(", ", events));
        Assert.Contains("analytics/progression/Fail", events);

        var cohort = Storage.AB_GA_CohortName.Value;
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, cohort);
        Assert.Equal("AB Cohort:\n" + cohort, DeveloperTools.Instance!.ABPanelCurrentCohort!.Value);
    }

    [Fact]
    public void The_loading_bar_only_moves_forwards_and_the_game_manager_takes_the_title_screen_down()
    {
        // With the terms already accepted the start runs through without a press, and the bar's
        // frames are not stretched by a wait for the player.
        Storage.AreTermsAccepted.Value = true;
        _run.Start();
        // Waits for both: the game manager exists and the canvas is gone. StepUntil notes a fill
        // only while the canvas exists, so the last entry is from its final frames.
        Assert.True(_run.StepUntil(() => GMgr.Instance is not null && LoadingCanvas.Instance is null, maxFrames: 600),
            "the title screen should go when the game scene is there");
        var fills = _run.BarFills;
        // Without a minimum number of frames the loop below could pass on an empty or very short
        // list.
        Assert.True(fills.Count > 20, $"{fills.Count} frames of the bar");
        for (var i = 1; i < fills.Count; i++)
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back from {fills[i - 1]} to {fills[i]} at frame {i}");
        Assert.True(fills[^1] >= 0.6f - 0.001f, $"the bar ended at {fills[^1]}");
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void The_game_scene_comes_in_a_few_frames_after_the_start_ups_own_waits(int width, int height)
    {
        Storage.AreTermsAccepted.Value = true;
        Screen.SetSize(width, height);
        // The counter is static and may hold runs from earlier tests, so only its growth during
        // this start is compared.
        var tidiesBefore = HeapTidy.Runs;
        _run.Start();
        // StepUntil evaluates the condition before each step, so the count is one more than the
        // frames stepped: true on the first check gives frames = 1 after no step at all. Hence the
        // "- 1" below.
        var frames = 0;
        Assert.True(_run.StepUntil(() => { frames++; return _run.SceneName == StartupScenes.MainSceneName; }), "the game scene never came in");
        Assert.Equal(1, HeapTidy.Runs - tidiesBefore);

        // Each next scene gets ready while the one before waits, so past the waits (and a resolution
        // change, which takes a frame or two to apply) only the frames that change scenes are left.
        var beyond = frames - 1 - StartupTimer.StartupWaitSeconds / GameHarness.Step;
        // Four frames are allowed; the extra 0.01 absorbs rounding in the division by the frame
        // step.
        Assert.True(beyond <= 4.01, $"the game scene came {beyond:0.0} frames after the start-up's own waits");
    }

    [Fact]
    public void The_bar_keeps_the_highest_value_it_was_given()
    {
        var canvas = LoadingCanvasLayout.Build();
        Game.Host.Step();
        var shown = new List<float>();
        // The start-up's steps: the first scene, the initial scene's consent step, then the game scene's load.
        foreach (var value in new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.6f, 0.4f, 0.5f, 0.7f, 0.9f, 1f })
        {
            // The fill moves towards its value over FillTime, so the test runs a little longer
            // than that before it reads the bar.
            LoadingCanvas.SetProgress(value);
            Game.Host.RunFor(LoadingCanvas.FillTime + 0.05f);
            shown.Add(MathF.Round(canvas.fill!.FillAmount, 3));
        }
        // The 0.4 and 0.5 that follow 0.6 leave the bar at 0.6; it moves again only at 0.7.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.6f, 0.6f, 0.6f, 0.7f, 0.9f, 1f }, shown);
        Assert.Equal("Loading 100%", canvas.text!.Value);
    }

    /// <summary>
    /// Either source turns developer mode on, but only the switch by itself waits. With both set
    /// the option decides and the start goes straight through.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    public void Developer_mode_comes_from_the_option_or_the_stored_switch_and_only_the_switch_waits_for_a_confirmation(
        bool option, bool storedSwitch, bool developer, bool waits)
    {
        Storage.AreTermsAccepted.Value = true;
        if (storedSwitch) Prefs.SetInt(ResolutionScript.DeveloperModeForcedByUserKey, 1);
        _run.Start(new GameOptions { Developer = option, DebugLog = option });
        Game.Host.RunFor(3f);

        Assert.Equal(developer, GameModes.Current.Developer);
        Assert.Equal(developer, DeveloperTools.Instance is not null);
        // Three seconds are enough for an unhindered start to reach the main scene; a waiting one
        // is still in the first scene, with the bar at 0.1.
        Assert.Equal(waits ? StartupScenes.FirstSceneName : StartupScenes.MainSceneName, _run.SceneName);
        if (!waits) return;
        Assert.Equal(0.1f, LoadingCanvas.Instance!.Progress, 3);
        var script = Engine.FindObjectOfType<ResolutionScript>()!;
        Assert.True(script.developerConfirmation);
        Game.Press(script.developerConfirmationButton!);
        Assert.True(Game.RunStartUpToTheGame(), "the start should go on once the developer confirmed");
    }
}
