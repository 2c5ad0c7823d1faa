/*
 * Each test starts a Sequences.Steps coroutine on a Probe, moves the engine on with Frames.Run,
 * and learns from IsDone or from the name@frame entries in the log when the wait ended. Starting a
 * coroutine runs it up to its first wait at once, in frame 0 after the reset, so expected frames
 * count from there.
 */
namespace Mergefall.Runtime.Tests.Core;

/// <summary>Timed and conditional waits of step sequences, on a stepped clock.</summary>
[Collection("Engine")]
public sealed class WaitTests : IDisposable
{
    private readonly CallLog _log = new();

    public WaitTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// For scaled waits the frame is seconds / scale * 60, as in 0.25 / 0.5 * 60 = 30; for realtime
    /// waits it is seconds * 60. Neither is less than 1.
    /// </summary>
    public static TheoryData<string, float, float, int> TimedWaits => new()
    {
        // kind, time scale, seconds, frame (of 1/60 s) in which it resumes
        { "scaled", 1f, 1f, 60 },
        { "scaled", 3f, 1f, 20 },     // 1 s of game time passes in 1/3 s
        { "scaled", 0.5f, 0.25f, 30 },
        { "scaled", 1f, 0f, 1 },      // even zero waits for the next frame
        { "realtime", 3f, 1f, 60 },
        { "realtime", 0f, 0.5f, 30 },
        { "realtime", 0.5f, 0.25f, 15 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void TimedWaitsResumeInTheFirstFrameTheirClockReachesTheDuration(string kind, float scale, float seconds, int frame)
    {
        Time.TimeScale = scale;
        var a = Probe.Spawn(_log, "a");
        object wait = kind == "scaled" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        var co = a.StartCoroutine(Sequences.Steps(_log, "co", wait));
        // Drops what was logged while starting, co@0 included, so later entries come from the
        // frames run below.
        _log.Clear();

        // Stopping one frame short proves the wait does not end early; for frame 1 this runs
        // nothing.
        Frames.Run(frame - 1);
        Assert.False(co.IsDone);
        Frames.Run();
        Assert.True(co.IsDone);
        Assert.Contains($"co@{frame}", _log.Entries);
    }

    [Fact]
    public void ScaledWaitNeverEndsWhileTimeIsStopped()
    {
        Time.TimeScale = 0f;
        var co = Probe.Spawn(_log, "a").StartCoroutine(Sequences.Steps(_log, "co", new WaitForSeconds(0.1f)));
        Frames.Run(600);
        Assert.False(co.IsDone);
        Time.TimeScale = 1f;
        // Six frames of 1/60 s make up the whole 0.1 s, so the 600 stopped frames counted for
        // nothing.
        Frames.Run(6);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void LongFramesCountOnlyUpToTheClampedDelta()
    {
        var a = Probe.Spawn(_log, "a");
        var shortWait = a.StartCoroutine(Sequences.Steps(_log, "short", new WaitForSeconds(0.3f)));
        var longWait = a.StartCoroutine(Sequences.Steps(_log, "long", new WaitForSeconds(1f)));

        Frames.Run(1, delta: 5f); // a hitch: counts as 0.333 s
        Assert.True(shortWait.IsDone);
        Frames.Run(2, delta: 5f); // 0.999 s so far
        Assert.False(longWait.IsDone);
        // The fourth hitch brings the total to 1.332 s, past the 1 s wait.
        Frames.Run(1, delta: 5f);
        Assert.True(longWait.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConditionWaitsResumeInTheFrameTheConditionTurns(bool waitWhile)
    {
        var ready = false;
        var checks = 0;
        bool Ready() { checks++; return ready; }
        var a = Probe.Spawn(_log, "a");
        // The flag turns during Update of frame 5 and the wait ends in that same frame, so
        // conditions are checked after Update.
        a.OnUpdateDo = _ => { if (Time.FrameCount == 5) ready = true; };
        object wait = waitWhile ? new WaitWhile(() => !Ready()) : new WaitUntil(Ready);
        a.StartCoroutine(Sequences.Steps(_log, "co", wait));

        // One frame more than needed, so that a check made after resuming would raise the count to
        // 6.
        Frames.Run(6);

        Assert.Contains("co@5", _log.Entries);
        Assert.Equal(5, checks); // once per frame, and never again after resuming
    }

    [Fact]
    public void ConditionAlreadyTrueStillWaitsForTheNextFrame()
    {
        var co = Probe.Spawn(_log, "a").StartCoroutine(Sequences.Steps(_log, "co", new WaitUntil(() => true)));
        Assert.False(co.IsDone);
        Frames.Run();
        Assert.True(co.IsDone);
    }
}
