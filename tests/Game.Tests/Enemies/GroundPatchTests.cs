/*
 * Starts the full game at a chosen level and reads the baked vertex colours of the board and enemy
 * grid meshes. The level goes into the store before the start, since the theme is picked from it
 * while loading.
 */
using Mergefall.Content.Battlefield;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Enemies;

[Collection("Game")]
public sealed class GroundPatchTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void TheBoardPatchAndTheEnemyMarksTakeTheThemesGroundShade(int level)
    {
        _game.Store.SetInt("levelTotal", level);
        _game.Start();
        var shade = _game.Scene.Themes.CurrentTheme!.GroundShade;
        foreach (var name in new[] { "Board", "EnemyGrid" })
        {
            var renderer = Engine.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == name);
            var colours = renderer.Mesh!.Colors.ToArray();
            Assert.DoesNotContain(colours, c => Same(c, BattlefieldPalette.BoardShadow) || Same(c, BattlefieldPalette.EnemyMarkInner));
            Assert.Contains(colours, c => Same(c, shade));
        }
    }

    /// <summary>
    /// Compares with a tolerance of 0.02 per channel, so small rounding in baked colours does not
    /// count as a difference. Alpha is ignored.
    /// </summary>
    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
