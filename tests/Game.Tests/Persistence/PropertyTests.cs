/*
 * Checks the single-key properties for bool, int, float, string and long against an in-memory
 * store that the constructor installs in the static Prefs for each test case. The cases cover
 * defaults, the raw form each value takes in the store, damaged or wrongly typed entries, and
 * arithmetic at the limits. Two tests also attach a sink to the shared Log to count messages, and
 * must detach it in a finally block so that it doesn't outlive them.
 */
using System.Globalization;
using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Tests.Persistence;

[Collection("Game")]
public class PropertyTests
{
    private readonly MemoryKeyValueStore _store = new();

    public PropertyTests() => Prefs.Use(_store);

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    [InlineData(true, -1, false)]
    public void BoolReadsTrueOnlyForAStoredOne(bool defaultValue, int? stored, bool expected)
    {
        // Null means nothing is stored, so the default decides. Once an int is present the default
        // no longer counts: 2 and -1 both read false although the default is true.
        if (stored is { } s) _store.SetInt("flag", s);

        Assert.Equal(expected, new BoolProperty("flag", defaultValue).Value);
    }

    [Fact]
    public void BoolWithDefaultTrueStoresIntZeroWhenSetFalse()
    {
        var flag = new BoolProperty("flag", true);

        flag.Value = false;

        Assert.False(flag.Value);
        // With a default of true, false has to be stored as an explicit 0. If the key were removed
        // instead, the next read would turn true again, and -99 would show up here.
        Assert.Equal(0, _store.GetInt("flag", -99));
        flag.Value = true;
        Assert.Equal(1, _store.GetInt("flag", -99));
    }

    [Fact]
    public void IntFloatAndStringReadTheirDefaultsFromAFreshStoreAndRoundTrip()
    {
        var i = new IntProperty("i", -1);
        var f = new FloatProperty("f", 0.25f);
        var s = new StringProperty("s", "Default");
        Assert.Equal((-1, 0.25f, "Default"), (i.Value, f.Value, s.Value));

        i.Value = int.MinValue;
        f.Value = -3.5f;
        // An empty string is a real value, so the read below must give "" and not fall back to
        // "Default".
        s.Value = "";

        Assert.Equal((int.MinValue, -3.5f, ""), (i.Value, f.Value, s.Value));
        Assert.Equal((int.MinValue, -3.5f, ""), (_store.GetInt("i", 0), _store.GetFloat("f", 0f), _store.GetString("s", "x")));
    }

    [Fact]
    public void IntIncreaseAddsToTheStoredValue()
    {
        var attempts = new IntProperty("LevelAttempts", 3);

        // Nothing is stored yet, so the sum starts from the default: 3 + 4 = 7, then 7 - 10 = -3.
        attempts.Increase(4);
        attempts.Increase(-10);

        Assert.Equal(-3, _store.GetInt("LevelAttempts", 0));
    }

    [Fact]
    public void PropertiesOnTheSameKeyShareOneValueAndCacheNothing()
    {
        var first = new IntProperty("Keys", 0);
        var second = new IntProperty("Keys", 0);

        first.Value = 5;
        Assert.Equal(5, second.Value);

        // This write goes round both properties, so reading 9 shows that each read goes to the
        // store and that the 5 assigned above isn't kept in the object.
        _store.SetInt("Keys", 9);
        Assert.Equal(9, first.Value);

        _store.DeleteAll();
        Assert.Equal(0, second.Value);
    }

    [Fact]
    public void LongOnAFreshStoreReadsItsDefaultAndIncreaseStoresTheDecimalText()
    {
        var money = new LongProperty("money", 2);
        Assert.Equal(2, money.Value);

        money.Increase(5);

        // The value is read as a string because longs are stored as text: default 2 plus 5 gives
        // "7".
        Assert.Equal("7", _store.GetString("money", ""));
        Assert.Equal(7, money.Value);
    }

    [Theory]
    [InlineData(-5L, "-5")]
    [InlineData(0L, "0")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(5_000_000_000L, "5000000000")]
    public void LongRoundTripsThroughItsDecimalText(long value, string text)
    {
        // The rows include both ends of the int64 range and 5,000,000,000, which doesn't fit an
        // int. The default of 2 matches none of them, so a failed parse can't pass as a round
        // trip.
        var money = new LongProperty("money", 2);

        money.Value = value;

        Assert.Equal(text, _store.GetString("money", ""));
        Assert.Equal(value, new LongProperty("money", 2).Value);
    }

    [Fact]
    public void LongTextDoesNotDependOnTheDeviceLanguage()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Culture-dependent code would write "~1234" here, and that text would become unreadable
        // once the device language changed.
        culture.NumberFormat.NegativeSign = "~";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var money = new LongProperty("money", 2);
            money.Value = -1234;

            Assert.Equal("-1234", _store.GetString("money", ""));
            Assert.Equal(-1234, money.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    // Only the game writes these keys; anything that is not a decimal int64 is a damaged save.
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("7.5")]
    [InlineData(" 7")]
    [InlineData("9223372036854775808")]
    public void LongReadsItsDefaultForTextThatIsNotADecimalInt64(string stored)
    {
        // 9223372036854775808 is one more than long.MaxValue, and " 7" would parse if leading
        // white space were allowed. The default of 2 differs from 0 and 7, so neither a zero
        // result nor a lenient parse goes unnoticed.
        _store.SetString("money", stored);

        Assert.Equal(2, new LongProperty("money", 2).Value);
    }

    [Fact]
    public void ReadingAKeyStoredWithAnotherTypeGivesTheDefault()
    {
        // The text "1" is not the int 1, so the flag must follow its default. Both defaults are
        // tried, because a fixed true or false would satisfy one of them.
        _store.SetString("flag", "1");
        _store.SetInt("money", 40);

        Assert.True(new BoolProperty("flag", true).Value);
        Assert.False(new BoolProperty("flag", false).Value);
        Assert.Equal(2, new LongProperty("money", 2).Value);
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(10, 5, 15)]
    public void IntIncreaseIsHeldAtTheEndsOfTheRangeInsteadOfWrappingAround(int stored, int by, int expected)
    {
        // Plain int addition would turn int.MaxValue + 1 into int.MinValue, so a large counter
        // would suddenly become negative.
        _store.SetInt("count", stored);
        var count = new IntProperty("count", 0);

        count.Increase(by);

        Assert.Equal(expected, count.Value);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(7, 5, true)]
    [InlineData(-2, 1, true)]
    public void ARangedIntReadsAValueOutsideItsRangeAsTheNearestAllowedSaysSoOnceAndKeepsIt(int stored, int expected, bool said)
    {
        var log = new List<Log.Entry>();
        // The finally block passes log.Add again, which creates a second delegate. It equals this
        // one because target and method are the same.
        Log.AddSink(log.Add);
        try
        {
            _store.SetInt("level", stored);
            var level = new IntProperty("level", 1, minValue: 1, maxValue: 5);

            Assert.Equal(expected, level.Value);
            Assert.Equal(expected, level.Value);
            // Reading also repairs the store: a stored 7 is replaced by 5 and a stored -2 by 1,
            // while 3 lies within 1 to 5 and stays.
            Assert.Equal(expected, _store.GetInt("level", 0));
            // Two reads came before this, yet only one message may name the key. A value inside
            // the range gives none.
            Assert.Equal(said ? 1 : 0, log.Count(e => e.Message.Contains("\"level\"")));

            // Increase obeys the range too: 3 + 10, 5 + 10 and 1 + 10 are all held at 5.
            level.Increase(10);
            Assert.Equal(5, level.Value);
        }
        finally { Log.RemoveSink(log.Add); }
    }

    [Fact]
    public void AnUnreadableNumberIsSaidOnceHoweverOftenItIsRead()
    {
        var log = new List<Log.Entry>();
        Log.AddSink(log.Add);
        try
        {
            _store.SetString("money", "twelve coins");
            var money = new LongProperty("money", 2);
            // A value may be read every frame, so a hundred reads must still leave a single
            // message, and it has to quote both the key and the unreadable text.
            for (var i = 0; i < 100; i++) Assert.Equal(2, money.Value);
            Assert.Single(log, e => e.Message.Contains("\"money\"") && e.Message.Contains("twelve coins"));
        }
        finally { Log.RemoveSink(log.Add); }
    }
}
