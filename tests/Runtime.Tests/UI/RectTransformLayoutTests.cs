/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a size, a
 * place and a screen rectangle, and how these follow when the parent is resized or the element is
 * moved or reparented. Most tests hang children on a 400×200 parent in the middle of the screen at
 * scale 1, so a local unit is one pixel and results can be worked out by hand. Dispose resets the
 * engine and sets the screen to 1080×1920, because both are static.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformLayoutTests : IDisposable
{
    private readonly UiScene _ui;
    private readonly RectTransform _parent;

    public RectTransformLayoutTests()
    {
        Engine.Reset();
        _ui = new UiScene(withEvents: false);
        // 400×200 at the screen centre (540, 960), scale 1: its local rect is (-200, -100)..(200, 100).
        _parent = _ui.Panel("Parent", Vector2.Zero, new Vector2(400f, 200f)).RectTransform!;
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// Limits the distance between the two points, not each coordinate on its own, to absorb float
    /// error.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta: 400 - 20 = 380 in the fourth
    /// row. The pivot lands on the point that lies its own share of the way between the anchors,
    /// moved by anchoredPosition: (-200, -100) + (10, 20) = (-190, -80) in the second row, and -200
    /// + 0.25 × 400 = -100 for x in the last.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → size, local position of the pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 100f, 50f, -190f, -80f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 100f, 50f, 190f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 380f, 160f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 30f, 400f, 30f, 0f, 95f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, -100f, -100f)]
    [InlineData(0f, 0f, 1f, 0f, 0.25f, 0f, 0f, 0f, 0f, 40f, 400f, 40f, -100f, -100f)]
    public void AnchorsPivotAndSizeGiveSizeAndPlace(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float sizeX, float sizeY, float localX, float localY)
    {
        var child = UiObject.Create("Child", _parent);
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pX, pY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);

        AssertNear(new Vector2(sizeX, sizeY), child.Size);
        AssertNear(new Vector2(localX, localY), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        var r = child.Rect;
        // Rect is measured from the pivot, so a pivot of (1, 1) on 100×50 puts its minimum at
        // (-100, -50).
        AssertNear(new Vector2(-pX * sizeX, -pY * sizeY), r.Min);
        // The parent sits at the screen centre with scale 1, so screen pixels are local units shifted by (540, 960).
        var screen = child.GetScreenRect();
        AssertNear(new Vector2(540f + localX - pX * sizeX, 960f + localY - pY * sizeY), screen.Min);
        AssertNear(new Vector2(sizeX, sizeY), screen.Size);
    }

    [Fact]
    public void ResizingTheParentKeepsAnchoredChildrenOnTheirAnchors()
    {
        var corner = UiObject.Create("Corner", _parent);
        corner.Place(Vector2.One, new Vector2(-5f, -5f), new Vector2(50f, 50f), pivot: Vector2.One);
        var stretched = UiObject.Create("Stretched", _parent);
        stretched.FillParent(inset: 10f);
        var grandchild = UiObject.Create("Grandchild", stretched);
        grandchild.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), pivot: new Vector2(0f, 0.5f));

        // The children are placed before this and not touched again, so every value read below
        // must follow the parent by itself.
        _parent.SizeDelta = new Vector2(600f, 300f);

        var parentRect = _parent.GetScreenRect();
        AssertNear(parentRect.Max - new Vector2(5f, 5f), corner.GetScreenRect().Max);
        // The inset of 10 counts on both sides: 600 - 20 and 300 - 20.
        AssertNear(new Vector2(580f, 280f), stretched.Size);
        AssertNear(parentRect.Min + new Vector2(10f, 10f), stretched.GetScreenRect().Min);
        // Nested layouts follow too: the grandchild hugs the left edge of the stretched child.
        Assert.Equal(parentRect.XMin + 10f, grandchild.GetScreenRect().XMin, 2);
        Assert.Equal(parentRect.Center.Y, grandchild.GetScreenRect().Center.Y, 2);
    }

    [Fact]
    public void FillParentInsetsEvenWithAnOffCentrePivot()
    {
        var child = UiObject.Create("Child", _parent);
        // The off-centre pivot is set before FillParent, which has to make up for it to get equal
        // margins on all four sides.
        child.Pivot = new Vector2(0f, 1f);
        child.FillParent(inset: 10f);
        var r = child.GetScreenRect();
        var p = _parent.GetScreenRect();
        AssertNear(p.Min + new Vector2(10f, 10f), r.Min);
        AssertNear(p.Max - new Vector2(10f, 10f), r.Max);
        AssertNear(new Vector2(10f, 10f), child.OffsetMin);
        // Negative because it is measured from the upper right anchor, and an inset there points
        // back inwards.
        AssertNear(new Vector2(-10f, -10f), child.OffsetMax);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsRoundTrip()
    {
        var child = UiObject.Create("Child", _parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(20f, 0f);
        child.OffsetMax = new Vector2(0f, -50f);
        // 20 off the left and 50 off the top: 400 - 20 and 200 - 50.
        AssertNear(new Vector2(380f, 150f), child.Size);
        AssertNear(new Vector2(20f, 0f), child.OffsetMin);
        AssertNear(new Vector2(0f, -50f), child.OffsetMax);

        // The anchors still stretch over the whole parent, so the width asked for is the final one
        // and not an addition to the parent's 400.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100f);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40f);
        AssertNear(new Vector2(100f, 40f), child.Size);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var child = UiObject.Create("Child", _parent);
        child.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(10f, 10f));
        child.Position = new Vector3(700f, 900f, 0f);
        // Anchor point is the parent's bottom-right corner: screen (740, 860).
        AssertNear(new Vector2(-40f, 40f), child.AnchoredPosition);

        child.LocalPosition = new Vector3(0f, 0f, 0f);
        // The pivot now sits at the parent's centre, which is 200 left of and 100 above the
        // bottom-right anchor.
        AssertNear(new Vector2(-200f, 100f), child.AnchoredPosition);

        // The moved position is kept relative to the anchor when the parent grows.
        _parent.SizeDelta = new Vector2(500f, 200f);
        AssertNear(new Vector2(-200f, 100f), child.AnchoredPosition);
        // The parent grows around its centre, so its right edge moves from 740 to 540 + 250 = 790
        // and takes the child along.
        Assert.Equal(790f - 200f, child.Position.X, 2);
    }

    [Fact]
    public void ReparentingKeepsTheScreenPositionOrTheAnchoredPosition()
    {
        var other = _ui.Panel("Other", new Vector2(-300f, 400f), new Vector2(100f, 100f));
        var child = UiObject.Create("Child", _parent);
        child.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 40f), new Vector2(10f, 10f));
        var before = child.Position;

        child.SetParent(other.Transform, worldPositionStays: true);
        AssertNear(new Vector2(before.X, before.Y), new Vector2(child.Position.X, child.Position.Y));
        // The child stays at (540 + 30, 960 + 40) = (570, 1000) while Other's centre is at (240,
        // 1360); the difference is the new anchored position.
        AssertNear(new Vector2(330f, -360f), child.AnchoredPosition);

        // Without keeping the world position the anchored position stays as it is, so the child
        // jumps on screen instead of returning to where it began.
        child.SetParent(_parent, worldPositionStays: false);
        AssertNear(new Vector2(330f, -360f), child.AnchoredPosition);
        AssertNear(new Vector2(540f + 330f, 960f - 360f), new Vector2(child.Position.X, child.Position.Y));
    }

    [Fact]
    public void ScaledAndRotatedElementsHitTestTheirTurnedRectangle()
    {
        // Centred at (540, 960), the bar covers x 440 to 640 and y 950 to 970, so the first point
        // lies near its right end and the second well above it.
        var bar = UiObject.Create("Bar", _ui.Root);
        bar.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        Assert.True(bar.ContainsScreenPoint(new Vector2(630f, 960f)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(540f, 1040f)));

        // The quarter turn swaps the extents to x 530 to 550 and y 860 to 1060, and the two
        // answers swap with them.
        bar.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.False(bar.ContainsScreenPoint(new Vector2(630f, 960f)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(540f, 1040f)));

        // Undoes the turn first, so that only the scale counts. At half size the bar ends at x =
        // 590, short of 630.
        bar.LocalEulerAngles = Vector3.Zero;
        bar.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.False(bar.ContainsScreenPoint(new Vector2(630f, 960f)));
        AssertNear(new Vector2(100f, 10f), bar.GetScreenRect().Size);
    }
}
