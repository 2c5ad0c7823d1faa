using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>A small arrow that rises 40 units in 1.5 s and starts again from the bottom, without end.</summary>
public sealed class UpgradeArrow : Behaviour
{
    public const float Rise = 40f;
    public const float RiseTime = 1.5f;

    protected override void Start()
    {
        var from = Transform.LocalPosition;
        Transform.LocalMoveY(from.Y + Rise, RiseTime).SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    protected override void OnDestroy() => Transform.KillTweens();
}
