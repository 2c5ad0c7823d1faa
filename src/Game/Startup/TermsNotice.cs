using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Startup;

/// <summary>
/// The notice a first start shows before anything is sent anywhere: the terms of service and the
/// privacy policy, accepted with "OK". It is a modal over the whole window: its backdrop takes every
/// touch, it has no close button, and only "OK" ends it. The second button opens the terms page and
/// brings the notice back.
/// </summary>
public sealed class TermsNotice : Behaviour
{
    public const string Title = "Notice";
    public const string Message = "Tap OK to accept our Terms of Service and Privacy Policy";
    public const string OkLabel = "OK";
    public const string TermsLabel = "ToS & Privacy Policy  ";

    /// <summary>Seconds the panel takes to pop up.</summary>
    public const float PopTime = 0.25f;

    /// <summary>The backdrop and panel, shown while the notice waits for an answer.</summary>
    public GameObject? root;
    public Transform? panel;
    public Text? titleText;
    public Text? messageText;
    public ButtonBaseEventTrigger? okButton;
    public ButtonBaseEventTrigger? termsButton;

    private Action? _onOk;
    private Action? _onTerms;

    public bool IsShown => root is { ActiveSelf: true };

    protected override void Awake()
    {
        if (titleText is not null) titleText.Value = Title;
        if (messageText is not null) messageText.Value = Message;
        okButton?.AddClick(OnOk);
        termsButton?.AddClick(OnTerms);
        if (root is null) Log.Error($"the terms notice '{Name}' has nothing to show: give it its backdrop and panel");
        else if (!IsShown) root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        okButton?.onPointerUp.Remove(OnOk);
        termsButton?.onPointerUp.Remove(OnTerms);
        if (panel is not null) Tweens.Kill(panel);
    }

    /// <summary>Shows the notice; <paramref name="onOk"/> runs on "OK", <paramref name="onTerms"/> on the second button.</summary>
    public void Show(Action onOk, Action onTerms)
    {
        _onOk = onOk;
        _onTerms = onTerms;
        if (root is null) return;
        root.SetActive(true);
        if (panel is null) return;
        Tweens.Kill(panel);
        panel.LocalScale = new Vector3(0.8f);
        panel.ScaleTo(1f, PopTime).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }

    private void OnOk()
    {
        if (!IsShown) return;
        root!.SetActive(false);
        var ok = _onOk;
        _onOk = _onTerms = null;
        ok?.Invoke();
    }

    private void OnTerms()
    {
        if (!IsShown) return;
        root!.SetActive(false);
        _onTerms?.Invoke();
    }
}
