/*
 * Checks that GameRandom is a repeatable sequence set by its seed, and that its draws keep to
 * their ranges. The generator is static, so each test begins and ends with Engine.Reset, which
 * also puts the default seed back. Draws is the fingerprint that the seed tests compare.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class GameRandomTests : IDisposable
{
    public GameRandomTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Mixes five kinds of draw, 100 values in all, so a kind that ignored the seed would break the
    /// comparison.
    /// </summary>
    private static List<float> Draws()
    {
        var list = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            list.Add(GameRandom.Range(0, 1000));
            list.Add(GameRandom.Range(-5f, 5f));
            list.Add(GameRandom.Value);
            list.Add(GameRandom.InsideUnitCircle().X);
            list.Add(GameRandom.InsideUnitSphere().Z);
        }
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-123456)]
    public void ReseedingReplaysTheSameDraws(int seed)
    {
        GameRandom.Reseed(seed);
        var first = Draws();
        GameRandom.Reseed(seed);
        var second = Draws();

        Assert.Equal(first, second);
        Assert.Equal(seed, GameRandom.Seed);
        GameRandom.Reseed(seed + 1);
        Assert.NotEqual(first, Draws());
    }

    [Fact]
    public void ResetStartsAgainFromTheDefaultSeed()
    {
        // Relies on the constructor's reset: these are the first draws after the default seed was
        // set.
        var fresh = Draws();
        GameRandom.Reseed(99);
        Draws();

        Engine.Reset();

        Assert.Equal(GameRandom.DefaultSeed, GameRandom.Seed);
        Assert.Equal(fresh, Draws());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntRangeStaysInsideItsHalfOpenBoundsAndReachesBothEnds(int min, int max)
    {
        GameRandom.Reseed(1);
        var seen = new HashSet<int>();
        // The upper bound is exclusive: (-2, 2) must yield -2, -1, 0 and 1. The fixed seed makes
        // the 500 draws repeatable, so reaching each value is not left to chance.
        for (var i = 0; i < 500; i++) seen.Add(GameRandom.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void EmptyIntRangeReturnsItsMinimum(int min, int max)
    {
        // Bounds in the wrong order count as empty too: (4, 1) gives 4.
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Fact]
    public void FloatDrawsStayInRange()
    {
        GameRandom.Reseed(3);
        for (var i = 0; i < 500; i++)
        {
            var f = GameRandom.Range(2f, 4f);
            Assert.InRange(f, 2f, 4f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.True(GameRandom.InsideUnitSphere().LengthSquared() <= 1f);
            Assert.True(GameRandom.InsideUnitCircle().LengthSquared() <= 1f);
        }
    }
}
