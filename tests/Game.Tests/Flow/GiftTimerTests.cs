/*
 * Tests TimerProperty on its own by calling Tick by hand, then the shared GiftTimer inside a
 * started game whose clock is fixed at FixedNow. The game tests start without settling, so little
 * frame time has passed when the text is read. Stored gift time and running countdown are checked
 * separately, because the countdown takes its length from the store only at a start.
 */
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Flow;

/// <summary>The countdown to the next daily gift: its text, its pace on the frame clock, and where it starts from.</summary>
[Collection("Game")]
public sealed class GiftTimerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Hours are not folded into days: 25 h 1 min 2 s less one second reads 25:01:01. A countdown
    /// of 1 reaches zero in this tick and opens, and one that begins at 0 also opens and still
    /// reports one change.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600 + 60 + 2, "25:01:01", false)]
    [InlineData(3, "00:00:02", false)]
    [InlineData(101 * 3600 + 1, "101:00:00", false)]
    [InlineData(2, "00:00:01", false)]
    [InlineData(1, "OPEN", true)]
    [InlineData(0, "OPEN", true)]
    public void One_tick_takes_a_second_off_and_writes_the_time_left(int seconds, string text, bool finished)
    {
        var timer = new TimeManager.TimerProperty(TimeSpan.FromSeconds(seconds));
        var changes = 0;
        timer.OnTimeChange += () => changes++;
        timer.Tick(0f);
        Assert.Equal(text, timer.TimerString);
        Assert.Equal(finished, timer.IsFinished);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The first tick finishes the countdown and raises the only change; the four after it must
    /// neither raise the event nor alter the text.
    /// </summary>
    [Fact]
    public void A_finished_countdown_stops_ticking()
    {
        var timer = new TimeManager.TimerProperty(TimeSpan.FromSeconds(1));
        var changes = 0;
        timer.OnTimeChange += () => changes++;
        for (var t = 0; t < 5; t++) timer.Tick(t);
        Assert.Equal(1, changes);
        Assert.Equal(TimeManager.OPEN_TEXT, timer.TimerString);
    }

    /// <summary>
    /// The stored time is exactly one day ahead, while the text already reads 23:59:59 because one
    /// tick has run during the start.
    /// </summary>
    [Fact]
    public void The_first_start_sets_the_next_gift_a_day_ahead()
    {
        _game.Start(settle: false);
        Assert.False(Storage.DailyTimerGiftFirstInitialize.Value);
        Assert.Equal(GameHarness.FixedNow.AddDays(1), Storage.NextGiftUnlockTime.Value);
        Assert.Equal("23:59:59", TimeManager.GiftTimer.TimerString);
    }

    /// <summary>
    /// Ten real seconds at triple speed cost 30 seconds of countdown. One second either way is
    /// allowed, since ticks fall on whole seconds and the run may begin between two of them.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 10)]
    [InlineData(3f, 10f, 30)]
    public void The_countdown_runs_on_the_scaled_frame_clock(float timeScale, float realSeconds, int expectedLost)
    {
        _game.Start(settle: false);
        var before = TimeManager.GiftTimer.timer;
        Time.TimeScale = timeScale;
        _game.Host.RunFor(realSeconds);
        Time.TimeScale = 1f;
        var lost = (before - TimeManager.GiftTimer.timer).TotalSeconds;
        Assert.InRange(lost, expectedLost - 1, expectedLost + 1);
    }

    /// <summary>
    /// Moving the clock five hours leaves the running countdown alone. After the restart the stored
    /// gift time is unchanged, so 24 - 5 = 19 hours remain, shown as 18:59 after the first tick.
    /// </summary>
    [Fact]
    public void A_moved_clock_reaches_the_countdown_only_at_the_next_start()
    {
        _game.Start(settle: false);
        var before = TimeManager.GiftTimer.timer;
        TimeManager.Advance(TimeSpan.FromHours(5));
        _game.Host.RunFor(0.5f);
        Assert.InRange((before - TimeManager.GiftTimer.timer).TotalSeconds, 0, 1);

        _game.Restart(settle: false);
        Assert.Equal(GameHarness.FixedNow.AddDays(1), Storage.NextGiftUnlockTime.Value);
        Assert.StartsWith("18:59:", TimeManager.GiftTimer.TimerString);
    }

    [Fact]
    public void A_gift_time_already_passed_shows_open_at_the_start()
    {
        // Clearing the first-start flag keeps the start from setting a new time a day ahead, so
        // the stored time, three minutes past, is the one used.
        Storage.DailyTimerGiftFirstInitialize.Value = false;
        Storage.NextGiftUnlockTime.Value = GameHarness.FixedNow.AddMinutes(-3);
        _game.Start(settle: false);
        Assert.True(TimeManager.GiftTimer.IsFinished);
        Assert.Equal(TimeManager.OPEN_TEXT, TimeManager.GiftTimer.TimerString);
    }
}
