namespace Mergefall.Runtime;

/// <summary>
/// Frame time. <see cref="DeltaTime"/> is the real frame time clamped to <see cref="MaximumDeltaTime"/>
/// and multiplied by <see cref="TimeScale"/>; the unscaled values ignore the scale (but are clamped too).
/// All values in seconds.
/// </summary>
public static class Time
{
    public const float MaximumDeltaTime = 0.333f;

    private static float _timeScale = 1f;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; private set; }

    public static float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Real seconds since start, not clamped (what the play-time counter reads).</summary>
    public static double RealtimeSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start in double precision, for timed waits over long sessions.</summary>
    public static double ScaledTimeExact { get; private set; }

    public static double UnscaledTimeExact { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            _timeScale = value;
        }
    }

    internal static void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        ScaledTimeExact += DeltaTime;
        UnscaledTimeExact += UnscaledDeltaTime;
        TimeSinceStart = (float)ScaledTimeExact;
        UnscaledTimeSinceStart = (float)UnscaledTimeExact;
        FrameCount++;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTimeSinceStart = 0f;
        RealtimeSinceStartup = ScaledTimeExact = UnscaledTimeExact = 0;
        FrameCount = 0;
    }
}
