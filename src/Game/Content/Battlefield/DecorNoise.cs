namespace Mergefall.Content.Battlefield;

/// <summary>
/// Fixed pseudo-random numbers for scenery, from a position and a salt. Scenery never draws from the
/// game's random source, so it looks the same in every run and leaves the game's draws untouched.
/// </summary>
internal static class DecorNoise
{
    /// <summary>A number in [0, 1) fixed for (x, y, salt).</summary>
    public static float Value(int x, int y, int salt = 0)
    {
        unchecked
        {
            var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)salt * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A number in [-1, 1) fixed for (x, y, salt).</summary>
    public static float Signed(int x, int y, int salt = 0) => Value(x, y, salt) * 2f - 1f;
}
