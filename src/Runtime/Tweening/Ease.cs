namespace Mergefall.Runtime.Tweening;

/// <summary>
/// Penner's named easing curves. Each maps a tween's normalised time t in [0, 1] to its progress;
/// every curve gives 0 at t = 0 and 1 at t = 1 (Back and Elastic overshoot in between).
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}
