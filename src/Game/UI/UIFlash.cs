/*
 * Switches a canvas group between covering and clear; each call first kills the group's running
 * tweens, so the latest call decides the end state.
 */
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>A full-screen flash or cover: fades in over everything and takes touches, fades out and lets them through.</summary>
public sealed class UIFlash : Behaviour
{
    public CanvasGroup? canvasGroup;

    protected override void Awake() => canvasGroup ??= GetComponent<CanvasGroup>();

    public void Show()
    {
        if (canvasGroup is not { } group) return;
        Transform.SetAsLastSibling();
        Tweens.Kill(group);
        // Blocking starts before the fade, so elements beneath take no presses while the cover is
        // still partly clear.
        group.BlocksRaycasts = true;
        group.FadeTo(1f, 0.3f).OnComplete(() => group.Interactable = true);
    }

    public void Hide()
    {
        if (canvasGroup is not { } group) return;
        // A Show still fading in would otherwise go on to set Interactable after this call cleared
        // it.
        Tweens.Kill(group);
        group.Interactable = false;
        group.FadeTo(0f, 0.15f).OnComplete(() => group.BlocksRaycasts = false);
    }

    public void ShowImmediately()
    {
        if (canvasGroup is not { } group) return;
        Tweens.Kill(group);
        group.BlocksRaycasts = true;
        group.Alpha = 1f;
        group.Interactable = true;
    }
}
