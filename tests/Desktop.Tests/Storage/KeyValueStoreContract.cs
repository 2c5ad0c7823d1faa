/*
 * Writes, overwrites and deletes values through IKeyValueStore and checks what each typed read
 * then returns. A subclass supplies Open and Reopen and inherits all the tests. Most tests write
 * through Store, then hand their checks to AssertNowAndAfterReopen, which swaps the reopened store
 * into the same field, so later steps in a test act on values that were loaded again. Set, ReadAll
 * and Expected share one fixed value and one default per kind and must be changed together.
 */
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// What the game relies on from any key-value store, run against each store through a subclass.
/// Checks run twice where persistence matters: on the store as written, and after
/// <see cref="Reopen"/> (a no-op for stores that live in memory), so a store whose cache and file
/// disagree fails too.
/// </summary>
public abstract class KeyValueStoreContract : IDisposable
{
    public enum Kind { Int, Float, String }

    /// <summary>
    /// Stays null until a test first uses Store. A subclass test that opens its own store on the
    /// same path depends on this, since a file store may refuse a second one.
    /// </summary>
    private IKeyValueStore? _store;

    protected IKeyValueStore Store => _store ??= Open();

    protected abstract IKeyValueStore Open();

    /// <summary>Closes the store and opens it again from wherever it keeps its values.</summary>
    protected abstract IKeyValueStore Reopen(IKeyValueStore store);

    /// <summary>
    /// Closes whichever store is current, which after a reopen is the newest one. It reads the
    /// field and not the property, so a test that never used Store doesn't open one here, and a
    /// store that isn't disposable is skipped.
    /// </summary>
    public virtual void Dispose() => (_store as IDisposable)?.Dispose();

    private void AssertNowAndAfterReopen(Action<IKeyValueStore> check)
    {
        check(Store);
        // The field must take the reopened store: the old one may be closed by now, and both later
        // writes and Dispose go through this field.
        _store = Reopen(Store);
        check(Store);
    }

    /// <summary>
    /// Writes one fixed value per kind. None of them equals a default used in ReadAll, so a stored
    /// value can't be mistaken for a missing one.
    /// </summary>
    private static void Set(IKeyValueStore store, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 17); break;
            case Kind.Float: store.SetFloat(key, 2.5f); break;
            case Kind.String: store.SetString(key, "seventeen"); break;
        }
    }

    /// <summary>Reads the key as every kind, with defaults that no test writes.</summary>
    private static (int Int, float Float, string String) ReadAll(IKeyValueStore store, string key) =>
        (store.GetInt(key, -5), store.GetFloat(key, -5.5f), store.GetString(key, "default"));

    /// <summary>
    /// The stored kind gives its value and the other two give ReadAll's defaults. A key holding a
    /// Float, for example, reads as (-5, 2.5f, "default").
    /// </summary>
    private static (int, float, string) Expected(Kind kind) => kind switch
    {
        Kind.Int => (17, -5.5f, "default"),
        Kind.Float => (-5, 2.5f, "default"),
        _ => (-5, -5.5f, "seventeen"),
    };

    [Fact]
    public void AnAbsentKeyReadsAsTheDefaultOfEveryKind()
    {
        Assert.False(Store.HasKey("Money"));
        Assert.Equal((-5, -5.5f, "default"), ReadAll(Store, "Money"));
    }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.String)]
    public void AKeyReadsOnlyAsTheKindItHolds(Kind kind)
    {
        Set(Store, "LevelTotal", kind);
        AssertNowAndAfterReopen(store =>
        {
            Assert.True(store.HasKey("LevelTotal"));
            Assert.Equal(Expected(kind), ReadAll(store, "LevelTotal"));
        });
    }

    /// <summary>
    /// Yields each ordered pair of different kinds: three kinds give 3 × 2 = 6 rows, so Int to
    /// Float and Float to Int are separate cases.
    /// </summary>
    public static TheoryData<Kind, Kind> KindChanges()
    {
        var data = new TheoryData<Kind, Kind>();
        foreach (var from in Enum.GetValues<Kind>())
        foreach (var to in Enum.GetValues<Kind>())
            if (from != to) data.Add(from, to);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void OverwritingWithAnotherKindReplacesTheValueAndItsKind(Kind from, Kind to)
    {
        // Both writes go to one key. From Int to String the result must be (-5, -5.5f,
        // "seventeen"): the old 17 may not survive beside the new text.
        Set(Store, "Keys", from);
        Set(Store, "Keys", to);
        AssertNowAndAfterReopen(store => Assert.Equal(Expected(to), ReadAll(store, "Keys")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsReadBackUnchanged(int value)
    {
        Store.SetInt("i", value);
        // The default 12345 is not among the rows, so a lost value can't pass as a stored one.
        AssertNowAndAfterReopen(store => Assert.Equal(value, store.GetInt("i", 12345)));
    }

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3DCCCCCDu)] // 0.1f, which no short decimal text gives back exactly
    [InlineData(0x3EAAAAABu)] // 1/3f
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x007FFFFFu)] // largest subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // float.NaN
    [InlineData(0x7FC12345u)] // a NaN with a payload
    public void FloatsReadBackBitForBit(uint bits)
    {
        // Values are built and compared as bits because float equality is too loose here: 0 equals
        // -0, and NaNs with different payloads would look alike. Hex text makes a failing pattern
        // readable.
        var value = BitConverter.UInt32BitsToSingle(bits);
        Store.SetFloat("f", value);
        AssertNowAndAfterReopen(store =>
            Assert.Equal(bits.ToString("X8"), BitConverter.SingleToUInt32Bits(store.GetFloat("f", 42f)).ToString("X8")));
    }

    /// <summary>
    /// Serves both as values and as keys. The last row has exactly the greatest length accepted;
    /// one character more is refused in a test further down.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        "",
        "Default",
        "Drachenstärke 🐉 ドラゴン — ключ",
        "before\0after",
        "line one\r\nline two\ttabbed",
        "'); DROP TABLE prefs; --",
        new string('x', TypedReads.MaxTextLength),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void StringsReadBackUnchanged(string value)
    {
        Store.SetString("s", value);
        AssertNowAndAfterReopen(store => Assert.Equal(value, store.GetString("s", "default")));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void AnyTextIsAKeyOfItsOwn(string key)
    {
        // A second key shows that an odd key, such as the empty one or one with a NUL inside, is
        // neither cut short nor merged with another on write or delete.
        Store.SetInt("neighbour", 1);
        Store.SetInt(key, 2);
        AssertNowAndAfterReopen(store =>
        {
            Assert.Equal(2, store.GetInt(key, 0));
            Assert.Equal(1, store.GetInt("neighbour", 0));
        });
        // Store is the reopened instance by now, so the delete acts on a key that was loaded and
        // not just written.
        Store.DeleteKey(key);
        AssertNowAndAfterReopen(store =>
        {
            Assert.False(store.HasKey(key));
            Assert.True(store.HasKey("neighbour"));
        });
    }

    [Fact]
    public void KeysMatchExactly()
    {
        // The four keys differ only in case, a trailing space or one look-alike letter. Any
        // trimming, case folding or normalising would make one overwrite another and break the 1,
        // 2, 3, 4 sequence.
        Store.SetInt("Money", 1);
        Store.SetInt("money", 2);
        Store.SetInt("Money ", 3);
        Store.SetInt("Mоney", 4); // Cyrillic о
        AssertNowAndAfterReopen(store =>
            Assert.Equal([1, 2, 3, 4], new[] { "Money", "money", "Money ", "Mоney" }.Select(k => store.GetInt(k, 0))));
    }

    [Fact]
    public void DeleteKeyRemovesThatKeyOnly()
    {
        Store.SetInt("SlotUnitExists0", 1);
        Store.SetString("SlotUnitExists1", "kept");
        Store.DeleteKey("SlotUnitExists0");
        // Deleting an absent key must pass without an exception and without touching the others.
        Store.DeleteKey("never-written");
        AssertNowAndAfterReopen(store =>
        {
            Assert.False(store.HasKey("SlotUnitExists0"));
            Assert.Equal(-5, store.GetInt("SlotUnitExists0", -5));
            Assert.Equal("kept", store.GetString("SlotUnitExists1", "default"));
        });
        // A deleted key can be written again, here as another kind, so no trace of the old Int may
        // remain after the reopen.
        Store.SetFloat("SlotUnitExists0", 1.25f);
        AssertNowAndAfterReopen(store => Assert.Equal(1.25f, store.GetFloat("SlotUnitExists0", 0f)));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreWhichKeepsWorking()
    {
        foreach (var kind in Enum.GetValues<Kind>()) Set(Store, $"key-{kind}", kind);
        Store.DeleteAll();
        AssertNowAndAfterReopen(store =>
            Assert.All(Enum.GetValues<Kind>(), kind => Assert.False(store.HasKey($"key-{kind}"))));
        // Reuses a key that held an Int before DeleteAll, to show the emptied store takes new
        // writes of any kind.
        Store.SetString("key-Int", "after");
        AssertNowAndAfterReopen(store => Assert.Equal("after", store.GetString("key-Int", "default")));
    }

    [Fact]
    public void ANullStringIsRefusedAndTheOldValueKept()
    {
        Store.SetString("UA_Campaign", "spring");
        // The null-forgiving mark only quiets the compiler; the refusal has to come at run time,
        // before the old value is touched.
        Assert.Throws<ArgumentNullException>(() => Store.SetString("UA_Campaign", null!));
        AssertNowAndAfterReopen(store => Assert.Equal("spring", store.GetString("UA_Campaign", "default")));
    }

    [Fact]
    public void ATextLongerThanAStoreKeepsIsRefusedAndTheOldValueKept()
    {
        Store.SetString("UserId", "player-1");
        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentNullException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => Store.SetString("UserId", new string('7', TypedReads.MaxTextLength + 1)));
        Assert.Contains("UserId", error.Message);
        AssertNowAndAfterReopen(store => Assert.Equal("player-1", store.GetString("UserId", "default")));
    }

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void ReadingAKeyAsAnotherKindGivesTheDefaultAndSaysSoOnceNamingTheKey(Kind stored, Kind read)
    {
        using var log = new LogCapture();
        // Each row gets its own key, so the log lines counted below belong to this row alone.
        var key = $"levelTotal-{stored}-as-{read}";
        Set(Store, key, stored);
        // Three rounds of ReadAll make nine reads, six of them of a wrong kind, yet a single
        // warning is expected: it is given once per key, not per read or per wrong kind.
        for (var i = 0; i < 3; i++)
        {
            var all = ReadAll(Store, key);
            // The cast to object gives the switch a common type and boxes each value as it is, so
            // an int is compared with an int and a float with a float.
            var got = read switch { Kind.Int => (object)all.Int, Kind.Float => all.Float, _ => all.String };
            Assert.Equal(read switch { Kind.Int => (object)(-5), Kind.Float => -5.5f, _ => "default" }, got);
        }
        var warning = Assert.Single(log.About($"\"{key}\""));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.DoesNotContain('\n', warning.Message);
    }
}
