/*
 * Tests how dialogs are created, queued, animated, dismissed and destroyed by the dialog manager,
 * together with the dimming behind them. A dialog comes from Create, gets its animation settings
 * while still inactive, and then goes through RequestShow and Hide as the test scene steps time
 * forward. ProbeDialog records its hooks in calls and a snapshot of its state at each hook in
 * seen, which lets a test check a moment after the dialog is gone. Only one dialog shows at a
 * time, and later requests wait in the manager's queue. Expected times are compared with waits
 * that fall a little short of or past each animation's length.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class DialogTests : IDisposable
{
    private readonly UiTestScene _scene = new(constants: ProbeDialog.Constants());

    public void Dispose() => _scene.Dispose();

    private DialogMgr Manager => _scene.Ui.DialogMgr;

    private float DimAlpha => _scene.Ui.Background.background!.Color.A;

    /// <summary>
    /// The settings have to be written before RequestShow, which starts the show animation.
    /// hidesOnBack is left at its default, under which Escape and taps on the dimming do not close
    /// the dialog.
    /// </summary>
    private ProbeDialog Create(DialogAnimationType type = DialogAnimationType.FADE, float inTime = 0.3f, float outTime = 0.2f)
    {
        var dialog = Manager.Create<ProbeDialog>()!;
        Assert.NotNull(dialog);
        dialog.type = type;
        dialog.inTime = inTime;
        dialog.outTime = outTime;
        return dialog;
    }

    [Fact]
    public void ACreatedDialogWaitsOffScreenUnderTheDialogCanvas()
    {
        var dialog = Create();
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Same(_scene.Ui.Dialogs.Transform, dialog.Transform.Parent);
        Assert.Empty(dialog.calls); // it wakes only when it shows
        Assert.False(Manager.AreThereActiveDialogs);
        Assert.IsType<SecondProbeDialog>(Manager.Create<SecondProbeDialog>());
    }

    [Fact]
    public void ThreeDialogsRequestedInOneFrameShowOneAfterAnotherOverOneDimming()
    {
        var first = Create();
        var second = Create();
        var third = Create();
        first.RequestShow();
        second.RequestShow();
        third.RequestShow();

        // The first request shows at once within the call, with no step needed, and the other two
        // are queued in the order they were made.
        Assert.True(first.IsActive);
        Assert.Equal(new BaseDialog[] { second, third }, Manager.DialogQueue);
        Assert.Same(first, Manager.currentDialog);

        // The wait is longer than the 0.3 s show, and by then the dimming has reached its full
        // alpha of 0.6.
        _scene.RunFor(0.5f);
        Assert.Equal(0.6f, DimAlpha, 3);

        var order = new List<ProbeDialog>();
        foreach (var dialog in new[] { first, second, third })
        {
            _scene.RunFor(0.4f); // the show has ended
            Assert.True(dialog.BackButtonHideAvailable);
            dialog.Hide(false);
            var next = dialog == first ? second : dialog == second ? third : null;
            // The next one waits for the whole hide animation; the background stays dimmed meanwhile.
            for (var t = 0f; t < 0.18f; t += 0.01f)
            {
                // The loop counts about 0.18 s, just under the 0.2 s hide. In that time nothing
                // may replace the leaving dialog, yet the manager must still report itself busy.
                // The 0.05 s after the loop then carries the hide past its end.
                _scene.Step();
                Assert.False(next?.IsActive ?? false);
                Assert.Equal(0.6f, DimAlpha, 3);
                Assert.True(Manager.AreThereActiveDialogs);
            }
            _scene.RunFor(0.05f);
            Assert.True(dialog.IsDestroyed);
            // The next dialog is started when the hide ends, so this hook has to run exactly once
            // for each dialog.
            Assert.Equal(1, dialog.calls.Count(c => c == "OutAnimationEnded"));
            if (next is not null)
            {
                Assert.True(next.IsActive);
                Assert.Same(next, Manager.currentDialog);
            }
            order.Add(dialog);
        }

        Assert.False(Manager.AreThereActiveDialogs);
        Assert.Empty(Manager.DialogQueue);
        Assert.Same(third, Manager.currentDialog); // it stays set after the last dialog closed
        // The dimming clears over 0.35 s once the last dialog has gone.
        Assert.InRange(DimAlpha, 0.05f, 0.59f);
        _scene.RunFor(0.36f);
        Assert.Equal(0f, DimAlpha, 3);
        Assert.Equal(new[] { first, second, third }, order);
    }

    [Fact]
    public void TheManagerTurnsIdleInTheSameStepThatDestroysTheLastDialog()
    {
        var dialog = Create(outTime: 0.1f);
        dialog.RequestShow();
        _scene.RunFor(0.4f);
        dialog.Hide(false);
        for (var i = 0; i < 30; i++)
        {
            _scene.Step();
            // Checked after each step, so neither the destruction nor the idle state may come even
            // one frame before the other.
            Assert.Equal(!dialog.IsDestroyed, Manager.AreThereActiveDialogs);
        }
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void HideImmediatelyClosesTheDialogAndShowsTheQueuedOneBeforeReturning()
    {
        var first = Create();
        var second = Create();
        first.RequestShow();
        second.RequestShow();
        _scene.RunFor(0.1f); // still animating in

        // The call comes at 0.1 s of a 0.3 s show. The show's end hook still runs before the
        // hide's hooks, so the pairs stay complete even when both animations are skipped.
        first.Hide(true);

        // Only the request can be checked here, because no step has run since Hide and the object
        // is removed later. The manager has already moved on to the second dialog.
        Assert.True(first.IsDestroyRequested);
        Assert.False(first.IsActive);
        Assert.Equal(new[] { "InAnimationStarted", "InAnimationEnded", "OutAnimationStarted", "OutAnimationEnded" },
            first.calls.Where(c => c.Contains("Animation")));
        Assert.True(second.IsActive);
        Assert.Same(second, Manager.currentDialog);
        Assert.Empty(Manager.DialogQueue);
        Assert.True(Manager.AreThereActiveDialogs);

        second.Hide(true);
        Assert.False(Manager.AreThereActiveDialogs);
    }

    [Fact]
    public void AHideDuringTheShowFinishesTheShowAndPlaysTheWholeHide()
    {
        var dialog = Create(DialogAnimationType.MOVE_BOT, inTime: 0.5f, outTime: 0.3f);
        dialog.RequestShow();
        _scene.RunFor(0.1f);
        dialog.Hide(false);
        // The show is cut short: it ends at once, on its end position.
        Assert.Equal(new[] { "InAnimationStarted", "InAnimationEnded" }, dialog.calls.Where(c => c.Contains("Animation")));
        // The show ends at its rest position, not where it had got to after 0.1 s of 0.5 s, so the
        // hide starts from the centre.
        Assert.Equal(Vector3.Zero, dialog.seen["InAnimationEnded"].Position);
        // After 0.2 s the 0.3 s hide is still running, and at 0.35 s it is over. The hide
        // therefore takes its full time, however little of the show was played.
        _scene.RunFor(0.2f);
        Assert.False(dialog.IsDestroyRequested);
        _scene.RunFor(0.15f);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(new Vector3(0f, -1920f, 0f), dialog.seen["OutAnimationEnded"].Position);
    }

    [Fact]
    public void EscapeClosesADialogThatAllowsItOnceShownWithoutQuittingAndQuitsOnceNoDialogIsLeft()
    {
        var closable = Create(inTime: 0.3f, outTime: 0.2f);
        closable.hidesOnBack = true;
        closable.RequestShow();
        // This step puts the key press inside the 0.3 s show. There Escape neither closes the
        // dialog nor reaches the quit handling.
        _scene.Step();
        _scene.Host.TapKey(KeyCode.Escape); // during the show the key is the dialog's, and it ignores it
        Assert.DoesNotContain("OnHide", closable.calls);
        Assert.False(Engine.IsQuitRequested);

        _scene.RunFor(0.4f);
        _scene.Host.TapKeyWithinFrame(KeyCode.Escape);
        Assert.Contains("OnHide", closable.calls);
        _scene.Host.TapKeyWithinFrame(KeyCode.Escape); // while it hides, the key is still the dialog's
        Assert.False(Engine.IsQuitRequested);
        _scene.RunFor(0.3f);
        Assert.True(closable.IsDestroyed);
        Assert.False(Engine.IsQuitRequested);

        // Escape means quit again only once the dialog is destroyed. The same key during the hide
        // was still swallowed.
        _scene.Host.TapKeyWithinFrame(KeyCode.Escape);
        Assert.True(Engine.IsQuitRequested);
    }

    [Fact]
    public void EscapeOverADialogThatKeepsTheBackKeyQuitsAndLeavesTheDialogAsItIs()
    {
        var kept = Create(inTime: 0.3f);
        kept.RequestShow();
        _scene.RunFor(0.5f);
        Assert.False(Engine.IsQuitRequested);
        // A fully shown dialog that does not hide on back lets the key through, unlike one that is
        // still animating.
        _scene.Host.TapKey(KeyCode.Escape);
        Assert.True(Engine.IsQuitRequested);
        Assert.DoesNotContain("OnHide", kept.calls);
    }

    [Fact]
    public void ATapOnTheDimmingClosesOnlyADialogThatAllowsIt()
    {
        var kept = Create();
        kept.RequestShow();
        _scene.RunFor(0.5f);
        _scene.Tap(new Vector2(60f, 1850f)); // on the dimmed background, off the panel
        Assert.DoesNotContain("OnHide", kept.calls);
        // Closing this one at once frees the manager. Otherwise the next dialog would only be
        // queued and the second tap would not reach it.
        kept.Hide(true);

        var closable = Create();
        closable.hidesOnBack = true;
        closable.RequestShow();
        _scene.RunFor(0.5f);
        _scene.Tap(new Vector2(60f, 1850f));
        Assert.Contains("OnHide", closable.calls);
    }

    [Fact]
    public void ADialogSwallowsTouchesWhileItAnimatesInAndItsButtonsWorkOnceShown()
    {
        var dialog = Create(inTime: 0.5f);
        dialog.RequestShow();
        _scene.Step(2);
        // Blocking raycasts while not interactable makes the dialog catch touches without acting
        // on them, so they do not fall through to what lies beneath.
        Assert.True(dialog.canvasGroup.BlocksRaycasts);
        Assert.False(dialog.canvasGroup.Interactable);
        _scene.Tap(dialog.button!);
        Assert.Equal(0, dialog.clicks);

        _scene.RunFor(0.6f);
        _scene.Tap(dialog.button!);
        Assert.Equal(1, dialog.clicks);

        dialog.Hide(false);
        _scene.Step();
        Assert.False(dialog.canvasGroup.Interactable);
        // Once hiding starts, raycasts are no longer blocked, so the leaving dialog does not hold
        // up touches for whatever is behind it.
        Assert.False(dialog.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void AFadeDialogStartsAndEndsInvisible()
    {
        var dialog = Create(DialogAnimationType.FADE, inTime: 0.3f, outTime: 0.2f);
        dialog.RequestShow();
        // Alpha is already 0 before the first step, so the dialog cannot flash up at full strength
        // before its fade begins.
        Assert.Equal(0f, dialog.canvasGroup.Alpha);
        _scene.Step();
        Assert.Equal(0f, dialog.seen["InAnimationStarted"].Alpha);
        // About halfway through the 0.3 s fade, the wide range accepts any easing but rules out a
        // jump straight to the end.
        _scene.RunFor(0.15f);
        Assert.InRange(dialog.canvasGroup.Alpha, 0.2f, 0.999f);
        _scene.RunFor(0.2f);
        Assert.Equal(1f, dialog.seen["InAnimationEnded"].Alpha);
        dialog.Hide(false);
        _scene.RunFor(0.25f);
        Assert.True(dialog.IsDestroyed);
        // The dialog no longer exists here, so its last alpha is read from the snapshot taken in
        // the end hook.
        Assert.Equal(0f, dialog.seen["OutAnimationEnded"].Alpha);
    }

    [Fact]
    public void AnInstantAndScaleDialogShowsAtFullAlphaPulsesAndGrowsAsItLeaves()
    {
        var dialog = Create(DialogAnimationType.INSTANT_AND_SCALE, inTime: 0.3f, outTime: 0.15f);
        dialog.RequestShow();
        var scales = new List<float>();
        // Samples the scale after each step to find the pulse: up to 1.02, down to 0.99, then back
        // to 1. Comparing the indexes of the highest and lowest samples proves the order.
        for (var i = 0; i < 35; i++)
        {
            _scene.Step();
            scales.Add(dialog.Transform.LocalScale.X);
            Assert.Equal(1f, dialog.canvasGroup.Alpha);
        }
        var peak = scales.IndexOf(scales.Max());
        var dip = scales.IndexOf(scales.Min());
        Assert.Equal(1.02f, scales[peak], 3);
        Assert.Equal(0.99f, scales[dip], 3);
        Assert.True(peak < dip);
        Assert.Equal(1f, dialog.seen["InAnimationEnded"].Scale, 4);
        Assert.Equal(1f, scales[^1], 4);

        dialog.Hide(false);
        _scene.RunFor(0.1f);
        Assert.False(dialog.IsDestroyRequested);
        _scene.RunFor(0.07f);
        Assert.True(dialog.IsDestroyed);
        // The hide grows the dialog to 1.02 and leaves alpha at 1, so it disappears by being
        // destroyed, not by fading.
        Assert.Equal(1.02f, dialog.seen["OutAnimationEnded"].Scale, 4);
        Assert.Equal(1f, dialog.seen["OutAnimationEnded"].Alpha);
    }

    // Canvas units: the canvas keeps the 1080×1920 layout at every window size, so one screen height
    // is 1920 units whatever the pixels. Entry point, rest point, exit point.
    [Theory]
    [InlineData(DialogAnimationType.MOVE_BOT, 1080, 1920, 0f, -1920f, 0f, -1920f)]
    [InlineData(DialogAnimationType.MOVE_BOT, 540, 960, 0f, -1920f, 0f, -1920f)]
    [InlineData(DialogAnimationType.MOVE_FROM_LEFT, 1080, 1920, -1080f, 0f, 1080f, 0f)]
    [InlineData(DialogAnimationType.MOVE_FROM_TOP, 540, 960, 0f, 1920f, 0f, -1920f)]
    public void MovingDialogsComeInFromOffScreenAndLeaveOnTheirSide(DialogAnimationType type, int width, int height,
        float fromX, float fromY, float exitX, float exitY)
    {
        // The window size is fixed when a scene is built, so the field's scene is dropped for one
        // of the size under test.
        _scene.Dispose();
        using var scene = new UiTestScene(width: width, height: height, constants: ProbeDialog.Constants());
        var dialog = scene.Ui.DialogMgr.Create<ProbeDialog>()!;
        // Only the type is set, so the probe's default durations apply. They have to stay below
        // the 0.4 s and 0.3 s waits that follow.
        dialog.type = type;
        dialog.RequestShow();
        scene.Step();
        Assert.Equal(new Vector3(fromX, fromY, 0f), dialog.seen["InAnimationStarted"].Position);
        scene.RunFor(0.4f);
        Assert.Equal(Vector3.Zero, dialog.seen["InAnimationEnded"].Position);
        // Shown, the dialog's centre is the screen's centre in pixels.
        Assert.Equal(new Vector2(width / 2f, height / 2f), UiTestScene.CentreOf(dialog));
        dialog.Hide(false);
        scene.RunFor(0.3f);
        Assert.True(dialog.IsDestroyed);
        // MOVE_BOT goes back out the way it came, while MOVE_FROM_LEFT and MOVE_FROM_TOP carry on
        // across: in at x -1080 and out at 1080, or in at y 1920 and out at -1920.
        Assert.Equal(new Vector3(exitX, exitY, 0f), dialog.seen["OutAnimationEnded"].Position);
    }

    [Fact]
    public void TheHooksRunInTheirOrder()
    {
        var dialog = Create(inTime: 0.1f, outTime: 0.1f);
        dialog.RequestShow();
        _scene.RunFor(0.2f);
        dialog.Hide(false);
        _scene.RunFor(0.2f);
        // OnBeforeActivation comes before OnAwake, so code in that hook cannot count on anything
        // OnAwake sets up.
        Assert.Equal(new[]
        {
            "OnBeforeActivation", "OnAwake", "OnShow", "InAnimationStarted", "InAnimationEnded",
            "OnHide", "OutAnimationStarted", "OutAnimationEnded",
        }, dialog.calls);
    }

    [Fact]
    public void ADialogShowsOnce()
    {
        var dialog = Create();
        dialog.RequestShow();
        // A second request while the dialog is open is dropped, not queued. Queued, it would come
        // up again after closing.
        dialog.RequestShow();
        Assert.Empty(Manager.DialogQueue);
        dialog.Hide(true);
        // A dialog that has been hidden cannot be shown again: the request only logs a warning and
        // leaves the manager idle.
        dialog.RequestShow();
        Assert.False(Manager.AreThereActiveDialogs);
        Assert.Contains(_scene.Warnings, w => w.Contains("shows once"));
    }

    [Fact]
    public void ADialogDestroyedWhileOpenDoesNotLeaveTheGameBlocked()
    {
        var first = Create();
        var second = Create();
        first.RequestShow();
        second.RequestShow();
        _scene.RunFor(0.5f);
        // The dialog is destroyed without Hide, so no hide animation runs to release the queue.
        // The manager has to notice the loss itself, and it shows the second dialog before Destroy
        // returns.
        GameObject.Destroy(first.GameObject);
        Assert.True(second.IsActive);
        GameObject.Destroy(second.GameObject);
        Assert.False(Manager.AreThereActiveDialogs);
    }

    [Fact]
    public void ADialogShownWhileItsSceneIsBuiltAnimatesInOnceTheSceneIsUp()
    {
        _scene.Dispose();
        // The canvas is left out so that the test can build it itself between BeginBuild and
        // EndBuild, where waking is put off.
        using var scene = new UiTestScene(constants: ProbeDialog.Constants(), buildCanvas: false);
        Engine.BeginBuild();
        var ui = Content.Ui.GameCanvas.Build();
        var dialog = ui.DialogMgr.Create<ProbeDialog>()!;
        dialog.RequestShow();
        Assert.Equal(new[] { "OnBeforeActivation" }, dialog.calls); // it has not woken yet
        Engine.EndBuild();

        // The show was requested before the dialog could wake, so this checks that the animation
        // and the dimming still run to their ends and are not lost.
        scene.RunFor(0.5f);
        Assert.Contains("InAnimationEnded", dialog.calls);
        Assert.Equal(1f, dialog.canvasGroup.Alpha);
        Assert.Equal(0.6f, ui.Background.background!.Color.A, 3);
        Assert.True(ui.DialogMgr.AreThereActiveDialogs);
    }

    [Fact]
    public void CreatingADialogWithoutATemplateReportsTheMissingKind()
    {
        // A kind with no template gives null and an error naming the type. Callers have to handle
        // the null, and the manager stays idle.
        Assert.Null(Manager.Create<UnlistedDialog>());
        Assert.Contains(_scene.Errors, e => e.Contains(nameof(UnlistedDialog)) && e.Contains("template"));
        Assert.False(Manager.AreThereActiveDialogs);
    }
}
