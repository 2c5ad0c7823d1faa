/*
 * Checks which graphics a UiDrawList holds, in what order, and with which pixel rectangle,
 * rotation, colour and clip. Each test adds panels to a 540×960 scene, builds a new list and
 * compares its items, going through DrawnNames where only order or presence matters. Dispose sets
 * the screen to 1080×1920 after the engine reset, because the screen size is static and would
 * otherwise carry over into later tests.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class DrawOrderTests : IDisposable
{
    private readonly UiScene _ui;

    public DrawOrderTests()
    {
        Engine.Reset();
        _ui = new UiScene(540, 960, withEvents: false);
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// Builds a new list on every call, so a test can change the scene and call again to see the
    /// new order. Names come in draw order: a later one is drawn over an earlier one.
    /// </summary>
    private static List<string> DrawnNames()
    {
        var list = new UiDrawList();
        list.Build();
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Graphic.GameObject.Name);
        return names;
    }

    [Fact]
    public void ParentsDrawBeforeChildrenAndSiblingsInOrder()
    {
        var a = _ui.Panel("A", Vector2.Zero, new Vector2(100f, 100f));
        _ui.Panel("A1", Vector2.Zero, new Vector2(50f, 50f), a.Transform);
        _ui.Panel("A2", Vector2.Zero, new Vector2(50f, 50f), a.Transform);
        _ui.Panel("B", Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(new[] { "A", "A1", "A2", "B" }, DrawnNames());

        // Moving A takes its children along, so the subtree stays together in the list.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "B", "A", "A1", "A2" }, DrawnNames());

        a.Transform.GetChild(1).SetAsFirstSibling();
        Assert.Equal(new[] { "B", "A", "A2", "A1" }, DrawnNames());
    }

    [Fact]
    public void CanvasesDrawBySortOrder()
    {
        // The canvases are created in the order middle, top, bottom, so creation order alone would
        // fail the comparison below.
        var top = new UiScene(540, 960, sortOrder: 10, withEvents: false);
        top.Panel("OnTop", Vector2.Zero, new Vector2(10f, 10f));
        var bottom = new UiScene(540, 960, sortOrder: -5, withEvents: false);
        bottom.Panel("Below", Vector2.Zero, new Vector2(10f, 10f));
        _ui.Panel("Middle", Vector2.Zero, new Vector2(10f, 10f));
        Assert.Equal(new[] { "Below", "Middle", "OnTop" }, DrawnNames());
    }

    [Fact]
    public void HiddenThingsAreNotDrawn()
    {
        var inactive = _ui.Panel("Inactive", Vector2.Zero, new Vector2(10f, 10f));
        inactive.GameObject.SetActive(false);
        // The child stays active itself; the inactive parent is enough to hide it.
        var parentOff = _ui.Panel("ParentOff", Vector2.Zero, new Vector2(10f, 10f));
        _ui.Panel("ChildOfOff", Vector2.Zero, new Vector2(10f, 10f), parentOff.Transform);
        parentOff.GameObject.SetActive(false);
        var disabled = _ui.Panel("Disabled", Vector2.Zero, new Vector2(10f, 10f));
        disabled.Enabled = false;
        _ui.Panel("Clear", Vector2.Zero, new Vector2(10f, 10f), color: Color.Clear);
        // Zero height leaves no area to draw.
        _ui.Panel("Flat", Vector2.Zero, new Vector2(10f, 0f));
        var emptyFill = _ui.Panel("EmptyFill", Vector2.Zero, new Vector2(10f, 10f));
        emptyFill.Type = ImageType.Filled;
        emptyFill.FillAmount = 0f;
        var text = UiObject.Create<Text>("EmptyText", _ui.Root);
        text.Value = "";
        // The one visible panel shows that the others are missing for their own reasons and not
        // because nothing is drawn at all.
        _ui.Panel("Shown", Vector2.Zero, new Vector2(10f, 10f));

        Assert.Equal(new[] { "Shown" }, DrawnNames());

        _ui.Canvas.Enabled = false;
        Assert.Empty(DrawnNames());
    }

    [Fact]
    public void ItemsCarryScreenPixelsAndRotation()
    {
        var panel = _ui.Panel("Panel", new Vector2(100f, -200f), new Vector2(200f, 100f), color: Color.Red);
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var list = new UiDrawList();
        list.Build();
        var item = list.Items[0];
        // At 540×960 the canvas scale is 0.5: centre (270 + 50, 480 - 100), size 100×50.
        Assert.Equal(320f, item.Rect.Center.X, 2);
        Assert.Equal(380f, item.Rect.Center.Y, 2);
        Assert.Equal(100f, item.Rect.Width, 2);
        Assert.Equal(50f, item.Rect.Height, 2);
        // Only the size of the angle is checked; its sign is left open.
        Assert.Equal(30f, MathF.Abs(item.Rotation), 2);
        Assert.Equal(Color.Red, item.Color);
    }

    [Fact]
    public void AMaskClipsItsChildrenToItsRectangle()
    {
        var window = _ui.Panel("Window", Vector2.Zero, new Vector2(200f, 200f));
        window.GameObject.AddComponent<RectMask>();
        var inner = _ui.Panel("Inner", Vector2.Zero, new Vector2(100f, 100f), window.Transform);
        inner.GameObject.AddComponent<RectMask>();
        _ui.Panel("Content", new Vector2(40f, 0f), new Vector2(400f, 50f), inner.Transform);
        // Spans 390 to 410 units right of the centre while the window ends at 100, so nothing of
        // it is left inside the clip and it gets no item.
        _ui.Panel("Outside", new Vector2(400f, 0f), new Vector2(20f, 20f), window.Transform);

        var list = new UiDrawList();
        list.Build();
        var byName = new Dictionary<string, UiDrawItem>();
        foreach (var item in list.Items) byName[item.Graphic.GameObject.Name] = item;

        // A mask clips what lies below it, not the graphic on its own object.
        Assert.False(byName["Window"].HasClip);
        // Both masks apply to Content. The window is 100×100 pixels and the inner panel lies
        // wholly inside it, so their overlap is the inner rectangle.
        var clip = byName["Content"].Clip;
        Assert.True(byName["Content"].HasClip);
        // Inner is 100×100 canvas units = 50×50 pixels around the centre (270, 480).
        Assert.Equal(new Rect(245f, 455f, 50f, 50f), clip);
        Assert.DoesNotContain("Outside", byName.Keys);
    }
}
