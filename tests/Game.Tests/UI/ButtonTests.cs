/*
 * Drives one button with a simulated pointer and checks its clicks, its pressed state and the
 * scale of its face. The constructor builds the button with a click counter; Press, Release and
 * the scene's Tap move the pointer and step frames of 50 ms, so each test controls the time
 * between events exactly. Between them the tests cover the squash, the 200 ms limit between
 * clicks, sliding off, locked input, a disabled button and greying.
 */
using System.Numerics;
using Mergefall.Content.Ui;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class ButtonTests : IDisposable
{
    // 50 ms frames, so that tap spacing can be set in whole frames.
    private readonly UiTestScene _scene = new(step: 0.05f);
    private readonly ButtonBaseEventTrigger _trigger;
    private readonly ButtonBase _button;
    private int _clicks;

    public ButtonTests()
    {
        _trigger = UiWidgets.Button(_scene.Ui.Hud.Transform, "Play", "Play", UiWidgets.ButtonGreen, new Vector2(400f, 200f), Vector2.Zero);
        _trigger.AddClick(() => _clicks++);
        _button = _trigger.GetComponent<ButtonBase>()!;
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    private Vector2 OnButton => UiTestScene.CentreOf(_trigger);

    private static readonly Vector2 OffButton = new(100f, 100f);

    private float FaceScale => _button.gobToScale!.LocalScale.X;

    /// <summary>
    /// The pointer is moved before it goes down, so the press lands at the given place; the step
    /// then delivers both to the button.
    /// </summary>
    private void Press(Vector2 at)
    {
        _scene.Host.MovePointer(at);
        _scene.Host.PressPointer(true);
        _scene.Step();
    }

    private void Release(Vector2 at)
    {
        _scene.Host.MovePointer(at);
        _scene.Host.PressPointer(false);
        _scene.Step();
    }

    [Theory]
    [InlineData(1, 1)] // second release 150 ms after the first: dropped
    [InlineData(3, 2)] // 250 ms: a second click
    public void TwoTapsCountTwiceOnlyWhenTheyAreAtLeast200MsApart(int idleFrames, int expectedClicks)
    {
        _scene.Tap(OnButton);
        _scene.Step(idleFrames);
        _scene.Tap(OnButton); // press one frame, release the next: the releases are (idle + 2) × 50 ms apart
        Assert.Equal(expectedClicks, _clicks);
    }

    [Fact]
    public void APressSquashesTheButtonAndTheReleaseClicksAndSpringsBack()
    {
        Press(OnButton);
        // 150 ms is enough for the squash to 0.9 to finish, and the click must still wait for the
        // release.
        _scene.RunFor(0.15f);
        Assert.True(_button.IsDown);
        Assert.Equal(0.9f, FaceScale, 3);
        Assert.Equal(0, _clicks);

        Release(OnButton);
        Assert.Equal(1, _clicks);
        Assert.False(_button.IsDown);
        _scene.RunFor(0.15f);
        Assert.Equal(1f, FaceScale, 3);
    }

    [Fact]
    public void PressSlideOffAndReleaseDoesNotClickAndUndoesTheSquashAtOnce()
    {
        Press(OnButton);
        _scene.RunFor(0.15f);
        _scene.Host.MovePointer(OffButton);
        // A frame with the pointer off the button and still held, so that the button sees it leave
        // before the release.
        _scene.Step();
        Release(OffButton);
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsDown);
        // Read without running further time and compared exactly: here the scale jumps back,
        // whereas a normal release springs back over several frames.
        Assert.Equal(1f, FaceScale);

        // Puts the next tap well past the 200 ms limit, so it cannot be dropped as a double tap.
        _scene.RunFor(0.3f);
        _scene.Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void WhileInputIsLockedAPressNeitherSquashesNorClicks()
    {
        _scene.Ui.Controls.InputLocked = true;
        Press(OnButton);
        _scene.RunFor(0.15f);
        Assert.False(_button.IsDown);
        Assert.Equal(1f, FaceScale);
        Release(OnButton);
        Assert.Equal(0, _clicks);

        _scene.Ui.Controls.InputLocked = false;
        // This tap is released 100 ms after the locked release and still clicks, so a release
        // under the lock does not start the 200 ms limit.
        _scene.Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ADisabledButtonNeitherSquashesNorClicks()
    {
        _button.ButtonEnabled = false;
        Press(OnButton);
        _scene.RunFor(0.15f);
        Assert.Equal(1f, FaceScale);
        Release(OnButton);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AReleaseDroppedAsADoubleTapStillLetsTheButtonGo()
    {
        _scene.Tap(OnButton);
        Press(OnButton);
        Release(OnButton); // 100 ms after the first click: no click
        Assert.Equal(1, _clicks);
        // The dropped click must not leave the button stuck: its state and scale return as after a
        // normal release.
        Assert.False(_button.IsDown);
        _scene.RunFor(0.15f);
        Assert.Equal(1f, FaceScale, 3);
    }

    [Fact]
    public void GreyingTintsTheChosenImage()
    {
        var face = _button.gobToScale!.GetComponent<Mergefall.Runtime.UI.Image>()!;
        _button.imageToGrey = face;
        // False greys the image and true brings back its full colour, so the argument says whether
        // the button looks available.
        _button.ToggleGrey(false);
        Assert.Equal(new Mergefall.Runtime.Color(0.5f, 0.5f, 0.5f, 1f), face.Color);
        _button.ToggleGrey(true);
        Assert.Equal(Mergefall.Runtime.Color.White, face.Color);
    }
}
