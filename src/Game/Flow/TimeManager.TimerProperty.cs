using System.Globalization;

namespace Mergefall.Flow;

public sealed partial class TimeManager
{
    /// <summary>
    /// A countdown by whole seconds of the frame clock: each tick takes one second off and rewrites
    /// the text ("HH:MM:SS", hours unclipped past 24), which reads "OPEN" once nothing is left.
    /// </summary>
    public sealed class TimerProperty
    {
        /// <summary>The frame-clock time (seconds) at which the next second is taken off.</summary>
        public float nextUpdate;

        /// <summary>Time left.</summary>
        public TimeSpan timer;

        public string TimerString { get; private set; } = ZEROES_TEXT;

        /// <summary>Raised after each tick.</summary>
        public event Action? OnTimeChange;

        public bool IsFinished { get; private set; }

        public bool IsEnabled { get; private set; }

        public TimerProperty(TimeSpan duration) => Start(duration);

        public TimerProperty(DateTime finishDate) => Initialize(finishDate);

        /// <summary>Counts down towards <paramref name="finishDate"/> from now.</summary>
        public void Initialize(DateTime finishDate) => Start(finishDate - TimeNow);

        /// <summary>Counts down <paramref name="duration"/> from the next tick.</summary>
        public void Restart(TimeSpan duration) => Start(duration);

        /// <summary>True while anything listens to <see cref="OnTimeChange"/> (for leak checks).</summary>
        public bool HasListeners => OnTimeChange is not null;

        private void Start(TimeSpan duration)
        {
            timer = duration;
            nextUpdate = 0f;
            IsFinished = false;
            IsEnabled = true;
            TimerString = Format(duration);
        }

        /// <summary>One frame at frame-clock time <paramref name="clock"/> (seconds, scaled).</summary>
        public void Tick(float clock)
        {
            if (!IsEnabled || IsFinished || clock < nextUpdate) return;
            nextUpdate = clock + 1f;
            timer -= TimeSpan.FromSeconds(1);
            if (timer > TimeSpan.Zero) TimerString = Format(timer);
            else
            {
                IsFinished = true;
                TimerString = OPEN_TEXT;
            }
            OnTimeChange?.Invoke();
        }

        /// <summary>Whole hours, minutes and seconds, two digits each at least: 25 h 1 min 1 s is "25:01:01".</summary>
        public static string Format(TimeSpan left)
        {
            if (left <= TimeSpan.Zero) return OPEN_TEXT;
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)left.TotalHours, left.Minutes, left.Seconds);
        }
    }
}
