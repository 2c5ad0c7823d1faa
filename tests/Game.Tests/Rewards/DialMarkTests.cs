using System.Globalization;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Tests.Hud;

namespace Mergefall.Tests.Rewards;

/// <summary>
/// The reward screen's dial as it is built and drawn: every zone's mark spans arrow positions that pay
/// exactly that mark. The zones are read from the dialog the game builds (their rectangles in the dial,
/// whose local x is the arrow's, and their mark's text), the payout from pressing the offer.
/// </summary>
[Collection("Game")]
public sealed class DialMarkTests
{
    private const long Income = 40;

    /// <summary>A drawn zone: where its face starts and ends along the dial, and the multiplier its mark reads.</summary>
    private sealed record Zone(float Left, float Right, int Mark);

    private static List<Zone> DrawnZones(LevelCompletedDialog dialog)
    {
        var dial = dialog.XCoinsArrow!.Parent!;
        var zones = new List<Zone>();
        foreach (var child in dial.Children)
        {
            if (!child.GameObject.Name.StartsWith("Zone", StringComparison.Ordinal)) continue;
            var rect = (RectTransform)child;
            var mark = child.GameObject.GetComponentInChildren<Text>()!.Value;
            Assert.StartsWith("x", mark);
            var left = rect.AnchoredPosition.X - rect.SizeDelta.X / 2f;
            zones.Add(new Zone(left, left + rect.SizeDelta.X, int.Parse(mark[1..], CultureInfo.InvariantCulture)));
        }
        return zones.OrderBy(z => z.Left).ToList();
    }

    /// <summary>Moves the stopped arrow from the dial's centre out to <paramref name="x"/>, as the swing does, letting the dialog read it on the way.</summary>
    private static void SwingTo(HudScene scene, LevelCompletedDialog dialog, float x)
    {
        var arrow = dialog.XCoinsArrow!;
        Tweens.Kill(arrow);
        var steps = (int)MathF.Ceiling(MathF.Abs(x) / 40f);
        for (var i = 0; i <= steps; i++)
        {
            arrow.LocalPosition = arrow.LocalPosition with { X = i == steps ? x : MathF.Sign(x) * i * 40f };
            scene.RunFor(XCoinsDial.ReadInterval + 0.02f);
        }
    }

    [Fact]
    public void The_dial_marks_only_the_paid_multipliers_and_covers_the_whole_swing()
    {
        using var scene = new HudScene();
        var zones = DrawnZones(scene.FinishBattle(won: true, income: Income));
        Assert.Equal(new[] { 3, 4, 5, 4, 3 }, zones.Select(z => z.Mark));
        Assert.InRange(zones[0].Left, -XCoinsDial.Travel - 0.01f, -XCoinsDial.Travel + 4f);
        Assert.InRange(zones[^1].Right, XCoinsDial.Travel - 4f, XCoinsDial.Travel + 0.01f);
        // Between two zones only the thin line that parts them.
        for (var i = 1; i < zones.Count; i++) Assert.InRange(zones[i].Left - zones[i - 1].Right, 0f, 6f);
    }

    /// <summary>For each drawn zone, the arrow just inside its left edge and just inside its right edge: either side of every limit.</summary>
    [Theory]
    [InlineData(0, -1)] [InlineData(0, 1)]
    [InlineData(1, -1)] [InlineData(1, 1)]
    [InlineData(2, -1)] [InlineData(2, 1)]
    [InlineData(3, -1)] [InlineData(3, 1)]
    [InlineData(4, -1)] [InlineData(4, 1)]
    public void The_offer_pays_the_multiplier_of_the_mark_under_the_arrow(int zoneIndex, int edge)
    {
        using var scene = new HudScene(money: 100);
        var dialog = scene.FinishBattle(won: true, income: Income);
        scene.RunFor(1f); // the offer button has popped in
        var zone = DrawnZones(dialog)[zoneIndex];
        var x = edge < 0 ? zone.Left + 0.5f : zone.Right - 0.5f;

        SwingTo(scene, dialog, x);
        Assert.Equal((Income * zone.Mark).ToString(CultureInfo.InvariantCulture), dialog.XAmountText!.Value);
        scene.Tap(dialog.buttonPhase1!);

        Assert.True(dialog.IsPaid);
        Assert.Equal(zone.Mark, dialog.RealXCoinsMultiplier);
        Assert.Equal(Income * zone.Mark, dialog.PaidAmount);
        Assert.Equal(100 + Income * zone.Mark, Storage.Money);
    }
}
