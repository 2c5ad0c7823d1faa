using Mergefall.Runtime;

namespace Mergefall.Content.Units;

/// <summary>
/// Unit colours. The player's units wear one colour per level, the same for dragons and archers, so
/// the colour tells the level at a glance: green, teal, blue, indigo, purple, pink, red, orange, gold,
/// and a night-black king. Enemies wear the rotating enemy colours (one set per level played) and
/// show their level by size and ornaments. Ornament metal climbs from bone to silver to gold.
/// </summary>
public static class UnitPalette
{
    private static readonly Color[] PlayerMain =
    [
        Color.FromHex("#67C94A"), Color.FromHex("#2DB8A5"), Color.FromHex("#3D8DE6"), Color.FromHex("#6A5CE6"),
        Color.FromHex("#A650DC"), Color.FromHex("#E54FA0"), Color.FromHex("#E5433B"), Color.FromHex("#F28A22"),
        Color.FromHex("#F2C52E"), Color.FromHex("#34304C"),
    ];

    private static readonly Color[] PlayerLight =
    [
        Color.FromHex("#E8E27C"), Color.FromHex("#B8F0D8"), Color.FromHex("#BFE0FF"), Color.FromHex("#CFC8FF"),
        Color.FromHex("#E8C8FF"), Color.FromHex("#FFD0E6"), Color.FromHex("#FFC29A"), Color.FromHex("#FFE3A0"),
        Color.FromHex("#FFF4C0"), Color.FromHex("#F2C52E"),
    ];

    private static readonly Color[] EnemyMain =
    [
        Color.FromHex("#A82638"), Color.FromHex("#5A2B88"), Color.FromHex("#3C4250"), Color.FromHex("#8C4A26"),
    ];

    private static readonly Color[] EnemyLight =
    [
        Color.FromHex("#E8A27E"), Color.FromHex("#B58AD8"), Color.FromHex("#9AA4B4"), Color.FromHex("#E0B07A"),
    ];

    public static readonly Color Bone = Color.FromHex("#EFE4C8");
    public static readonly Color Silver = Color.FromHex("#CDD5E0");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color Gem = Color.FromHex("#35E0FF");
    public static readonly Color Ruby = Color.FromHex("#FF2D55");
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1C1A26");
    public static readonly Color GlowEyes = Color.FromHex("#FFF36A");
    public static readonly Color EnemyGlowEyes = Color.FromHex("#FF3A2E");
    public static readonly Color Skin = Color.FromHex("#F6C9A0");
    public static readonly Color Wood = Color.FromHex("#9A5B2C");
    public static readonly Color DarkWood = Color.FromHex("#6B3C1C");
    public static readonly Color LightWood = Color.FromHex("#C8884A");
    public static readonly Color Leather = Color.FromHex("#7A4A28");
    public static readonly Color String = Color.FromHex("#F4F0E0");
    public static readonly Color Boots = Color.FromHex("#4A3426");
    public static readonly Color Fletching = Color.FromHex("#F04A3A");
    public static readonly Color Steel = Color.FromHex("#8E9AAA");

    public static int EnemyPaletteCount => EnemyMain.Length;

    /// <summary>The unit's main colour: by level for the player, by the enemy colour set for enemies.</summary>
    public static Color Main(int level, bool playerSide, int enemyPalette) =>
        playerSide ? PlayerMain[Clamp(level)] : EnemyMain[Wrap(enemyPalette)];

    public static Color Light(int level, bool playerSide, int enemyPalette) =>
        playerSide ? PlayerLight[Clamp(level)] : EnemyLight[Wrap(enemyPalette)];

    /// <summary>Horns, crowns, buckles: bone for the young, silver from level 3, gold from level 6.</summary>
    public static Color Metal(int level) => level >= 6 ? Gold : level >= 3 ? Silver : Bone;

    public static Color Darker(Color c, float k = 0.72f) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static int Wrap(int palette) => ((palette % EnemyMain.Length) + EnemyMain.Length) % EnemyMain.Length;

    private static int Clamp(int level) => Math.Clamp(level, 0, PlayerMain.Length - 1);
}
