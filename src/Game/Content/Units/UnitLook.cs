using Mergefall.Runtime;

namespace Mergefall.Content.Units;

/// <summary>
/// What a unit model shows: its level (size and ornaments), side and colours. Each of the three
/// bosses has its own dark colour and armour metal, chosen by <see cref="BossStyle"/>.
/// </summary>
public readonly record struct UnitLook(int Level, bool PlayerSide, int EnemyPalette, bool Boss = false, int BossStyle = 0)
{
    public Color Main => Boss ? BossMain : UnitPalette.Main(Level, PlayerSide, EnemyPalette);

    public Color Light => Boss ? UnitPalette.Mix(BossMain, UnitPalette.Bone, 0.55f) : UnitPalette.Light(Level, PlayerSide, EnemyPalette);

    public Color Metal => Boss ? BossMetal : UnitPalette.Metal(Level);

    /// <summary>Eyes glow from level 5 on (red for enemies); below that they are white with dark pupils.</summary>
    public bool GlowingEyes => Boss || Level >= 5;

    public Color EyeGlow => PlayerSide ? UnitPalette.GlowEyes : UnitPalette.EnemyGlowEyes;

    /// <summary>Overall size: each level a little bigger, bosses far bigger.</summary>
    public float Scale => Boss ? 1f : 0.8f + 0.05f * Level;

    private Color BossMain => BossStyle switch
    {
        0 => Color.FromHex("#8E1B2A"),
        1 => Color.FromHex("#4B2380"),
        _ => Color.FromHex("#2A2E38"),
    };

    private Color BossMetal => BossStyle switch
    {
        0 => UnitPalette.Steel,
        1 => UnitPalette.Silver,
        _ => UnitPalette.Gold,
    };
}
