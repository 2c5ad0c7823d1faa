using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// What lies behind the tutorial's hand: a backdrop that dims the screen and takes the touches, and
/// the caption of the step in its bubble, which breathes (down to 0.9 of its size in 1 s and back)
/// without end.
/// </summary>
public sealed class TutorialHandBG : Behaviour
{
    public const float PulseScale = 0.9f;
    public const float PulseTime = 1f;

    /// <summary>The caption of the step.</summary>
    public Text? text;

    /// <summary>The bubble the caption sits in; the caption alone when unset.</summary>
    public GameObject? caption;

    private Transform? Pulsing => caption?.Transform ?? text?.Transform;

    protected override void Awake() =>
        Pulsing?.ScaleTo(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDestroy()
    {
        if (Pulsing is { } pulsing) Tweens.Kill(pulsing);
    }

    /// <summary>Shows the caption in its bubble, or hides both when there is none.</summary>
    public void ShowCaption(string? value)
    {
        if (text is not null) text.Value = value ?? "";
        (caption ?? text?.GameObject)?.SetActive(value is not null);
    }
}
