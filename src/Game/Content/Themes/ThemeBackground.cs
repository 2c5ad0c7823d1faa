using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// The root of a shown battlefield background. When it comes on it sets the scene's sky and light to
/// its theme's: the sky gradient, sun and ambient colours and the blob shadows, and the main camera's
/// background colour (what a camera that clears to a solid colour shows).
/// </summary>
public sealed class ThemeBackground : Behaviour
{
    public const string GroundName = "Ground";
    public const string PropsPrefix = "Props ";

    public BattlefieldTheme? Theme;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (Theme is not { } theme) return;
        RenderSettings.SkyTopColor = theme.SkyTop;
        RenderSettings.SkyBottomColor = theme.SkyBottom;
        RenderSettings.SunColor = theme.SunColor;
        RenderSettings.AmbientSkyColor = theme.AmbientSky;
        RenderSettings.AmbientGroundColor = theme.AmbientGround;
        RenderSettings.ShadowColor = theme.ShadowColor;
        if (Camera.Main is { } camera) camera.BackgroundColor = theme.SkyBottom;
    }

    /// <summary>The background object of a theme: the ground (shadows fall on it) and one outlined renderer per prop cluster.</summary>
    public static GameObject Build(BattlefieldTheme theme)
    {
        var (ground, props) = BattlefieldThemes.Meshes(theme);
        var root = new GameObject(theme.Name);
        var background = root.AddComponent<ThemeBackground>();
        background.Theme = theme;
        var groundRenderer = Child(root, GroundName).AddComponent<MeshRenderer>();
        groundRenderer.Mesh = ground;
        groundRenderer.ReceiveShadows = true;
        foreach (var mesh in props)
        {
            var cluster = mesh.Name[(mesh.Name.LastIndexOf(' ') + 1)..];
            var renderer = Child(root, PropsPrefix + cluster).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Outline = true;
            renderer.OutlineScale = 0.6f;
            renderer.OutlineColor = theme.PropOutline;
            renderer.StaticScenery = true;
        }
        return root;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        return child;
    }
}
