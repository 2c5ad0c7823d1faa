/*
 * Turns vibration requests into calls on the haptics backend, dropping them while the player's
 * vibration switch is off. Presets are mapped by ToType; throttled pulses must first pass their
 * type's time window, then go through VibrateTransient. The windows are static state, so all
 * callers share them.
 */
using Mergefall.Singletons;
using System.Collections;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Haptics;

namespace Mergefall.Audio;

/// <summary>Haptic feedback under the player's vibration switch: presets, pulses, throttled pulses, patterns.</summary>
public sealed class VibrationMgr : SceneSingleton<VibrationMgr>
{
    public static readonly Dictionary<VibrationThrottleType, float> THROTTLE_DURATIONS = new()
    {
        [VibrationThrottleType.SOME_VIBRATION] = 0.2f,
    };

    /// <summary>
    /// App time in seconds at which each type's window closes, not the time of its last pulse.
    /// </summary>
    public static readonly Dictionary<VibrationThrottleType, float> THROTTLE_TIMES = new();

    /// <summary>
    /// Closing times only make sense against the clock they were taken from, so an engine reset
    /// drops them.
    /// </summary>
    static VibrationMgr() => Engine.AddResetHook(THROTTLE_TIMES.Clear);

    public static void Vibrate(VibrationType type)
    {
        if (!GameSettings.VibrationEnabled) return;
        Haptics.Backend.PlayPreset(ToType(type));
    }

    public static void VibrateTransient(float intensity, float sharpness)
    {
        if (!GameSettings.VibrationEnabled) return;
        Haptics.Backend.PlayTransient(Math.Clamp(intensity, 0f, 1f), Math.Clamp(sharpness, 0f, 1f));
    }

    /// <summary>A pulse at most once per throttle window; the first window closes at the window's length of app time.</summary>
    public static void VibrateThrottle(VibrationThrottleType type, float intensity)
    {
        var duration = THROTTLE_DURATIONS.TryGetValue(type, out var d) ? d : 0.2f;
        if (!THROTTLE_TIMES.TryGetValue(type, out var closesAt))
        {
            closesAt = duration;
            THROTTLE_TIMES[type] = closesAt;
        }
        var now = Time.TimeSinceStart;
        // With a 0.2 s window, a first call at 0.1 s is dropped; one at 5 s passes and blocks the
        // type through 5.2 s.
        if (now <= closesAt) return;
        THROTTLE_TIMES[type] = now + duration;
        VibrateTransient(intensity, intensity);
    }

    /// <summary>A repeated preset as a step sequence the caller runs on one of its objects.</summary>
    public static IEnumerator VibrateContinously(VibrationType type, int count, float delay, float initialDelay)
    {
        // Runs at the sequence's first step, not at the call, and is the only switch check here.
        if (!GameSettings.VibrationEnabled) yield break;
        if (initialDelay > 0f) yield return new WaitForSeconds(initialDelay);
        for (var i = 0; i < count; i++)
        {
            Haptics.Backend.PlayPreset(ToType(type));
            // Also waits after the last preset, so the sequence ends one delay later.
            yield return new WaitForSeconds(delay);
        }
    }

    /// <summary>
    /// Undefined values map to Failure, not to None.
    /// </summary>
    public static HapticPreset ToType(VibrationType type) => type switch
    {
        VibrationType.Selection => HapticPreset.Selection,
        VibrationType.Success => HapticPreset.Success,
        VibrationType.Warning => HapticPreset.Warning,
        VibrationType.Failure => HapticPreset.Failure,
        VibrationType.LightImpact => HapticPreset.LightImpact,
        VibrationType.MediumImpact => HapticPreset.MediumImpact,
        VibrationType.HeavyImpact => HapticPreset.HeavyImpact,
        VibrationType.None => HapticPreset.None,
        _ => HapticPreset.Failure,
    };
}
