/*
 * Drives the UI event system with simulated pointer frames and checks which objects get enter,
 * exit, down, up, click and drag events, and in what order. The constructor puts a smaller front
 * panel over a back panel and gives both an EventLog that writes into one shared list. Tests bring
 * the pointer to its starting place first and then run the action inside Calls, so events from the
 * set-up are not counted. Some tests also ask the event system directly what lies under a point.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests : IDisposable
{
    // Screen 540×960 (scale 0.5). Back: 400×400 units at the centre; Front: 200×200 units on top of it.
    private static readonly Vector2 Centre = new(270f, 480f);
    /// <summary>
    /// At scale 0.5 the front panel reaches 50 pixels from the centre and the back panel 100, so 75
    /// pixels to the right hits only the back.
    /// </summary>
    private static readonly Vector2 OnBackOnly = new(270f + 75f, 480f);
    private static readonly Vector2 Outside = new(20f, 20f);

    private readonly UiScene _ui;
    private readonly List<string> _calls = new();
    private readonly Image _back;
    private readonly Image _front;

    public EventSystemTests()
    {
        Engine.Reset();
        _ui = new UiScene(540, 960);
        _back = _ui.Panel("Back", Vector2.Zero, new Vector2(400f, 400f));
        _front = _ui.Panel("Front", Vector2.Zero, new Vector2(200f, 200f));
        Log(_back);
        Log(_front);
    }

    public void Dispose()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
    }

    private void Log(Component c) => c.GameObject.AddComponent(new EventLog { Calls = _calls });

    /// <summary>
    /// Clears the shared list, runs the action and returns a copy. Without the copy, the next
    /// call's clearing would also empty a result the test still holds.
    /// </summary>
    private List<string> Calls(Action act)
    {
        _calls.Clear();
        act();
        return new List<string>(_calls);
    }

    [Fact]
    public void TheTopmostTargetGetsDownUpAndClick()
    {
        // Starts off the panels so that the enter event falls inside the recorded action.
        UiScene.Frame(Outside, false);
        var calls = Calls(() => UiScene.Tap(Centre));
        Assert.Equal(new[] { "Front:enter", "Front:down", "Front:up", "Front:click" }, calls);
        Assert.Same(_front.GameObject, _ui.Events!.HoveredObject);
    }

    [Fact]
    public void AClickShorterThanAFrameStillGivesDownUpAndOneClick()
    {
        UiScene.Frame(Outside, false);
        var calls = Calls(() =>
        {
            // Both edges arrive in one frame, so the button is already up when the frame is
            // processed. The two idle frames after it show that the click is not sent again.
            Input.BeginFrame(Centre, [InputEdge.MouseDown(0), InputEdge.MouseUp(0)]);
            Engine.Tick(1f / 60f);
            UiScene.Frame(Centre, false);
            UiScene.Frame(Centre, false);
        });
        Assert.Equal(new[] { "Front:enter", "Front:down", "Front:up", "Front:click" }, calls);
    }

    [Fact]
    public void MovingSendsExitAndEnterUpToTheSharedParent()
    {
        // 25 pixels wide on screen, so a point 30 pixels right of the centre is off the child but
        // still on Front.
        var child = _ui.Panel("Child", Vector2.Zero, new Vector2(50f, 50f), _front.Transform);
        Log(child);
        UiScene.Frame(Outside, false);

        Assert.Equal(new[] { "Back:enter" }, Calls(() => UiScene.Frame(OnBackOnly, false)));
        // The exit comes first, then the enters from the deepest object upwards. Back and Front
        // are siblings, so Front is entered as well as its child.
        Assert.Equal(new[] { "Back:exit", "Child:enter", "Front:enter" }, Calls(() => UiScene.Frame(Centre, false)));
        // From the child to its parent the pointer never leaves the parent.
        Assert.Equal(new[] { "Child:exit" }, Calls(() => UiScene.Frame(Centre + new Vector2(30f, 0f), false)));
        Assert.Equal(new[] { "Front:exit" }, Calls(() => UiScene.Frame(Outside, false)));
        // A pointer that stays where it is sends nothing.
        Assert.Empty(Calls(() => UiScene.Frame(Outside, false)));
    }

    [Fact]
    public void ReleasingElsewhereSendsUpToThePressedTargetButNoClick()
    {
        UiScene.Frame(Centre, false);
        UiScene.Frame(Centre, true);
        var calls = Calls(() =>
        {
            // The hover follows the pointer while the button is held, but the release still goes
            // to Front, where the press began.
            UiScene.Frame(OnBackOnly, true);
            UiScene.Frame(OnBackOnly, false);
        });
        Assert.Equal(new[] { "Front:exit", "Back:enter", "Front:up" }, calls);

        // Pressing elsewhere and releasing on the target does not click it either.
        UiScene.Frame(OnBackOnly, true);
        calls = Calls(() =>
        {
            UiScene.Frame(Centre, true);
            UiScene.Frame(Centre, false);
        });
        Assert.DoesNotContain("Front:click", calls);
        Assert.DoesNotContain("Back:click", calls);
        Assert.Contains("Back:up", calls);
    }

    [Fact]
    public void EventsBubbleToTheFirstParentWithAHandler()
    {
        // The text lies on top and is what the pointer hits, but it has no handler, so the events
        // go to Front. HoveredObject still names the label itself.
        var label = UiObject.Create<Text>("Label", _front.Transform);
        label.Value = "Buy";
        var calls = Calls(() => UiScene.Tap(Centre));
        Assert.Equal(new[] { "Front:enter", "Front:down", "Front:up", "Front:click" }, calls);
        Assert.Same(label.GameObject, _ui.Events!.HoveredObject);
    }

    [Fact]
    public void AGraphicThatIsNoTargetOrInAGroupThatDoesNotBlockLetsThePointerThrough()
    {
        _front.RaycastTarget = false;
        Assert.Contains("Back:click", Calls(() => UiScene.Tap(Centre)));

        _front.RaycastTarget = true;
        var group = _front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The pointer already rests on Back from the first tap, so this one brings no new enter
        // for it; the checks look for single entries instead of a whole list.
        var calls = Calls(() => UiScene.Tap(Centre));
        Assert.Contains("Back:click", calls);
        Assert.DoesNotContain("Front:down", calls);
    }

    [Fact]
    public void ANonInteractableGroupSwallowsThePointerWithoutReacting()
    {
        // Unlike a group that does not block, this one is still hit: Back, which lies underneath,
        // gets nothing and the pointer counts as being over the UI.
        var group = _front.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        UiScene.Frame(Outside, false);
        Assert.Empty(Calls(() => UiScene.Tap(Centre)));
        Assert.True(_ui.Events!.IsPointerOverGameObject());
    }

    [Fact]
    public void InactiveAndDisabledElementsAreIgnored()
    {
        _front.GameObject.SetActive(false);
        Assert.Contains("Back:click", Calls(() => UiScene.Tap(Centre)));

        _front.GameObject.SetActive(true);
        _front.Enabled = false;
        Assert.Contains("Back:click", Calls(() => UiScene.Tap(Centre)));

        _front.Enabled = true;
        // Moves the pointer off Back before recording; otherwise Back's exit would show up in the
        // list that has to be empty.
        UiScene.Frame(Outside, false);
        _ui.Canvas.GameObject.AddComponent<GraphicRaycaster>().Enabled = false;
        Assert.Empty(Calls(() => UiScene.Tap(Centre)));
        Assert.False(_ui.Events!.IsPointerOverGameObject());
    }

    [Fact]
    public void APartClippedByAMaskIsNotHit()
    {
        _front.GameObject.AddComponent<RectMask>();
        var wide = _ui.Panel("Wide", Vector2.Zero, new Vector2(400f, 20f), _front.Transform);
        Log(wide);
        // Wide reaches 100 pixels from the centre and the mask on Front 50, so 40 pixels to the
        // right is still inside both.
        Assert.Equal("Wide", _ui.Events!.Raycast(Centre + new Vector2(40f, 0f))?.GameObject.Name);
        // Outside the 200-unit mask the wide child is cut away, and the pointer reaches the back panel.
        Assert.Equal("Back", _ui.Events.Raycast(OnBackOnly)?.GameObject.Name);
    }

    [Fact]
    public void BringingToFrontChangesWhoIsHit()
    {
        // Back is the larger panel, so once it is last it covers Front completely.
        _back.Transform.SetAsLastSibling();
        UiScene.Frame(Outside, false);
        Assert.Equal(new[] { "Back:enter", "Back:down", "Back:up", "Back:click" }, Calls(() => UiScene.Tap(Centre)));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsHitFirst()
    {
        // Made without events of its own: the event system of the first scene has to serve this
        // canvas too.
        var overlay = new UiScene(540, 960, sortOrder: 5, withEvents: false);
        var popup = overlay.Panel("Popup", Vector2.Zero, new Vector2(20f, 20f));
        Log(popup);
        _ui.Root.SetAsLastSibling(); // scene order must not matter, only the sort order
        Assert.Contains("Popup:click", Calls(() => UiScene.Tap(Centre)));
    }

    /// <summary>
    /// Back's right edge lies at 270 + 100 = 370, and a point exactly on it still hits; 380 is past
    /// it.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, "Front")]
    [InlineData(370f, 480f, "Back")]
    [InlineData(380f, 480f, null)]
    [InlineData(20f, 20f, null)]
    public void IsPointerOverGameObjectFollowsThePointer(float x, float y, string? hit)
    {
        // No engine tick follows, so the query has to answer from the current input position and
        // not from the last processed frame.
        Input.BeginFrame(new Vector2(x, y), false);
        Assert.Equal(hit is not null, _ui.Events!.IsPointerOverGameObject());
        Assert.Equal(hit, _ui.Events.Raycast(new Vector2(x, y))?.GameObject.Name);
    }

    [Fact]
    public void DraggingPastTheThresholdSendsDragEventsAndADragOfAnotherObjectCancelsTheClick()
    {
        var drag = _ui.Panel("Dragger", Vector2.Zero, new Vector2(400f, 400f));
        // Dragger cannot be hit itself; drags reach it only by going up from Front, which becomes
        // its child below.
        drag.RaycastTarget = false;
        drag.GameObject.AddComponent(new DragOnly { Calls = _calls });
        _front.Transform.SetParent(drag.Transform, worldPositionStays: true);

        UiScene.Frame(Centre, false);
        var calls = Calls(() =>
        {
            UiScene.Frame(Centre, true);
            UiScene.Frame(Centre + new Vector2(5f, 0f), true);  // below the 10 px threshold
            UiScene.Frame(Centre + new Vector2(12f, 0f), true);
            UiScene.Frame(Centre + new Vector2(20f, 0f), true);
            UiScene.Frame(Centre + new Vector2(20f, 0f), false);
        });
        // At 5 pixels nothing is sent. At 12 the drag begins on Dragger, and since that is not the
        // pressed object, Front gets its up at once and no click on release. The pointer stays
        // within Front's 50 pixels, so there is no exit.
        Assert.Equal(new[] { "Front:down", "Dragger:begindrag", "Front:up", "Dragger:drag", "Dragger:drag", "Dragger:enddrag" }, calls);
    }

    [Fact]
    public void ADestroyedPressTargetGetsNothingMore()
    {
        UiScene.Frame(Centre, false);
        UiScene.Frame(Centre, true);
        GameObject.Destroy(_front.GameObject);
        // The button is released in this frame, but the pressed object is gone, so neither up nor
        // click is sent. Back is now on top and is entered; it gets no up because it was never
        // pressed.
        Assert.Equal(new[] { "Back:enter" }, Calls(() => UiScene.Frame(Centre, false)));
        Assert.Empty(Calls(() => UiScene.Frame(Centre, false)));
    }

    /// <summary>
    /// Handles drags only, so a press below it finds its target elsewhere while the drag comes
    /// here. That split is what cancels the click.
    /// </summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; set; } = new();
        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("Dragger:begindrag");
        public void OnDrag(PointerEventData eventData) => Calls.Add("Dragger:drag");
        public void OnEndDrag(PointerEventData eventData) => Calls.Add("Dragger:enddrag");
    }
}
