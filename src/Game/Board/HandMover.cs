using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>A hand that bobs: 50 units up in its parent's space in 1 s and back, without end.</summary>
public sealed class HandMover : Behaviour
{
    public const float Lift = 50f;
    public const float LiftTime = 1f;

    protected override void Start() =>
        Transform.LocalMoveY(Lift, LiftTime).SetRelative().SetLoops(-1, LoopType.Yoyo);

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
