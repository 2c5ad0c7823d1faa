using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// The battlefield themes and their background templates, in the order the theme changer rotates
/// through them. The changer shows entry ((level + 2) div 2) mod 4, so level 1 opens on the spring
/// meadow, levels 2–3 are autumn, 4–5 the desert canyon, 6–7 the snowy tundra (the first boss fights
/// in the snow), and from level 8 the round starts again.
/// </summary>
public static class BattlefieldThemes
{
    public const string TemplateFolder = "Themes";

    public static readonly BattlefieldTheme SnowyTundra = new()
    {
        Name = "Snowy Tundra",
        Ground = SnowyTundraScenery.Ground,
        Field = SnowyTundraScenery.Field,
        GroundShade = SnowyTundraScenery.Shade,
        SkyTop = Color.FromHex("#8EC3EE"),
        SkyBottom = Color.FromHex("#EEF6FF"),
        SunColor = new Color(0.62f, 0.63f, 0.66f),
        AmbientSky = new Color(0.52f, 0.57f, 0.68f),
        AmbientGround = new Color(0.45f, 0.48f, 0.55f),
        ShadowColor = new Color(0.16f, 0.26f, 0.48f, 0.32f),
        PropOutline = new Color(0.14f, 0.24f, 0.3f),
        Decal = SnowyTundraScenery.Decal,
        DecalCount = 40,
        Scenery = SnowyTundraScenery.Build,
    };

    public static readonly BattlefieldTheme SpringMeadow = new()
    {
        Name = "Spring Meadow",
        Ground = SpringMeadowScenery.Ground,
        Field = SpringMeadowScenery.Field,
        GroundShade = SpringMeadowScenery.Shade,
        SkyTop = Color.FromHex("#7FD0FF"),
        SkyBottom = Color.FromHex("#F2FBFF"),
        SunColor = new Color(0.72f, 0.68f, 0.6f),
        AmbientSky = new Color(0.5f, 0.55f, 0.62f),
        AmbientGround = new Color(0.36f, 0.4f, 0.3f),
        ShadowColor = new Color(0.1f, 0.22f, 0.05f, 0.45f),
        PropOutline = new Color(0.13f, 0.27f, 0.12f),
        Decal = SpringMeadowScenery.Decal,
        DecalCount = 90,
        Scenery = SpringMeadowScenery.Build,
    };

    public static readonly BattlefieldTheme AutumnForest = new()
    {
        Name = "Autumn Forest",
        Ground = AutumnForestScenery.Ground,
        Field = AutumnForestScenery.Field,
        GroundShade = AutumnForestScenery.Shade,
        SkyTop = Color.FromHex("#86BFE6"),
        SkyBottom = Color.FromHex("#FCE6C4"),
        SunColor = new Color(0.78f, 0.66f, 0.52f),
        AmbientSky = new Color(0.5f, 0.5f, 0.55f),
        AmbientGround = new Color(0.42f, 0.36f, 0.26f),
        ShadowColor = new Color(0.24f, 0.16f, 0.04f, 0.42f),
        PropOutline = new Color(0.3f, 0.16f, 0.08f),
        Decal = AutumnForestScenery.Decal,
        DecalCount = 140,
        Scenery = AutumnForestScenery.Build,
    };

    public static readonly BattlefieldTheme DesertCanyon = new()
    {
        Name = "Desert Canyon",
        Ground = DesertCanyonScenery.Ground,
        Field = DesertCanyonScenery.Field,
        GroundShade = DesertCanyonScenery.Shade,
        SkyTop = Color.FromHex("#5DB3EA"),
        SkyBottom = Color.FromHex("#FFE8C2"),
        SunColor = new Color(0.78f, 0.7f, 0.56f),
        AmbientSky = new Color(0.54f, 0.55f, 0.6f),
        AmbientGround = new Color(0.46f, 0.38f, 0.28f),
        ShadowColor = new Color(0.38f, 0.2f, 0.06f, 0.36f),
        PropOutline = new Color(0.36f, 0.16f, 0.1f),
        Decal = DesertCanyonScenery.Decal,
        DecalCount = 110,
        Scenery = DesertCanyonScenery.Build,
    };

    /// <summary>In rotation order (see the class comment).</summary>
    public static IReadOnlyList<BattlefieldTheme> All { get; } = [SnowyTundra, SpringMeadow, AutumnForest, DesertCanyon];

    private static readonly Dictionary<BattlefieldTheme, (Mesh Ground, IReadOnlyList<Mesh> Props)> Baked = new();

    /// <summary>The baked meshes of a theme, built on first use and shared by every copy of its background.</summary>
    public static (Mesh Ground, IReadOnlyList<Mesh> Props) Meshes(BattlefieldTheme theme)
    {
        if (Baked.TryGetValue(theme, out var meshes)) return meshes;
        var scenery = new SceneryBuilder();
        theme.Scenery(scenery);
        meshes = (ThemeGround.Build(theme), scenery.Bake(theme.Name));
        Baked[theme] = meshes;
        return meshes;
    }

    /// <summary>The background template of a theme: "Themes/Spring Meadow" and so on.</summary>
    public static Template BackgroundTemplate(BattlefieldTheme theme) => new($"{TemplateFolder}/{theme.Name}", () => ThemeBackground.Build(theme));

    /// <summary>The background templates in rotation order, for <see cref="ThemeChanger.BGs"/>.</summary>
    public static List<Template> Templates() => All.Select(BackgroundTemplate).ToList();
}
