using System.Globalization;
using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// Brings a stored number back into the range the game allows. A value outside it (a damaged or edited
/// save) is replaced in the store by the nearest allowed one, with one log line naming the key, the
/// value found and the value kept; since the store then holds the fixed value, the line is not repeated.
/// </summary>
internal static class StoredRange
{
    public static long Clamp(string key, long value, long min, long max, Action<long> store)
    {
        if (value >= min && value <= max) return value;
        var kept = value < min ? min : max;
        Log.Warning($"The save held {Text(value)} under \"{key}\", {(value < min ? "less than the least" : "more than the most")} " +
                    $"the game allows ({Text(kept)}); it now holds {Text(kept)}.");
        store(kept);
        return kept;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the range instead of wrapping around.</summary>
    public static long SaturatingAdd(long a, long b, long min, long max)
    {
        if (b > 0 && a > max - b) return max;
        if (b < 0 && a < min - b) return min;
        return a + b;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
