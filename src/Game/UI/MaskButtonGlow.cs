using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// A shine that sweeps across a button: from its local x (<see cref="leftX"/>) to the mirrored x
/// (<see cref="rightX"/>) over <see cref="time"/>, starting again from the left each loop, after a first
/// wait of <see cref="delay"/>.
/// </summary>
public sealed class MaskButtonGlow : Behaviour
{
    public float time = 1.5f;
    public float delay;
    public float leftX;
    public float rightX;

    protected override void Start()
    {
        leftX = Transform.LocalPosition.X;
        rightX = -leftX;
        // An even sweep: a shine that slowed down at the end would linger on the button.
        Transform.LocalMoveX(rightX, time).SetEase(Ease.Linear).SetDelay(delay).SetLoops(-1, LoopType.Restart);
    }
}
