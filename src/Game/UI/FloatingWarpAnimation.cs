using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// Makes an element breathe: from its first frame, its x scale and y scale each rise and fall by the
/// constant holder's <c>warpX</c> and <c>warpY</c> curves (a bump of height up to 1 that ends where it
/// began), over <see cref="timeX"/> and <see cref="timeY"/> seconds, looping without end.
/// </summary>
public class FloatingWarpAnimation : Behaviour
{
    public float timeX = 1f;
    public float timeY = 1f;

    protected override void Start()
    {
        if (Const.Instance is not { } constants)
        {
            Log.Warning($"{GetType().Name} on '{Name}': no constant holder is loaded, so there are no warp curves; the element stays still");
            return;
        }
        Transform.ScaleX(1f, timeX).SetRelative().SetEase(constants.Curves.warpX).SetLoops(-1, LoopType.Restart);
        Transform.ScaleY(1f, timeY).SetRelative().SetEase(constants.Curves.warpY).SetLoops(-1, LoopType.Restart);
    }
}
