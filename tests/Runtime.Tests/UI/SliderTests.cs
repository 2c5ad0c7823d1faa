/*
 * Checks the slider's value rules, its fill and handle geometry, and its response to a pointer, on
 * a 540×960 screen where one canvas unit is half a pixel. The constructor builds a fresh bar for
 * each test, and the pointer test steps whole frames through UiScene. Engine, screen and input are
 * static state, so the class joins the "Engine" collection, which keeps its tests from running in
 * parallel with others there.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests : IDisposable
{
    private readonly UiScene _ui;
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;

    public SliderTests()
    {
        Engine.Reset();
        _ui = new UiScene(540, 960);
        // 400×40 units at the centre: 200 px wide from x = 170 to 370 on screen.
        var bar = _ui.Panel("Bar", Vector2.Zero, new Vector2(400f, 40f));
        _slider = bar.GameObject.AddComponent<Slider>();
        var area = UiObject.Create("FillArea", bar.Transform);
        area.FillParent();
        _fill = UiObject.Create<Image>("Fill", area).RectTransform!;
        // With no size of its own, the fill's extent comes from its anchors alone, which are what
        // the slider moves.
        _fill.SizeDelta = Vector2.Zero;
        var slide = UiObject.Create("HandleArea", bar.Transform);
        slide.FillParent();
        _handle = UiObject.Create<Image>("Handle", slide).RectTransform!;
        _handle.SizeDelta = new Vector2(20f, 0f);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.MinValue = 0f;
        // A range of 200 over a bar 200 px wide makes one value unit one pixel, so screen x is 170
        // plus the value.
        _slider.MaxValue = 200f;
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    [Fact]
    public void TheValueIsClampedAndDrivesFillAndHandle()
    {
        var seen = new List<float>();
        _slider.OnValueChanged += seen.Add;
        _slider.Value = 50f;
        Assert.Equal(0.25f, _slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(0.25f, 1f), _fill.AnchorMax);
        Assert.Equal(100f, _fill.Size.X, 2);
        Assert.Equal(170f + 50f, _handle.GetScreenRect().Center.X, 2);

        // 500 clamps to 200 and notifies once. Setting 200 again changes nothing and raises no
        // event, and the silent setter still clamps -3 to 0.
        _slider.Value = 500f;
        Assert.Equal(200f, _slider.Value);
        _slider.Value = 200f;
        _slider.SetValueWithoutNotify(-3f);
        Assert.Equal(0f, _slider.Value);
        Assert.Equal(new[] { 50f, 200f }, seen);

        _slider.MaxValue = 100f;
        _slider.Value = 80f;
        // Lowering the maximum pulls the current value of 80 down with it.
        _slider.MaxValue = 40f;
        Assert.Equal(40f, _slider.Value);
    }

    [Fact]
    public void ReversedSlidersFillFromTheOtherEnd()
    {
        _slider.Direction = SliderDirection.RightToLeft;
        _slider.Value = 50f;
        // A quarter full from the right spans anchors 1 - 0.25 = 0.75 to 1.
        Assert.Equal(new Vector2(0.75f, 0f), _fill.AnchorMin);
        Assert.Equal(Vector2.One, _fill.AnchorMax);
        Assert.Equal(370f - 50f, _handle.GetScreenRect().Center.X, 2);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointer()
    {
        _slider.WholeNumbers = true;
        // An unheld frame comes first so that the next one counts as a new press.
        UiScene.Frame(new Vector2(220f, 480f), false);
        UiScene.Frame(new Vector2(220f, 480f), true);
        Assert.Equal(50f, _slider.Value);
        UiScene.Frame(new Vector2(320f, 480f), true);
        Assert.Equal(150f, _slider.Value);
        // The pointer is now beyond the bar's right edge at 370, but the drag goes on and the
        // value stops at the maximum.
        UiScene.Frame(new Vector2(500f, 480f), true);
        Assert.Equal(200f, _slider.Value);
        UiScene.Frame(new Vector2(500f, 480f), false);

        _slider.Interactable = false;
        // At this point a working slider would go to 50.
        UiScene.Tap(new Vector2(220f, 480f));
        Assert.Equal(200f, _slider.Value);
    }
}
