/*
 * Checks the cover that hides the screen while a level loads, through its alpha, its input flags
 * and its active state. Each test builds a HudScene and drives the transition directly, one over
 * simulated frames and one within a single call.
 */
using Mergefall.Content.Ui;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Hud;

[Collection("Game")]
public sealed class ScreenLoadTransitionTests
{
    [Fact]
    public void The_cover_fades_in_above_everything_takes_input_once_shown_and_goes_away_on_hide()
    {
        // With steps of 0.05 seconds, the 0.15 seconds below are about three frames, which catches
        // the fade halfway.
        using var scene = new HudScene(step: 0.05f);
        var transition = scene.Hud.Transition;
        var cover = transition.canvasGroup!;
        Assert.False(cover.GameObject.ActiveSelf);

        transition.Show();
        var canvas = cover.GetComponentInParent<Canvas>()!;
        Assert.True(canvas.SortOrder > GameCanvas.DialogSortOrder);
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.True(cover.BlocksRaycasts);
        scene.RunFor(0.15f);
        Assert.InRange(cover.Alpha, 0.2f, 0.9f);
        // While fading, the cover already blocks taps on what lies beneath but does not yet react
        // itself.
        Assert.False(cover.Interactable);
        scene.RunFor(0.2f);
        Assert.Equal((1f, true), (cover.Alpha, cover.Interactable));

        transition.Hide();
        // Hiding reverses this at once, yet taps stay blocked until the fade ends.
        Assert.False(cover.Interactable);
        Assert.True(cover.BlocksRaycasts);
        scene.RunFor(0.2f);
        Assert.Equal((0f, false, false), (cover.Alpha, cover.BlocksRaycasts, cover.GameObject.ActiveSelf));
    }

    [Fact]
    public void Shown_at_once_the_cover_is_opaque_and_takes_input_in_the_same_call()
    {
        using var scene = new HudScene();
        var cover = scene.Hud.Transition.canvasGroup!;
        scene.Hud.Transition.ShowImmediately();
        Assert.Equal((1f, true, true), (cover.Alpha, cover.Interactable, cover.BlocksRaycasts));
    }
}
