using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

/// <summary>
/// The contract the screen-percentage helpers rely on: a UI element's world position is in screen pixels,
/// origin bottom-left, whatever the window size; layout is in 1080×1920 canvas units.
/// </summary>
[Collection("Engine")]
public sealed class ScreenMappingTests : IDisposable
{
    public ScreenMappingTests() => Engine.Reset();

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 1280, 2f / 3f)]
    public void TheCanvasCoversTheScreenAtItsScaleFactor(int width, int height, float scale)
    {
        var ui = new UiScene(width, height, withEvents: false);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var r = ui.Root.GetScreenRect();
        Assert.Equal(0f, r.XMin, 2);
        Assert.Equal(0f, r.YMin, 2);
        Assert.Equal(width, r.XMax, 2);
        Assert.Equal(height, r.YMax, 2);
        Assert.Equal(1080f, ui.Root.Size.X, 2);
        Assert.Equal(1920f, ui.Root.Size.Y, 2);

        // A 200×100 panel in canvas units is that many reference pixels, scaled onto the screen.
        var panel = ui.Panel("Panel", Vector2.Zero, new Vector2(200f, 100f)).RectTransform!;
        Assert.Equal(200f * scale, panel.GetScreenRect().Width, 2);
        Assert.Equal(100f * scale, panel.GetScreenRect().Height, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TransformPositionIsInScreenPixels(int width, int height)
    {
        var ui = new UiScene(width, height, withEvents: false);
        var centre = ui.Panel("Centre", new Vector2(123f, 45f), new Vector2(100f, 100f)).RectTransform!;

        centre.Position = new Vector3(width / 2f, height / 2f, 0f);
        Assert.Equal(Vector2.Zero, centre.AnchoredPosition);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre.GetScreenRect().Center);

        // One screen height below the centre is 1920 canvas units down at any window size.
        centre.Position = new Vector3(width / 2f, -height / 2f, 0f);
        Assert.Equal(-1920f, centre.AnchoredPosition.Y, 2);

        // An element anchored in the top-right corner reports the screen's top-right corner as its position.
        var corner = UiObject.Create("Corner", ui.Root);
        corner.Place(Vector2.One, Vector2.Zero, new Vector2(80f, 80f), pivot: Vector2.One);
        Assert.Equal(width, corner.Position.X, 2);
        Assert.Equal(height, corner.Position.Y, 2);
        Assert.Equal(new Vector2(width, height), corner.GetScreenRect().Max);

        // Screen pixels read back through the local space of the canvas, the way dialogs convert points.
        var local = ui.Root.InverseTransformPoint(new Vector3(width / 2f, height / 2f, 0f));
        Assert.Equal(Vector3.Zero, local);
    }

    [Fact]
    public void AResizedScreenRefitsTheCanvasAtTheNextFrame()
    {
        var ui = new UiScene(1080, 1920, withEvents: false);
        var corner = UiObject.Create("Corner", ui.Root);
        corner.Place(new Vector2(1f, 0f), new Vector2(-100f, 200f), new Vector2(50f, 50f));

        Screen.SetSize(540, 960);
        Engine.Tick(1f / 60f);

        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(-100f, 200f), corner.AnchoredPosition);
        Assert.Equal(540f - 50f, corner.Position.X, 2);
        Assert.Equal(100f, corner.Position.Y, 2);
    }

    [Fact]
    public void AScreenOfAnotherAspectKeepsTheWholeReferenceLayoutVisible()
    {
        var ui = new UiScene(1200, 1920, withEvents: false);
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1200f, ui.Root.Size.X, 2);
        Assert.Equal(1920f, ui.Root.Size.Y, 2);

        Screen.SetSize(1080, 2400);
        Canvas.RefreshAll();
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(2400f, ui.Root.Size.Y, 2);
    }
}
