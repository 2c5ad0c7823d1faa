/*
 * Checks the battlefield themes at three levels: the rule that maps a level number to a theme, the
 * scene object that swaps backgrounds on each level load, and the baked meshes themselves. The
 * scene tests build an EnemyField with themes switched on and read its changer, while the mesh
 * tests work on the theme data directly and project each scenery vertex onto the ground to see
 * whether it hides a tile.
 */
using System.Numerics;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Themes;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Tests.Enemies;

[Collection("Game")]
public sealed class ThemeTests
{
    /// <summary>
    /// The expected rows fit level / 2 in whole numbers, wrapped at four themes. Level 1 gives 0,
    /// levels 2 and 3 give 1, and level 15 gives 7, which wraps to 3, the same theme as level 7.
    /// Level 1 therefore has the first theme to itself on the first pass.
    /// </summary>
    [Theory]
    [InlineData(1, "Spring Meadow")]
    [InlineData(2, "Autumn Forest")]
    [InlineData(3, "Autumn Forest")]
    [InlineData(4, "Desert Canyon")]
    [InlineData(5, "Desert Canyon")]
    [InlineData(6, "Snowy Tundra")]
    [InlineData(7, "Snowy Tundra")]
    [InlineData(8, "Spring Meadow")]
    [InlineData(15, "Snowy Tundra")]
    public void TheBackgroundChangesEveryTwoLevelsAndTheListRepeats(int level, string theme)
    {
        var index = ThemeChanger.IndexFor(level, BattlefieldThemes.All.Count);
        Assert.Equal(theme, BattlefieldThemes.All[index].Name);
    }

    [Fact]
    public void EachLevelLoadReplacesTheBackgroundAndItsSky()
    {
        using var field = new EnemyField(levelTotal: 1, themes: true);
        var changer = field.Themes!;
        Assert.Equal("Spring Meadow", changer.CurrentBG!.Name);
        Assert.Equal(BattlefieldThemes.SpringMeadow.SkyTop, RenderSettings.SkyTopColor);
        // The old background is kept in a variable because CurrentBG points to the new one after
        // the load, and only this reference can show that the old one was destroyed.
        var first = changer.CurrentBG;

        field.Game.OnBattleButtonClicked();
        field.Game.CompleteLevel();
        field.Host.Step();
        field.Game.StartLoadLevel(0f, playerWon: true);
        field.Host.Step(3);

        Assert.Equal(2, Storage.LevelTotal.Value);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Autumn Forest", changer.CurrentBG!.Name);
        Assert.Same(BattlefieldThemes.AutumnForest, changer.CurrentTheme);
        Assert.Single(Engine.FindObjectsOfType<ThemeBackground>());
        Assert.Equal(BattlefieldThemes.AutumnForest.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(BattlefieldThemes.AutumnForest.ShadowColor, RenderSettings.ShadowColor);
    }

    [Fact]
    public void ThereAreFourDistinctThemes()
    {
        var themes = BattlefieldThemes.All;
        Assert.True(themes.Count >= 4);
        Assert.Equal(themes.Count, themes.Select(t => t.Name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.SkyTop).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Ground[0]).Distinct().Count());
    }

    /// <summary>The tiles of the board and the enemy grid, where no scenery may stand.</summary>
    private static bool OnAGrid(Vector3 p)
    {
        // The outermost tile centres lie (count - 1) / 2 spacings from the middle, and half a tile
        // more reaches their outer edge. Five columns, for example, would give two spacings plus
        // half a tile.
        var halfWidth = (BattlefieldLayout.Columns - 1) / 2f * BattlefieldLayout.CellSpacing + BattlefieldLayout.CellSize / 2f;
        var halfDepth = (BattlefieldLayout.Rows - 1) / 2f * BattlefieldLayout.CellSpacing + BattlefieldLayout.CellSize / 2f;
        bool On(Vector3 c) => MathF.Abs(p.X - c.X) < halfWidth && MathF.Abs(p.Z - c.Z) < halfDepth;
        return On(BattlefieldLayout.BoardCentre) || On(BattlefieldLayout.EnemyGridCentre);
    }

    /// <summary>
    /// Passing names gives every theme its own test case, with a readable label, and a new theme in
    /// the list is covered without a change here.
    /// </summary>
    public static TheoryData<string> ThemeNames => new(BattlefieldThemes.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void AThemeCoversTheViewKeepsOffTheGridsAndDrawsInAFewBakedMeshes(string name)
    {
        var theme = BattlefieldThemes.All.Single(t => t.Name == name);
        var (ground, props) = BattlefieldThemes.Meshes(theme);

        // The camera sees about ±4.7 across and from -9 to 12.7 along the field; the ground reaches past it.
        Assert.True(ground.BoundsMin.X < -5f && ground.BoundsMax.X > 5f);
        Assert.True(ground.BoundsMin.Z < -9.5f && ground.BoundsMax.Z > 11f);
        Assert.InRange(props.Count, 2, 4);
        var propTriangles = props.Sum(m => m.TriangleCount);
        Assert.InRange(propTriangles, 1000, 16000);
        // Seen from the camera, no piece of scenery may cover a tile: each point is followed along the
        // line of sight down to the ground.
        var view = BattlefieldLayout.CameraForward;
        foreach (var mesh in props)
            foreach (var p in mesh.Positions)
            {
                // The camera looks down, so view.Y is negative and p.Y / -view.Y is the distance
                // along the view at which height reaches 0. A point at height 2 with view.Y = -0.5
                // moves 4 times the view vector: 2 - 4 * 0.5 = 0.
                var onGround = p + view * (p.Y / -view.Y);
                Assert.False(OnAGrid(onGround), $"{mesh.Name} hides a tile at {onGround} (from {p})");
            }
    }

    [Fact]
    public void TheBackgroundIsTheGroundAndOneOutlinedRendererPerCluster()
    {
        using var field = new EnemyField(levelTotal: 4, themes: true);
        var bg = field.Themes!.CurrentBG!;
        Assert.Equal("Desert Canyon", bg.Name);
        var renderers = bg.GetComponentsInChildren<MeshRenderer>();
        // The ground is recognised as the only renderer that receives shadows; each other renderer
        // has to be outlined.
        var ground = Assert.Single(renderers, r => r.ReceiveShadows);
        Assert.Equal(ThemeBackground.GroundName, ground.GameObject.Name);
        Assert.All(renderers.Where(r => r != ground), r => Assert.True(r.Outline));
        // One renderer is taken off for the ground, leaving one per prop mesh.
        Assert.Equal(BattlefieldThemes.Meshes(BattlefieldThemes.DesertCanyon).Props.Count, renderers.Count - 1);
    }
}
