/*
 * Plays the rating prompt from level start to close, with the link opener replaced by a list so
 * that a store visit is recorded instead of opened. A test stores the total level, starts the game
 * and calls NextLevelStarts, because the offer is made when a level follows another. ShownPrompt
 * bundles those steps for level 8 and waits out the entrance animation before any press. Tests
 * about later days move the clock with Clock.Use, since the offer depends on the calendar day. The
 * opener and the platform are static, so Dispose puts back the values captured at construction.
 */
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Tests.Rewards;

/// <summary>The rating prompt in the real game scene: when the game manager offers it, and what its stars and buttons do.</summary>
[Collection("Game")]
public sealed class RateUsDialogTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<string> _opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the opener that was in
    /// place before the constructor swaps it.
    /// </summary>
    private readonly Action<string>? _openerBefore = Application.UrlOpener;
    private readonly RuntimePlatform _platformBefore = Application.Platform;

    public RateUsDialogTests() => Application.UrlOpener = _opened.Add;

    public void Dispose()
    {
        Application.UrlOpener = _openerBefore;
        Application.Platform = _platformBefore;
        _game.Dispose();
    }

    private static RateUsDialog? Prompt() => Engine.FindObjectOfType<RateUsDialog>();

    /// <summary>The next level begins (the same level again, as after a loss), with its rating offer.</summary>
    private void NextLevelStarts()
    {
        _game.GMgr.StartLoadLevel(0f, false);
        // A tenth of a second is enough for the prompt to exist, but not for its entrance to
        // finish; tests that press its buttons run the host longer first.
        _game.Host.RunFor(0.1f);
    }

    /// <summary>The prompt of a level-8 start, fully shown with its stars and buttons flown in.</summary>
    private RateUsDialog ShownPrompt()
    {
        // The level is stored before Start so that the game begins at level 8, one of the levels
        // with an offer.
        Storage.LevelTotal.Value = 8;
        _game.Start();
        NextLevelStarts();
        var prompt = Prompt() ?? throw new InvalidOperationException("no rating prompt at the start of level 8");
        _game.Host.RunFor(1.5f);
        // Checked before the prompt is handed out, so a test fails here rather than on a press
        // that came too early.
        Assert.True(prompt.BackButtonHideAvailable);
        return prompt;
    }

    private static bool[] Lit(RateUsDialog prompt) => prompt.starsActive.Select(s => s.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Both the canvas group and the button itself must be on; a null on either side fails its
    /// pattern and reads as asleep.
    /// </summary>
    private static bool RateButtonAwake(RateUsDialog prompt) =>
        prompt.rateButtonCG is { Alpha: 1f, Interactable: true } && prompt.rateButton is { ButtonEnabled: true };

    /// <summary>
    /// Closing takes some frames, so the prompt is polled until it is gone, for at most 60 frames.
    /// </summary>
    private void WaitUntilClosed() =>
        Assert.True(_game.Host.RunUntil(() => Prompt() is null, maxFrames: 60), "the rating prompt did not close");

    /// <summary>
    /// Level 4 is a multiple of four but lies below 8, so it gets no offer; 8, 12 and 16 do, while
    /// 18 does not.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(12, true)]
    [InlineData(16, true)]
    [InlineData(18, false)]
    public void The_prompt_comes_at_the_start_of_level_3_and_then_of_every_fourth_level_from_8(int level, bool offered)
    {
        Storage.LevelTotal.Value = level;
        _game.Start();
        Assert.Null(Prompt()); // never at the first level of a run, only when a level follows another
        NextLevelStarts();
        // The pattern is false both for a missing prompt and for an inactive one, so one
        // comparison serves the offered and the refused levels.
        Assert.Equal(offered, Prompt() is { IsActive: true });
        Assert.Equal(offered, DialogMgr.Instance!.AreThereActiveDialogs);
    }

    [Fact]
    public void The_prompt_comes_at_most_once_a_calendar_day_and_never_after_the_player_rated()
    {
        Storage.LevelTotal.Value = 8;
        _game.Start();
        NextLevelStarts();
        // Closed without an answer, so only the stored show day can hold back the next offer.
        Prompt()!.Hide(immediate: true);
        NextLevelStarts();
        Assert.Null(Prompt()); // the same day
        Assert.Equal(GameHarness.FixedNow.Day, Storage.RateUsPreviousShowDay.Value);

        // One day on, the day limit no longer applies and the prompt must return, this time to be
        // rated.
        Clock.Use(() => GameHarness.FixedNow.AddDays(1));
        NextLevelStarts();
        var prompt = Prompt()!;
        _game.Host.RunFor(1.5f);
        _game.Press(prompt.starButtons[3]);
        _game.Press(prompt.rateButton!);
        WaitUntilClosed();

        // Yet another day has passed, so the day limit cannot explain the missing prompt; the
        // stored completion must.
        Clock.Use(() => GameHarness.FixedNow.AddDays(2));
        NextLevelStarts();
        Assert.Null(Prompt());
        Assert.True(Storage.RateUsCompleted.Value);
    }

    [Fact]
    public void The_balance_simulation_is_never_asked_for_a_rating()
    {
        // Level 3 would bring an offer in a normal game, so its absence comes from the simulation
        // option.
        Storage.LevelTotal.Value = 3;
        _game.Start(options: new GameOptions { Simulation = true });
        NextLevelStarts();
        Assert.Null(Prompt());
        // The key must be missing altogether: the simulation may not record a show day either.
        Assert.False(_game.Store.HasKey(Storage.RateUsPreviousShowDay.propertyName));
    }

    [Fact]
    public void Stars_light_up_to_the_tapped_one_and_rating_stores_it_and_closes()
    {
        var prompt = ShownPrompt();
        Assert.Equal(new bool[5], Lit(prompt));
        Assert.False(RateButtonAwake(prompt));
        _game.Press(prompt.rateButton!); // asleep until a star is chosen
        Assert.False(Storage.RateUsCompleted.Value);
        Assert.Same(prompt, Prompt());

        _game.Press(prompt.starButtons[2]);
        // Button index 2 is the third star, so three stars light and the stored choice is 3.
        Assert.Equal(new[] { true, true, true, false, false }, Lit(prompt));
        Assert.True(RateButtonAwake(prompt));
        Assert.Equal(3, prompt.selectedStars);

        // Choosing a lower star must put out the ones above it, not only light new ones.
        _game.Press(prompt.starButtons[0]);
        Assert.Equal(new[] { true, false, false, false, false }, Lit(prompt));
        Assert.Equal(1, prompt.selectedStars);

        _game.Press(prompt.rateButton!);
        Assert.True(Storage.RateUsCompleted.Value);
        WaitUntilClosed();
        Assert.False(DialogMgr.Instance!.AreThereActiveDialogs);
        // A one-star rating is stored like any other but opens no page.
        Assert.Empty(_opened);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 5, true)]
    [InlineData(RuntimePlatform.Android, 4, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, 5, false)]
    [InlineData(RuntimePlatform.WindowsPlayer, 5, false)]
    public void Only_five_stars_on_Android_go_on_to_the_store_page(RuntimePlatform platform, int stars, bool opensStore)
    {
        Application.Platform = platform;
        var prompt = ShownPrompt();
        // Stars count from 1 and the buttons from 0, so five stars press index 4.
        _game.Press(prompt.starButtons[stars - 1]);
        _game.Press(prompt.rateButton!);
        Assert.True(Storage.RateUsCompleted.Value);
        WaitUntilClosed();
        Assert.Equal(opensStore ? new[] { prompt.androidStorePageUrl } : [], _opened);
        Assert.StartsWith("https://", prompt.androidStorePageUrl);
    }

    [Fact]
    public void Not_now_and_the_close_button_leave_without_rating_and_the_prompt_comes_back_another_day()
    {
        var prompt = ShownPrompt();
        // Five stars are chosen before leaving, which shows that a choice alone stores nothing
        // until the rate button is pressed.
        _game.Press(prompt.starButtons[4]);
        _game.Press(prompt.continueButton!);
        WaitUntilClosed();
        Assert.False(Storage.RateUsCompleted.Value);

        // Moved to the next day because the prompt was already shown on this one.
        Clock.Use(() => GameHarness.FixedNow.AddDays(1));
        NextLevelStarts();
        prompt = Prompt()!;
        _game.Host.RunFor(1.5f);
        _game.Press(prompt.closeButton!);
        WaitUntilClosed();
        Assert.False(Storage.RateUsCompleted.Value);
    }

    [Fact]
    public void Its_question_stars_and_buttons_fly_in_one_after_the_other()
    {
        Storage.LevelTotal.Value = 3;
        _game.Start();
        NextLevelStarts();
        var prompt = Prompt()!;
        var elements = prompt.animatedElements;
        Assert.Equal(4, elements.Count);
        _game.Host.RunFor(0.3f);
        var scales = elements.Select(e => e.LocalScale.X).ToArray();
        // At 0.3 seconds the last two elements may both still be at their starting scale, hence >=
        // between them and a strict > only for the first.
        Assert.True(scales[0] > scales[2] && scales[2] >= scales[3], "the first element should be ahead of the later ones: " + string.Join(", ", scales));
        // Together with the 0.3 seconds above this makes 1.5, the time ShownPrompt also allows for
        // the entrance.
        _game.Host.RunFor(1.2f);
        Assert.All(elements, e => Assert.Equal(1f, e.LocalScale.X, 3));
    }
}
