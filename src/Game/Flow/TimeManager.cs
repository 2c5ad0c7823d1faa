using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Singletons;
using Mergefall.Startup;

namespace Mergefall.Flow;

/// <summary>
/// The game's clock and the countdown to the next daily gift. <see cref="TimeNow"/> is the one time
/// source of the game: every stored time and every day comparison reads it. The gift countdown
/// loses one second per second of the scaled frame clock (three during a battle); it is set from
/// the stored unlock time only when the manager starts.
/// </summary>
public sealed partial class TimeManager : SceneSingleton<TimeManager>
{
    public const string FINISHED_TEXT = "Finished";
    public const string ZEROES_TEXT = "00:00:00";
    public const string OPEN_TEXT = "OPEN";

    /// <summary>The wait for the next gift; 30 s in developer mode.</summary>
    public static TimeSpan GiftInterval => DeveloperTools.DebugMode ? TimeSpan.FromSeconds(30) : TimeSpan.FromDays(1);

    /// <summary>The countdown to the next gift; until the manager starts it counts down a whole day.</summary>
    public static TimerProperty GiftTimer { get; } = new(TimeSpan.FromDays(1));

    // The countdown is process-wide: an engine reset gives it back its first state, as a new run has it.
    static TimeManager() => Engine.AddResetHook(static () => GiftTimer.Restart(TimeSpan.FromDays(1)));

    /// <summary>
    /// The device's local date and time (kind Local). Tests and the developer tools move it through
    /// <see cref="Advance"/>, which moves everything that reads the clock: stored moments, day
    /// comparisons, the outbox's timestamps.
    /// </summary>
    public static DateTime TimeNow => Clock.Now;

    /// <summary>Moves the game's clock forward by <paramref name="by"/> (an absence played in a moment).</summary>
    public static void Advance(TimeSpan by)
    {
        Clock.Shift(by);
        Log.Info("Clock moved by " + by + " to " + TimeNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The next gift unlocks one interval from now; the countdown restarts towards it.</summary>
    public static void ReinitializeGiftTimer()
    {
        var next = TimeNow + GiftInterval;
        Storage.NextGiftUnlockTime.Value = next;
        GiftTimer.Initialize(next);
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        if (Storage.DailyTimerGiftFirstInitialize.Value)
        {
            Storage.DailyTimerGiftFirstInitialize.Value = false;
            ReinitializeGiftTimer();
        }
        GiftTimer.Initialize(Storage.NextGiftUnlockTime.Value);
    }

    protected override void Update()
    {
        if (!IsRegisteredInstance) return;
        GiftTimer.Tick(Time.TimeSinceStart);
    }
}
