namespace Mergefall.Runtime;

/// <summary>
/// The local date-time the game reads. The desktop reads the system clock; tests and the
/// simulation install a fixed or stepped clock through <see cref="Use"/>.
/// </summary>
public static class Clock
{
    private static Func<DateTime> _now = () => DateTime.Now;

    /// <summary>Local time (kind Local).</summary>
    public static DateTime Now => _now();

    public static void Use(Func<DateTime> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    public static void UseSystemClock() => _now = () => DateTime.Now;
}
