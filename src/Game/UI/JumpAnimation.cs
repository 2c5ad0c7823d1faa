using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>An icon that hops: after a random wait of up to 2 s, 10 units up with a back ease, then an elastic settle back, again and again.</summary>
public sealed class JumpAnimation : Behaviour
{
    public Transform? jumpObject;
    public Vector3 defaultLocalPos;
    public Sequence? moveSequence;

    protected override void Awake() => jumpObject ??= Transform;

    protected override void Start()
    {
        var target = jumpObject!;
        defaultLocalPos = target.LocalPosition;
        moveSequence = Tweens.Sequence().SetTarget(this)
            .Append(target.LocalMoveY(defaultLocalPos.Y + 10f, 0.5f).SetEase(Ease.OutBack))
            .Append(target.LocalMoveTo(defaultLocalPos, 1f).SetEase(Ease.OutElastic))
            .SetDelay(GameRandom.Range(0f, 2f))
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => moveSequence?.Kill();
}
