using Mergefall.Runtime;

namespace Mergefall.Flow;

public class TimeManager
{
    /// <summary>
    /// The game's one time source: the device's local date and time (kind Local). Every stored
    /// time and every day comparison reads it, so tests step the whole game by replacing the clock.
    /// </summary>
    public static DateTime TimeNow => Clock.Now;
}
