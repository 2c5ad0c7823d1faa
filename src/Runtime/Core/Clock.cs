namespace Mergefall.Runtime;

/// <summary>
/// The local date-time the game reads. The desktop reads the system clock; tests and the
/// simulation install a fixed or stepped clock through <see cref="Use"/>. <see cref="Shift"/> moves
/// the game's idea of now ahead of (or behind) that source, for the developer tools and tests that
/// play an absence; installing a clock clears the shift.
/// </summary>
public static class Clock
{
    private static Func<DateTime> _now = () => DateTime.Now;

    /// <summary>How far the game's clock stands from its source.</summary>
    public static TimeSpan Offset { get; private set; }

    /// <summary>Local time (kind Local).</summary>
    public static DateTime Now => _now() + Offset;

    public static void Use(Func<DateTime> now)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        Offset = TimeSpan.Zero;
    }

    public static void UseSystemClock()
    {
        _now = () => DateTime.Now;
        Offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock by <paramref name="by"/> (negative moves it back).</summary>
    public static void Shift(TimeSpan by) => Offset += by;
}
