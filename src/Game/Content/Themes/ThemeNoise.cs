namespace Mergefall.Content.Themes;

/// <summary>
/// Fixed pseudo-random numbers for scenery from a position and a salt. Scenery never draws from the
/// game's random source, so every theme looks the same in every run and leaves the game's draws alone.
/// </summary>
internal static class ThemeNoise
{
    /// <summary>A number in [0, 1) fixed for (x, y, salt).</summary>
    public static float Value(int x, int y, int salt = 0)
    {
        unchecked
        {
            var h = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A number in [-1, 1) fixed for (x, y, salt).</summary>
    public static float Signed(int x, int y, int salt = 0) => Value(x, y, salt) * 2f - 1f;

    /// <summary>One of <paramref name="items"/>, fixed for (x, y, salt).</summary>
    public static T Pick<T>(IReadOnlyList<T> items, int x, int y, int salt = 0) =>
        items[Math.Min((int)(Value(x, y, salt) * items.Count), items.Count - 1)];
}
