using System.Collections;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Utilities;

/// <summary>Moves a transform along a quadratic curve through a control point, one step per frame.</summary>
public static class TransformCurve
{
    /// <summary>
    /// Start it with <c>StartCoroutine</c>. The first step takes the start position; each later step
    /// advances by the frame's scaled time step and places the transform at
    /// (1 − s)² · start + 2 · (1 − s) · s · <paramref name="cPoint"/> + s² · <paramref name="targetPos"/>,
    /// s being <paramref name="curve"/> at the elapsed share of <paramref name="duration"/>. It ends exactly on the target.
    /// </summary>
    public static IEnumerator Curve(Transform transform, Vector3 cPoint, Vector3 targetPos, float duration, AnimationCurve curve, bool localPos)
    {
        var start = localPos ? transform.LocalPosition : transform.Position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed = MathF.Min(elapsed + Time.DeltaTime, duration);
            var s = curve.Evaluate(duration > 0f ? elapsed / duration : 1f);
            var u = 1f - s;
            var point = u * u * start + 2f * u * s * cPoint + s * s * targetPos;
            if (localPos) transform.LocalPosition = point;
            else transform.Position = point;
        }
        if (localPos) transform.LocalPosition = targetPos;
        else transform.Position = targetPos;
    }
}
