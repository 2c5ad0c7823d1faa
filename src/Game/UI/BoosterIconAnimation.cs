using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// The icon of a power just won on the wheel: it leaps from the wheel to the middle of the fight,
/// growing, holds a moment, then rises and fades away. Real time, so it reads the same at the
/// battle's triple speed. Hidden when not playing.
/// </summary>
public sealed class BoosterIconAnimation : Behaviour
{
    public const float LeapTime = 0.45f;
    public const float HoldTime = 0.6f;
    public const float FadeTime = 0.4f;
    public const float ShownScale = 1.6f;

    public Image? icon;
    public CanvasGroup? group;

    /// <summary>Where the icon holds, in its parent's units from the parent's centre.</summary>
    public Vector2 holdPosition = new(0f, 120f);

    /// <summary>How far it rises while it fades.</summary>
    public float rise = 140f;

    private Sequence? _play;

    public bool IsPlaying => _play is { IsActive: true };

    protected override void OnDestroy() => _play?.Kill();

    /// <summary>Shows <paramref name="sprite"/> leaping from where <paramref name="from"/> stands on screen; a running play starts over.</summary>
    public void Play(Sprite sprite, Transform from)
    {
        var rt = (RectTransform)Transform;
        _play?.Kill();
        if (icon is not null) icon.Sprite = sprite;
        if (group is not null) group.Alpha = 1f;
        GameObject.SetActive(true);
        rt.Position = from.Position;
        rt.LocalScale = new Vector3(0.5f);
        _play = Tweens.Sequence()
            .Insert(0f, rt.AnchorPosTo(holdPosition, LeapTime).SetEase(Ease.OutCubic))
            .Insert(0f, rt.ScaleTo(ShownScale, LeapTime).SetEase(Ease.OutBack))
            .Insert(LeapTime + HoldTime, rt.AnchorPosTo(holdPosition + new Vector2(0f, rise), FadeTime).SetEase(Ease.InQuad))
            .InsertCallback(LeapTime + HoldTime + FadeTime, Finish)
            .OnUpdate(Fade)
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void Fade()
    {
        if (group is null || _play is null) return;
        var t = (_play.Elapsed - LeapTime - HoldTime) / FadeTime;
        group.Alpha = 1f - Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Ends a running play at once and hides the icon.</summary>
    public void Stop()
    {
        _play?.Kill();
        Finish();
    }

    private void Finish()
    {
        _play = null;
        GameObject.SetActive(false);
    }
}
