using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// A small reward-style dialog used to try the dialog framework in the window: a title, an amount, a
/// line of text and one button that closes it. Its animation can be chosen before it is shown.
/// </summary>
public sealed class DemoDialog : BaseDialog
{
    public Text? title;
    public Text? amount;
    public Text? message;
    public ButtonBaseEventTrigger? button;
    public DialogAnimationType animationType = DialogAnimationType.INSTANT_AND_SCALE;

    public override DialogAnimationType GetAnimationType() => animationType;

    protected override float AnimationInTime() => animationType == DialogAnimationType.INSTANT_AND_SCALE ? 0.3f : 0.6f;

    protected override float AnimationOutTime() => animationType == DialogAnimationType.INSTANT_AND_SCALE ? 0.15f : 0.5f;

    protected override void OnAwake() => button?.AddClick(() => Hide(false));

    public DemoDialog SetContent(string titleText, string amountText, string messageText)
    {
        if (title is not null) title.Value = titleText;
        if (amount is not null) amount.Value = amountText;
        if (message is not null) message.Value = messageText;
        return this;
    }
}
