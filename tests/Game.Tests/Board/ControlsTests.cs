/*
 * Checks how Controls turns pointer and touch input into its down, dragging and up flags, into
 * swipes and into hits on 3D and screen objects. The constructor builds a headless host at 60
 * frames a second with one Controls component, and Frame sets the pointer and runs a single step,
 * so the tests read the flags frame by frame. The touch test fills Input itself and ticks the
 * engine without the host. Application.Platform selects between mouse and touch and is shared
 * static state, so Dispose restores it.
 */
using Mergefall.Tests.Harness;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Board;

[Collection("Game")]
public sealed class ControlsTests : GameTest
{
    private readonly HeadlessHost _host;
    private readonly Controls _controls;
    /// <summary>
    /// Read before a test body can change the platform, so Dispose can put the old value back.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    public ControlsTests()
    {
        _host = new HeadlessHost(1f / 60f);
        _controls = new GameObject("Controls").AddComponent<Controls>();
        // One idle step, so the first Frame of a test is a change from released to pressed.
        _host.Step();
    }

    public override void Dispose()
    {
        Application.Platform = _platform;
        base.Dispose();
    }

    private (bool Down, bool Dragging, bool Up) Flags => (_controls.TouchDown, _controls.IsDragging, _controls.TouchUp);

    /// <summary>
    /// Runs one frame with the button held or released. Without a position the pointer stays where
    /// the last call left it.
    /// </summary>
    private void Frame(bool held, Vector2? at = null)
    {
        if (at is { } p) _host.MovePointer(p);
        _host.PressPointer(held);
        _host.Step();
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    [InlineData(RuntimePlatform.OSXPlayer)]
    [InlineData(RuntimePlatform.Headless)]
    public void HoldingTheMouseButtonGivesDownOnceThenDraggingThenUpOnce(RuntimePlatform platform)
    {
        Application.Platform = platform;
        Frame(true);
        // The press frame already counts as dragging, so down and dragging are both set; only down
        // falls away on the next frame.
        Assert.Equal((true, true, false), Flags);
        Frame(true);
        Assert.Equal((false, true, false), Flags);
        Frame(true);
        Assert.Equal((false, true, false), Flags);
        Frame(false);
        // Up takes the place of dragging for a single frame, and the frame after it has no flag
        // set.
        Assert.Equal((false, false, true), Flags);
        Frame(false);
        Assert.Equal((false, false, false), Flags);
    }

    [Fact]
    public void OnAPhoneTheFirstTouchIsThePointerAndTheMouseIsIgnored()
    {
        Application.Platform = RuntimePlatform.Android;
        // A held mouse button must leave the flags alone on this platform.
        Frame(true);
        Assert.Equal((false, false, false), Flags);

        // Feeds one finger at (300, 400) in the given phase, with the mouse at zero and its
        // buttons up, so a flag that gets set can come only from the touch.
        void Touch(TouchPhase phase)
        {
            Input.BeginFrame(Vector2.Zero, [false, false, false], Array.Empty<KeyCode>(), default,
                [new Touch(0, new Vector2(300f, 400f), Vector2.Zero, phase)]);
            Engine.Tick(1f / 60f);
        }
        Touch(TouchPhase.Began);
        Assert.Equal((true, true, false), Flags);
        Assert.Equal(new Vector2(300f, 400f), _controls.TouchPosition);
        Touch(TouchPhase.Moved);
        Assert.Equal((false, true, false), Flags);
        Touch(TouchPhase.Canceled);
        Assert.Equal((false, true, false), Flags); // a cancelled touch changes nothing...
        // This frame carries no touches. Dragging ends without an up flag, since the touch was
        // cancelled and not lifted.
        Input.BeginFrame(Vector2.Zero, false);
        Engine.Tick(1f / 60f);
        Assert.Equal((false, false, false), Flags); // ...until no finger is left
    }

    [Fact]
    public void ALockDuringADragFreezesTheFlagsUntilTheNextUnlockedUpdate()
    {
        Frame(true);
        Frame(true);
        _controls.InputLocked = true;
        // The button is released while locked, and the flags keep the values of the second held
        // frame.
        Frame(false);
        Frame(false);
        Assert.Equal((false, true, false), Flags);

        _controls.InputLocked = false;
        Frame(false);
        // The release missed under the lock counts now, once, so the drag does not stay held.
        Assert.Equal((false, false, true), Flags);
        Frame(false);
        Assert.Equal((false, false, false), Flags);
    }

    // Swipes from the screen centre by (dx, dy) pixels.
    [Theory]
    [InlineData(0f, 300f, SwipeDirection.UP)]
    [InlineData(0f, -300f, SwipeDirection.DOWN)]
    [InlineData(-300f, 0f, SwipeDirection.LEFT)]
    [InlineData(300f, 0f, SwipeDirection.RIGHT)]
    [InlineData(100f, 300f, SwipeDirection.UP)]     // mostly up
    [InlineData(-300f, -120f, SwipeDirection.LEFT)] // mostly left
    public void SwipesReadAsTheirMainDirection(float dx, float dy, SwipeDirection expected)
    {
        // The values are copied out inside the handler, so the check does not depend on what later
        // happens to the swipe object.
        var seen = new List<(Vector2 Start, Vector2 End, SwipeDirection Direction)>();
        _controls.onSwipe += s => seen.Add((s.start, s.end, s.Direction));
        var start = new Vector2(540f, 960f);
        Frame(true, start);
        // A held frame halfway must not raise a swipe of its own; the list at the end holds
        // exactly one, running from the press point to the release point.
        Frame(true, start + new Vector2(dx, dy) / 2f);
        Frame(false, start + new Vector2(dx, dy));
        Assert.Equal(new[] { (start, start + new Vector2(dx, dy), expected) }, seen);
    }

    [Fact]
    public void ADiagonalSwipeKeepsThePreviousDirectionAndATapIsNoSwipe()
    {
        var seen = new List<SwipeDirection>();
        _controls.onSwipe += s => seen.Add(s.Direction);
        Frame(true, new Vector2(500f, 500f));
        Frame(false, new Vector2(100f, 500f)); // left
        Frame(true, new Vector2(500f, 500f));
        // The move is (300, 300), so neither axis leads. The swipe is still raised and repeats
        // LEFT from the gesture before it.
        Frame(false, new Vector2(800f, 800f)); // 45 degrees: matches no rule
        Frame(true, new Vector2(500f, 500f));
        Frame(false, new Vector2(500f, 500f)); // released where it went down
        // Three gestures give two entries, because the tap raises no event.
        Assert.Equal(new[] { SwipeDirection.LEFT, SwipeDirection.LEFT }, seen);
    }

    [Fact]
    public void SwipeListenersGoWithTheControls()
    {
        _controls.onSwipe += _ => { };
        Assert.True(_controls.HasSwipeListeners);
        _controls.ClearOnSwipeListeners();
        Assert.False(_controls.HasSwipeListeners);
        _controls.onSwipe += _ => { };
        // No frame runs between the destroy and the check, so the listeners must be gone as soon
        // as Destroy returns.
        GameObject.Destroy(_controls.GameObject);
        Assert.False(_controls.HasSwipeListeners);
    }

    [Fact]
    public void ThePointerPicksTheObjectUnderItOnlyWhileAFlagIsSet()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider>();
        var far = new GameObject("Far");
        far.Transform.Position = new Vector3(0f, 0f, 200f); // beyond the 100-unit ray
        // This box is 50 wide, so it still lies behind the pointer when that moves off the target.
        // From the camera at z -10 its near face is 209.5 units away, so only the reach of the ray
        // keeps it from being hit.
        far.AddComponent<BoxCollider>().Size = new Vector3(50f, 50f, 1f);
        var centre = new Vector2(540f, 960f);

        _host.MovePointer(centre);
        _host.Step();
        // The pointer is already over the target, so the null comes from the missing flags and not
        // from a miss.
        Assert.Null(_controls.Raycast3D()); // nothing pressed

        Frame(true, centre);
        Assert.Same(target, _controls.Raycast3D());
        Assert.True(_controls.Is3DObjectClicked(target));
        Assert.False(_controls.Is3DObjectClicked(far));

        Frame(true, new Vector2(540f + 300f, 960f)); // off the target; the far box is out of reach
        Assert.False(_controls.IsAny3DObjectClicked());
    }

    [Fact]
    public void TheTwoDimensionalTestFindsAScreenElementUnderAPressedPointer()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var element = UiObject.Create("Element", canvas.Transform);
        // A 200 by 200 element in the middle of the canvas: the centre point falls on it and (100,
        // 100) does not.
        element.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var centre = new Vector2(540f, 960f);

        _host.MovePointer(centre);
        _host.Step();
        // Hovering without a press is not a touch.
        Assert.False(_controls.Is2DObjectTouched(element.GameObject));
        Frame(true, centre);
        Assert.True(_controls.Is2DObjectTouched(element.GameObject));
        // The touching field agrees with the answer of the test made just before it, so it is read
        // after that call.
        Assert.True(_controls.touching);
        Frame(true, new Vector2(100f, 100f));
        Assert.False(_controls.Is2DObjectTouched(element.GameObject));
        Assert.False(_controls.touching);
    }
}
