/*
 * Defines a single throttle level whose value is the enum's default.
 */
namespace Mergefall.UI;

public enum VibrationThrottleType
{
    SOME_VIBRATION = 0,
}
