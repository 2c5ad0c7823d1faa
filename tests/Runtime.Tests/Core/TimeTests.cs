/*
 * Checks the frame clock by ticking the engine with hand-picked real durations and reading Time
 * afterwards. Time is static state shared by the tests of the Engine collection, so each test
 * resets the engine before and after itself. A tick limits the real duration to between 0 and
 * 0.333 s, multiplies that by the time scale, and the running clocks add up the results.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class TimeTests : IDisposable
{
    public TimeTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Theory]
    // real frame time, time scale, expected scaled delta, expected unscaled delta
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.016f, 3f, 0.048f, 0.016f)]
    [InlineData(0.016f, 0f, 0f, 0.016f)]
    [InlineData(0.333f, 1f, 0.333f, 0.333f)]
    [InlineData(0.5f, 1f, 0.333f, 0.333f)]   // a hitch is clamped
    [InlineData(10f, 2f, 0.666f, 0.333f)]    // clamped before scaling
    [InlineData(-1f, 1f, 0f, 0f)]            // a clock that went backwards counts as no time
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void DeltaIsClampedThenScaled(float real, float scale, float delta, float unscaled)
    {
        Time.TimeScale = scale;
        Engine.Tick(real);
        Assert.Equal(delta, Time.DeltaTime, 1e-6f);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void ClocksAccumulateTheirOwnDeltas()
    {
        Time.TimeScale = 2f;
        Engine.Tick(0.1f);
        Engine.Tick(1f);
        Time.TimeScale = 0.5f;
        Engine.Tick(0.2f);

        // The unscaled deltas are 0.1, 0.333 (1 s clamped) and 0.2. Times 2, 2 and 0.5 they give
        // 0.2, 0.666 and 0.1, so a new scale touches later ticks only, not the time already
        // summed.
        Assert.Equal(0.2f + 0.666f + 0.1f, Time.TimeSinceStart, 1e-5f);
        Assert.Equal(0.1f + 0.333f + 0.2f, Time.UnscaledTimeSinceStart, 1e-5f);
        Assert.Equal(1.3, Time.RealtimeSinceStartup, 1e-5); // never clamped: play time counts the hitch
        Assert.Equal(Time.TimeSinceStart, (float)Time.ScaledTimeExact, 1e-6f);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void BehavioursReadTheFramesDeltaDuringUpdate()
    {
        var log = new CallLog();
        var probe = Probe.Spawn(log, "a");
        probe.OnUpdateDo = _ => log.Add($"{Time.DeltaTime:0.000}/{Time.UnscaledDeltaTime:0.000}");
        Time.TimeScale = 3f;
        Engine.Tick(0.02f);
        Assert.Contains("0.060/0.020", log.Entries);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NegativeOrUndefinedTimeScaleIsRefused(float scale)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Contains("time scale", e.Message);
        // The refused value must not be stored: the scale is still the 1 it has after a reset.
        Assert.Equal(1f, Time.TimeScale);
    }
}
