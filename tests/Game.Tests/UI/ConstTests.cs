/*
 * Checks the shared constants holder and the data it carries, with no scene built around it. One
 * test follows the holder through loading, repeated loading and an engine reset. Another builds a
 * set of constants directly with GameConstants.Create and tests the ranges and index limits of its
 * parts. The last applies a text style to a bare Text component.
 */
using Mergefall.Tests.Harness;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class ConstTests : GameTest
{
    [Fact]
    public void TheConstantHolderIsLoadedOnceAndFoundAgain()
    {
        // This needs an engine in which nothing has loaded the holder yet, so the test relies on
        // starting from a clean state.
        Assert.Null(Const.Instance);
        var loaded = GameConstants.EnsureLoaded();
        Assert.Same(loaded, Const.Instance);
        Assert.Same(loaded, GameConstants.EnsureLoaded());
        Engine.Reset();
        Assert.Null(Const.Instance);
    }

    [Fact]
    public void TheGamesConstantsHoldWhatThePartsReadFromThem()
    {
        var constants = GameConstants.Create();
        // A repeated nickname would lower the distinct count below 100, so this checks size and
        // uniqueness together.
        Assert.Equal(100, constants.FixedValues.nicknames.Distinct().Count());
        Assert.All(constants.FixedValues.nicknames, n => Assert.Matches("^[A-Za-z0-9]{4,20}$", n));

        // The warp curves are bumps that end where they begin, so the restarting loops do not jump.
        foreach (var curve in new[] { constants.Curves.warpX, constants.Curves.warpY })
        {
            Assert.Equal(0f, curve.Evaluate(0f));
            Assert.Equal(0f, curve.Evaluate(1f));
            Assert.InRange(MathF.Abs(curve.Evaluate(0.5f)), 0.01f, 0.1f);
        }
        foreach (var curve in new[] { constants.Curves.linear, constants.Curves.buttonXEaseLight, constants.Curves.buttonYEaseLight })
            Assert.Equal((0f, 1f), (curve.Evaluate(0f), curve.Evaluate(1f)));

        Assert.NotNull(constants.Sprites.HelmetSkin(0));
        Assert.NotNull(constants.Sprites.HelmetSkin(14));
        Assert.Null(constants.Sprites.HelmetSkin(15));
        Assert.NotNull(constants.Sprites.BoosterIcon(1));
        // An index equal to the count wraps round to the first material, whereas HelmetSkin gives
        // null past its last index, 14.
        Assert.Equal(constants.Materials.EnemyMaterial(0), constants.Materials.EnemyMaterial(constants.Materials.enemyMaterials.Count));
        Assert.Contains(constants.Dialogs.dialogs, t => t.IsOfKind<DemoDialog>());
    }

    [Fact]
    public void ATextStyleDressesAText()
    {
        var text = new GameObject("Label", new RectTransform()).AddComponent<Text>();
        var style = new Const.TextStyle(80f, Color.Red, Color.Blue, 6f);
        style.Apply(text);
        Assert.Equal((80f, Color.Red, Color.Blue, 6f), (text.FontSize, text.Color, text.OutlineColor, text.OutlineWidth));
    }
}
