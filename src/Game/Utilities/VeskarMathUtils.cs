/*
 * Turns amounts into short text, counts them up on screen, and supplies angle, modulo, mapping,
 * shuffle and random-point helpers. Both MoneyCounter coroutines end in the callback version,
 * which passes each frame's amount through FormatNumber. ClampAngle relies on DeltaAngle to
 * compare distances across the 360° wrap. The lookup tables are built once with the class and
 * shared by all callers, while the random helpers draw from GameRandom.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Utilities;

/// <summary>Number formats and small math helpers used across the game's screens.</summary>
public static class VeskarMathUtils
{
    /// <summary>
    /// Callers share this array, so its entries must not be overwritten. Its initializer runs
    /// before Grouping is set, which works because the builder uses only the invariant culture.
    /// </summary>
    public static readonly string[] STRING_NUMBERS = BuildStringNumbers();

    // Coin amounts always group digits with a comma, whatever the machine's locale.
    private static readonly NumberFormatInfo Grouping = new() { NumberGroupSeparator = ",", NumberDecimalSeparator = ".", NegativeSign = "-" };

    private static string[] BuildStringNumbers()
    {
        var numbers = new string[1000];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    public static string FormatNumber(int num) => FormatNumber((long)num);

    /// <summary>The short coin format: 9,999 · 12K · 1,234K · 12M · 2,147M.</summary>
    public static string FormatNumber(long num)
    {
        // Thresholds run from largest to smallest, and integer division cuts rather than rounds:
        // 1,239,999 gives 1,239K. Negative amounts fail every test and are written in full.
        if (num >= 100_000_000) return (num / 1_000_000).ToString("#,0", Grouping) + "M";
        if (num >= 10_000_000) return (num / 1_000_000).ToString("0.#", Grouping) + "M";
        if (num >= 100_000) return (num / 1_000).ToString("#,0", Grouping) + "K";
        if (num >= 10_000) return (num / 1_000).ToString("0.#", Grouping) + "K";
        return num.ToString("#,0", Grouping);
    }

    /// <summary>Counts a text from one amount to another over <paramref name="duration"/> seconds, one step per frame.</summary>
    public static IEnumerator MoneyCounter(long startMoneyValue, long endMoneyValue, Action<string> setText, float duration, string preString)
    {
        var t = 0f;
        while (t < duration)
        {
            var k = duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);
            // The float product rounds large differences, so intermediate amounts are approximate.
            var value = (long)(startMoneyValue + k * (float)(endMoneyValue - startMoneyValue));
            setText(preString + FormatNumber(value));
            yield return null;
            t += Time.DeltaTime;
        }
        // The loop stops before showing the full share, so this writes the exact end amount. With
        // a zero duration it is the only text set.
        setText(preString + FormatNumber(endMoneyValue));
    }

    /// <summary>The same count shown in a screen text.</summary>
    public static IEnumerator MoneyCounter(long startMoneyValue, long endMoneyValue, Mergefall.Runtime.UI.Text text, float duration, string preString) =>
        MoneyCounter(startMoneyValue, endMoneyValue, value => text.Value = value, duration, preString);

    public static string GetStringNumber(int i) =>
        i >= 0 && i < STRING_NUMBERS.Length ? STRING_NUMBERS[i] : i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Must stay in descending order with the subtractive pairs included, because ToRoman takes the
    /// largest fitting value first: 1994 becomes M, CM, XC, IV.
    /// </summary>
    private static readonly (int Value, string Numeral)[] RomanTable =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    public static string ToRoman(int number)
    {
        if (number < 0 || number > 3999) throw new ArgumentOutOfRangeException(nameof(number), number, "insert value betwheen 1 and 3999");
        var text = new System.Text.StringBuilder();
        foreach (var (value, numeral) in RomanTable)
            while (number >= value) { text.Append(numeral); number -= value; }
        return text.ToString();
    }

    /// <summary>
    /// Linear and unclamped: mapping 15 from 0–10 to 0–100 gives 150. in_min and in_max must
    /// differ.
    /// </summary>
    public static float Map(float x, float in_min, float in_max, float out_min, float out_max) =>
        (x - in_min) * (out_max - out_min) / (in_max - in_min) + out_min;

    /// <summary>
    /// The angle is in degrees from the positive x axis; 90 gives the point one radius above the
    /// centre in y.
    /// </summary>
    public static Vector2 PosAtCircle(Vector2 center, float radius, float angle)
    {
        var rad = angle * MathEx.Deg2Rad;
        return new Vector2(center.X + MathF.Cos(rad) * radius, center.Y + MathF.Sin(rad) * radius);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle >= min && angle <= max) return angle;
        // Shifts by one turn to try the equivalent angle: for −30 to 30, 350 becomes −10 and is
        // returned as such.
        if (min < 0f && max > 0f) angle -= 360f;
        else if (min > 0f) angle += 360f;
        if (angle >= min && angle <= max) return angle;
        var toMin = MathF.Abs(DeltaAngle(angle, min));
        var toMax = MathF.Abs(DeltaAngle(angle, max));
        // Still outside, so the nearer limit around the circle wins, and a tie goes to max.
        return toMin < toMax ? min : max;
    }

    /// <summary>The signed difference b − a folded into [−180, 180).</summary>
    private static float DeltaAngle(float a, float b)
    {
        // The remainder keeps its sign and lies within ±360, so one correction suffices: from 350
        // to 10, −340 becomes 20.
        var d = (b - a) % 360f;
        if (d >= 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// The result takes the sign of m, so Mod(-1, 5) is 4. Zero would divide by zero, and
    /// int.MinValue % −1 overflows, hence the early 0.
    /// </summary>
    public static int Mod(int x, int m) => m == -1 || m == 0 ? 0 : ((x % m) + m) % m;

    public static void Shuffle<T>(List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Picks from position i onward, so items already placed are not moved again.
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static Vector3 RandomWanderPoint(Vector3 pos, float radius)
    {
        var r = GameRandom.InsideUnitSphere() * radius;
        // The sample's vertical part is dropped to keep the height of pos.
        return new Vector3(pos.X + r.X, pos.Y, pos.Z + r.Z);
    }

    /// <summary>A random point within <paramref name="dist"/> of the origin on the flat battlefield (y kept).</summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        var r = GameRandom.InsideUnitSphere() * dist;
        return new Vector3(origin.X + r.X, origin.Y, origin.Z + r.Z);
    }

    /// <summary>
    /// A DateTime of unspecified kind is taken as local time. Fractions are kept, and dates before
    /// 1970 come out negative.
    /// </summary>
    public static double DateTimeToUnixTimestamp(DateTime dateTime) =>
        (dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;
}
