using Mergefall.Singletons;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Startup;

/// <summary>
/// The full-screen cover that hides a change of screen inside the game (the reward screen shows it
/// before the next level is prepared and hides it after). While it is shown it is in front of every
/// other screen element and swallows the pointer.
/// </summary>
public sealed class ScreenLoadTransition : SceneSingleton<ScreenLoadTransition>
{
    public const float ShowTime = 0.3f;
    public const float HideTime = 0.15f;

    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is null) Log.Error($"screen transition '{Name}' has no canvas group to fade; it will not cover the screen");
    }

    /// <summary>Covers the screen, fading in over <see cref="ShowTime"/>; the cover takes input once fully shown.</summary>
    public void Show() => Cover(ShowTime);

    public void ShowImmediately() => Cover(0f);

    /// <summary>Fades the cover out over <see cref="HideTime"/>, then lets the pointer through and switches it off.</summary>
    public void Hide()
    {
        if (canvasGroup is not { } group) return;
        Tweens.Kill(group);
        group.Interactable = false;
        group.FadeTo(0f, HideTime).OnComplete(() =>
        {
            group.BlocksRaycasts = false;
            group.GameObject.SetActive(false);
        });
    }

    private void Cover(float time)
    {
        if (canvasGroup is not { } group) return;
        group.GameObject.SetActive(true);
        BringToFront(group.Transform);
        Tweens.Kill(group);
        group.BlocksRaycasts = true;
        if (time <= 0f)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            return;
        }
        group.FadeTo(1f, time).OnComplete(() => group.Interactable = true);
    }

    /// <summary>Last among its siblings, and its canvas drawn above every other canvas.</summary>
    private static void BringToFront(Transform cover)
    {
        cover.SetAsLastSibling();
        if (cover.GetComponentInParent<Canvas>() is not { } canvas) return;
        var top = canvas.SortOrder;
        foreach (var other in Engine.FindObjectsOfType<Canvas>())
            if (!ReferenceEquals(other, canvas) && other.IsRootCanvas) top = Math.Max(top, other.SortOrder + 1);
        canvas.SortOrder = top;
    }
}
