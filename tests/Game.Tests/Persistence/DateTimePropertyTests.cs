/*
 * Pins down how DateTimeProperty keeps a moment in the key-value store: as the decimal text of a
 * 64-bit number, with the ticks in the low 62 bits and the kind in the top two. The tests write
 * through the property or straight into the memory store and read from the other side. Content
 * that cannot be read as a moment must give the property's default.
 */
using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Tests.Persistence;

[Collection("Game")]
public class DateTimePropertyTests
{
    private const long TicksMask = (1L << 62) - 1;
    /// <summary>
    /// Differs from year one and is marked Utc, so a returned default cannot be mistaken for an
    /// empty DateTime, and a lost kind would show.
    /// </summary>
    private static readonly DateTime FallbackDate = new(2020, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly MemoryKeyValueStore _store = new();

    public DateTimePropertyTests() => Prefs.Use(_store);

    [Fact]
    public void AFreshStoreReadsTheDefaultOfYearOne()
    {
        var read = new DateTimeProperty("NextGiftUnlockTime", new DateTime(0L)).Value;

        Assert.Equal(new DateTime(1, 1, 1), read);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
    }

    /// <summary>
    /// The rows cover text that is no whole number, a number too large for 64 bits and tick counts
    /// out of range. " 12" must be refused too, although long.Parse accepts leading blanks by
    /// default.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData(" 12")]
    [InlineData("99999999999999999999")]
    [InlineData("3155378976000000000")] // one tick past the last representable moment
    [InlineData("7767064994427387904")] // the same, marked universal
    public void AnUnreadableStoredTextReadsAsTheDefault(string stored)
    {
        _store.SetString("when", stored);

        var read = new DateTimeProperty("when", FallbackDate).Value;

        Assert.Equal(FallbackDate, read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Theory]
    [InlineData("0", 0L, DateTimeKind.Unspecified)]
    [InlineData("630822816000000000", 630822816000000000L, DateTimeKind.Unspecified)]
    [InlineData("5242508834427387904", 630822816000000000L, DateTimeKind.Utc)]
    public void TheStoredTextIsTheTickCountWithTheKindInTheTopTwoBits(string text, long ticks, DateTimeKind kind)
    {
        // Created before the text is stored, so the value has to come from the store at the time
        // of reading.
        var property = new DateTimeProperty("when", FallbackDate);
        _store.SetString("when", text);

        var read = property.Value;
        Assert.Equal((ticks, kind), (read.Ticks, read.Kind));

        property.Value = new DateTime(ticks, kind);
        Assert.Equal(text, _store.GetString("when", ""));
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void ADateTimeRoundTripsToTheTickAndKeepsItsKind(DateTimeKind kind)
    {
        var value = new DateTime(2026, 12, 30, 1, 30, 33, kind).AddTicks(1_234_567);
        var property = new DateTimeProperty("when", new DateTime(0L));

        property.Value = value;
        // Read through a second instance, so the result comes from the store and not from anything
        // the first one remembers.
        var read = new DateTimeProperty("when", new DateTime(0L)).Value;

        Assert.Equal((value.Ticks, kind), (read.Ticks, read.Kind));
    }

    [Fact]
    public void ALocalTimeIsStoredAsUniversalTicksAndReadBackWithTheOffsetInForce()
    {
        var property = new DateTimeProperty("PreviousAppCameBackTime", new DateTime(0L));
        DateTime written;
        using (new LocalTimeZone("Asia/Kolkata", new TimeSpan(5, 30, 0)))
        {
            written = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local).AddTicks(7_654_321);
            property.Value = written;

            var binary = long.Parse(_store.GetString("PreviousAppCameBackTime", ""));
            // The kind Local is 2, which sets the sign bit. The cast to ulong makes the shift fill
            // with zeros; shifting the negative long would give -2.
            Assert.Equal(2, (int)((ulong)binary >> 62));
            Assert.Equal(written.Ticks - new TimeSpan(5, 30, 0).Ticks, binary & TicksMask);

            var sameZone = property.Value;
            Assert.Equal((written.Ticks, DateTimeKind.Local), (sameZone.Ticks, sameZone.Kind));
        }

        using (new LocalTimeZone("America/Bogota", TimeSpan.FromHours(-5)))
        {
            var otherZone = property.Value;

            Assert.Equal(DateTimeKind.Local, otherZone.Kind);
            // Noon at +5:30 is stored as 06:30 universal time, which reads as 01:30 at -5, so 10.5
            // hours earlier on the clock.
            Assert.Equal(written.AddHours(-10.5).Ticks, otherZone.Ticks);
        }
    }

    [Fact]
    public void AKeyHoldingAnIntReadsAsTheDefault()
    {
        // The key exists but holds an int, which must not be taken for a moment of 5 ticks.
        _store.SetInt("when", 5);

        Assert.Equal(FallbackDate, new DateTimeProperty("when", FallbackDate).Value);
    }
}
