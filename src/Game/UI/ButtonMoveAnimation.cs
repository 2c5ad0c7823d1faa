using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>Bobs its element: from its first frame on, half a unit down over a second and back, without end.</summary>
public sealed class ButtonMoveAnimation : Behaviour
{
    protected override void Start()
    {
        var y = Transform.LocalPosition.Y;
        Transform.LocalMoveY(y - 0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
    }
}
