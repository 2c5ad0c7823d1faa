namespace Mergefall.Runtime;

/// <summary>
/// The one random source of the game. Every draw goes through here so that a seed
/// (<c>--seed</c>, tests, the simulation) replays a run exactly.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed a fresh run (and <see cref="Engine.Reset"/>) starts from.</summary>
    public const int DefaultSeed = 12345;

    private static Random _random = new(DefaultSeed);

    public static int Seed { get; private set; } = DefaultSeed;

    public static void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An int in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1).</summary>
    public static float Value
    {
        get
        {
            // A double just below 1 rounds to 1f; keep the promise of [0, 1).
            var v = (float)_random.NextDouble();
            return v < 1f ? v : MathF.BitDecrement(1f);
        }
    }

    public static System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public static System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
