using Mergefall.Audio;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// One hit-sound throttle shared by every instance of one blow class: at most one of its two sounds
/// per 0.1 s of game time, picked at random.
/// </summary>
public sealed class HitSoundThrottle
{
    public const float Interval = 0.1f;

    private readonly FxType _first;
    private readonly FxType _second;
    private readonly float _volume;

    public HitSoundThrottle(FxType first, FxType second, float volume)
    {
        _first = first;
        _second = second;
        _volume = volume;
        Engine.AddResetHook(Reset);
    }

    /// <summary>Game time before which this class plays no further hit sound.</summary>
    public float NextTime { get; private set; } = float.MinValue;

    public void Play()
    {
        var now = Time.TimeSinceStart;
        if (now <= NextTime) return;
        var type = GameRandom.Range(0, 2) == 0 ? _first : _second;
        AudioManager.Instance?.Play(type, FxPlayMode.FRAME, _volume, 1f);
        NextTime = now + Interval;
    }

    public void Reset() => NextTime = float.MinValue;
}
