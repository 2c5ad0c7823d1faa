using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The hand that shows the player to tap the very first key bubble: it reaches up 100 units to the
/// bubble, taps with a sparkle and comes back, every 1.8 s.
/// </summary>
public sealed class KeyBubbleTutorialHand : Behaviour
{
    public const float Reach = 100f;

    public UIParticleBurst? ps;

    private Sequence? _loop;

    protected override void Start()
    {
        ps?.Clear();
        var rest = Transform.LocalPosition;
        _loop = Tweens.Sequence().SetTarget(this)
            .AppendInterval(0.5f)
            .Append(Transform.LocalMoveY(rest.Y + Reach, 0.7f).SetEase(Ease.InSine))
            .Append(Transform.LocalMoveY(rest.Y, 0.6f).SetEase(Ease.OutSine))
            .InsertCallback(0.5f + 0.7f, () => ps?.Emit(1))
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => _loop?.Kill();
}
