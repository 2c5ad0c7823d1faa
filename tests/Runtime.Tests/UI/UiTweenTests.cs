/*
 * Checks the tween extensions for graphics, canvas groups, layout and sliders, and how tweens end
 * when killed or when their target is destroyed. Each test starts tweens on elements of a 540×960
 * scene, then advances them with Step, which drives Tweens.Update directly without ticking the
 * engine. Tweens keep static state apart from the engine's, so both are reset before and after
 * each test.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class UiTweenTests : IDisposable
{
    private readonly UiScene _ui;

    public UiTweenTests()
    {
        Engine.Reset();
        Tweens.Reset();
        _ui = new UiScene(540, 960, withEvents: false);
    }

    public void Dispose()
    {
        Tweens.Reset();
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    private static void Step(float seconds, int steps = 10)
    {
        // The time is split into equal slices, as frames would do, and both time arguments get the
        // same value.
        for (var i = 0; i < steps; i++) Tweens.Update(seconds / steps, seconds / steps);
    }

    [Fact]
    public void FadesChangeOnlyAlphaOfGraphicsAndGroups()
    {
        var image = _ui.Panel("Panel", Vector2.Zero, new Vector2(100f, 100f), color: new Color(0.2f, 0.4f, 0.6f, 1f));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.FadeTo(0f, 1f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1f).SetEase(Ease.Linear);

        // Halfway through a linear second the image has gone from 1 to 0.5, and the group, heading
        // for 0.5, is at 0.75.
        Step(0.5f);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.75f, group.Alpha, 3);
        Assert.Equal(0.4f, image.Color.G, 4);

        // The total of 1.1 s runs past the one-second duration, so rounding in the slices can't
        // leave a tween just short of its end.
        Step(0.6f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(0.5f, group.Alpha, 4);
    }

    [Fact]
    public void LayoutTweensMoveAndResizeThroughTheLayout()
    {
        var panel = _ui.Panel("Panel", Vector2.Zero, new Vector2(100f, 100f)).RectTransform!;
        var child = UiObject.Create("Child", panel);
        child.FillParent();
        // Position and size are tweened on the same transform at once, and neither may stop the
        // other.
        panel.AnchorPosTo(new Vector2(200f, 0f), 0.5f);
        panel.SizeDeltaTo(new Vector2(300f, 100f), 0.5f);

        Step(0.6f);
        Assert.Equal(new Vector2(200f, 0f), panel.AnchoredPosition);
        // At scale 0.5 the panel sits 100 px right of the centre and its stretched child follows its size.
        Assert.Equal(370f, panel.Position.X, 2);
        Assert.Equal(150f, child.GetScreenRect().Width, 2);
    }

    [Fact]
    public void FillValueAndColourTweensReachTheirEnds()
    {
        var bar = _ui.Panel("Bar", Vector2.Zero, new Vector2(100f, 10f));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        // The slider shares the bar's object but is given no fill rectangle, so the bar's
        // FillAmount is changed by its own tween.
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        bar.FillAmountTo(1f, 0.3f);
        slider.ValueTo(10f, 0.3f);
        bar.ColorTo(Color.Red, 0.3f);
        Step(0.4f);

        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(Color.Red, bar.Color);
        // The tween sets the value through the notifying path, and listeners hear the final value
        // last.
        Assert.Equal(10f, seen[^1]);
    }

    [Fact]
    public void KillingByTheComponentStopsItsTweensAndADestroyedElementIsLeftAlone()
    {
        var a = _ui.Panel("A", Vector2.Zero, new Vector2(100f, 100f));
        var b = _ui.Panel("B", Vector2.Zero, new Vector2(100f, 100f));
        a.FadeTo(0f, 1f);
        b.FadeTo(0f, 1f);
        // The count of 1 shows that only the tween of this component was stopped, not the one on
        // b.
        Assert.Equal(1, Tweens.Kill(a));
        GameObject.Destroy(b.GameObject);

        // Stepping past the full duration would bring both alphas to 0 if either tween still ran.
        // The destroyed image's colour can still be read, and it must be unchanged.
        Step(1.2f);
        Assert.Equal(1f, a.Color.A);
        Assert.Equal(1f, b.Color.A);
    }
}
