using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// A jump shaped by a curve, every 2.3 s: the object goes back to its rest position, and 1.3 s later it
/// moves in y by its rest y plus 5 along <see cref="animationCurve"/> over 1 s (a curve that rises and
/// comes back makes a hop). Put the object in a wrapper so that its rest y is 0.
/// </summary>
public sealed class ScaleJumpAnimation : Behaviour
{
    public Transform? jumpObject;
    public AnimationCurve? animationCurve;
    public Vector3 defaultLocalPos;
    public Sequence? moveSequence;

    protected override void Awake() => jumpObject ??= Transform;

    protected override void Start()
    {
        var target = jumpObject!;
        defaultLocalPos = target.LocalPosition;
        var rest = defaultLocalPos;
        var jump = target.LocalMoveY(rest.Y + 5f, 1f).SetRelative();
        if (animationCurve is not null) jump.SetEase(animationCurve);
        moveSequence = Tweens.Sequence().SetTarget(this)
            .InsertCallback(0f, () => target.LocalPosition = rest)
            .Insert(1.3f, jump)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => moveSequence?.Kill();
}
