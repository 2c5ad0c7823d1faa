using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// An attention wiggle: after a random 1 to 2 s, a little rock of the z rotation (−4, 4, −2, 2, 0
/// degrees), then a swell of 0.1 in scale and back; the swell times are drawn once, and it repeats.
/// </summary>
public sealed class ScaleShakeAnimation : Behaviour
{
    public Transform? targetTransform;

    private Sequence? _sequence;

    protected override void Awake() => targetTransform ??= Transform;

    protected override void Start()
    {
        var t = targetTransform!;
        var restScale = t.LocalScale;
        var rest = t.LocalEulerAngles;
        Vector3 Z(float z) => rest with { Z = z };
        _sequence = Tweens.Sequence().SetTarget(this)
            .Append(t.LocalRotateTo(Z(-4f), 0.2f))
            .Append(t.LocalRotateTo(Z(4f), 0.3f))
            .Append(t.LocalRotateTo(Z(-2f), 0.2f))
            .Append(t.LocalRotateTo(Z(2f), 0.2f))
            .Append(t.LocalRotateTo(Z(0f), 0.1f))
            .Append(t.ScaleTo(restScale + new Vector3(0.1f), GameRandom.Range(0.5f, 0.7f)))
            .Append(t.ScaleTo(restScale, GameRandom.Range(0.3f, 0.5f)))
            .SetDelay(GameRandom.Range(1f, 2f))
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
