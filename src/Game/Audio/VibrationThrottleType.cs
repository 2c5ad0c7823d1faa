/*
 * Keys VibrationMgr's throttle windows, so each type is limited separately.
 */
namespace Mergefall.Audio;

public enum VibrationThrottleType
{
    SOME_VIBRATION = 0,
}
