using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// The full-screen image behind an open dialog: it dims the game and catches taps while a dialog is
/// up, and is transparent and lets taps through otherwise. A tap on it is offered to the open dialog.
/// </summary>
public sealed class DialogBackground : Behaviour
{
    public Image? background;
    public ButtonBaseEventTrigger? buttonBaseEventTrigger;
    private readonly Color defaultColor = new(0f, 0f, 0f, 0f);
    public Color targetColor = new(0f, 0f, 0f, 0.6f);

    public Color DefaultColor => defaultColor;

    protected override void Awake()
    {
        background ??= GetComponent<Image>();
        buttonBaseEventTrigger ??= GetComponent<ButtonBaseEventTrigger>();
        buttonBaseEventTrigger?.AddClick(OnBackgroundClicked);
        if (background is null)
        {
            Log.Error($"dialog background '{Name}' has no image to dim the game with");
            return;
        }
        background.RaycastTarget = false;
    }

    public void FadeIn(float time) => Fade(targetColor, time, catchesTaps: true);

    public void FadeOut(float time) => Fade(defaultColor, time, catchesTaps: false);

    public void FadeInImmediately() => FadeIn(0f);

    public void FadeOutImmediately() => FadeOut(0f);

    private void Fade(Color to, float time, bool catchesTaps)
    {
        if (background is null) return;
        background.RaycastTarget = catchesTaps;
        Tweens.Kill(background);
        if (time <= 0f) background.Color = to;
        else background.ColorTo(to, time);
    }

    public void OnBackgroundClicked() => DialogMgr.Instance?.OnDialogBackgroundClicked();
}
