/*
 * Checks the number, angle, screen, aspect ratio and platform helpers, mostly through tables of
 * inputs and expected results. The money counter is the exception: it runs as a coroutine under a
 * headless host with a fixed step. Screen size and platform are static state, so tests that change
 * them must put them back.
 */
using Mergefall.Tests.Harness;
using Mergefall.Utilities;
using Mergefall.Runtime;
using Mergefall.Startup;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class UtilityTests : GameTest
{
    /// <summary>
    /// The screen size outlives the test instance, so the default is restored here even for tests
    /// that never touched it.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(1080, 1920);
        base.Dispose();
    }

    /// <summary>
    /// Values are cut, not rounded: 99,999 gives 99K. Thousands start at 10,000 and millions at
    /// 10,000,000, so 9,999,999 is still 9,999K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9_999L, "9,999")]
    [InlineData(10_000L, "10K")]
    [InlineData(12_345L, "12K")]
    [InlineData(99_999L, "99K")]
    [InlineData(100_000L, "100K")]
    [InlineData(1_234_567L, "1,234K")]
    [InlineData(9_999_999L, "9,999K")]
    [InlineData(10_000_000L, "10M")]
    [InlineData(99_999_999L, "99M")]
    [InlineData(100_000_000L, "100M")]
    [InlineData(2_147_483_647L, "2,147M")]
    [InlineData(-1_500L, "-1,500")]
    [InlineData(5_000_000_000_000L, "5,000,000M")]
    public void FormatNumber(long value, string expected)
    {
        Assert.Equal(expected, VeskarMathUtils.FormatNumber(value));
        // The int overload is checked only where the value fits; the cast would otherwise wrap
        // 5,000,000,000,000 to another number.
        if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(expected, VeskarMathUtils.FormatNumber((int)value));
    }

    /// <summary>
    /// 1994 splits into 1000 + 900 + 90 + 4, or M, CM, XC, IV, which covers the subtractive pairs.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "IV")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    public void ToRoman(int value, string expected) => Assert.Equal(expected, VeskarMathUtils.ToRoman(value));

    [Theory]
    [InlineData(4000)]
    [InlineData(-1)]
    public void ToRomanOutOfRange(int value)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => VeskarMathUtils.ToRoman(value));
        // The literal text is matched, spelling included, so a change to the message has to be
        // made here too.
        Assert.Contains("insert value betwheen 1 and 3999", e.Message);
    }

    /// <summary>
    /// With a positive m the result stays in 0 to m - 1, unlike the C# remainder: -6 % 5 is -1, and
    /// adding 5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-6, 5, 4)]
    [InlineData(3, -1, 0)]
    public void Mod(int x, int m, int expected) => Assert.Equal(expected, VeskarMathUtils.Mod(x, m));

    [Theory]
    [InlineData(10f, 0f, 90f, 10f)]      // inside
    [InlineData(350f, -45f, 45f, -10f)]  // straddles 0: tries angle − 360
    [InlineData(-10f, 10f, 80f, 10f)]    // positive range: −10 + 360 = 350, nearer to 10
    [InlineData(200f, -45f, 45f, -45f)]  // −160 after the shift; nearer to −45
    [InlineData(180f, -90f, 90f, 90f)]   // −180: equally far from both bounds, max wins
    public void ClampAngle(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, VeskarMathUtils.ClampAngle(angle, min, max), 3);

    [Fact]
    public void CachedNumbersAndMap()
    {
        // Same instance, not just equal text: 999 must come out of the cached table, while 1000 is
        // compared by value only.
        Assert.Same(VeskarMathUtils.STRING_NUMBERS[999], VeskarMathUtils.GetStringNumber(999));
        Assert.Equal("1000", VeskarMathUtils.GetStringNumber(1000));
        Assert.Equal(75f, VeskarMathUtils.Map(0.5f, 0f, 1f, 50f, 100f));
        Assert.Equal(150f, VeskarMathUtils.Map(2f, 0f, 1f, 50f, 100f)); // no clamping
    }

    [Fact]
    public void MoneyCounterCountsOverTheDurationAndEndsOnTheExactValue()
    {
        var host = new HeadlessHost(0.25f);
        var owner = new GameObject("counter").AddComponent<CounterOwner>();
        var texts = new List<string>();
        owner.StartCoroutine(VeskarMathUtils.MoneyCounter(0, 100, texts.Add, 1f, "+"));
        // Six steps of 0.25 s make 1.5 s, past the 1 s duration, so a text sent after the final
        // value would show up in the list.
        host.Step(6);
        Assert.Equal(new[] { "+0", "+25", "+50", "+75", "+100" }, texts);
    }

    /// <summary>
    /// Percentages are not limited to 0 to 100: 150 % of a width of 540 is 810. The conversion back
    /// must return the percentage put in.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 50f, 50f, 540f, 960f)]
    [InlineData(1080, 1920, 50f, -50f, 540f, -960f)]
    [InlineData(540, 960, 0f, 100f, 0f, 960f)]
    [InlineData(540, 960, 150f, 25f, 810f, 240f)]
    public void PercentagesLandInScreenPixels(int w, int h, float px, float py, float x, float y)
    {
        Screen.SetSize(w, h);
        var p = ScreenUtils.PercentToXY(px, py);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(px, ScreenUtils.XToPercent(x), 3);
        Assert.Equal(py, ScreenUtils.YToPercent(y), 3);
    }

    /// <summary>
    /// Sizes are width by height: 1080 by 2400 is 9 to 20, yet its enum name puts the long side
    /// first, unlike RATIO_9_16.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, AspectRatio.RATIO_9_16)]
    [InlineData(1080, 2400, AspectRatio.RATIO_20_9)]
    [InlineData(1000, 1000, AspectRatio.RATIO_2_2)]
    [InlineData(1200, 1600, AspectRatio.RATIO_3_4)]
    public void AspectRatios(int w, int h, AspectRatio expected)
    {
        Screen.SetSize(w, h);
        Assert.Equal(expected, PlatformUtils.GetAspectRatio());
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.OSXPlayer, true)]
    [InlineData(RuntimePlatform.Android, false)]
    public void EveryDesktopSystemIsADesktop(RuntimePlatform platform, bool desktop)
    {
        var old = Application.Platform;
        Application.Platform = platform;
        // The finally block restores the static platform even when the assertion throws, so later
        // tests do not see the changed one.
        try { Assert.Equal(desktop, PlatformUtils.isDesktopPlatform); }
        finally { Application.Platform = old; }
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the coroutine an owner.
    /// </summary>
    private sealed class CounterOwner : Behaviour { }
}
