using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Rewards;

/// <summary>
/// The restless idle of treasure (a closed chest, the key in its bubble): a shake, a little rock about
/// z (−5, +5, −2, +2, 0 degrees in 0.2, 0.3, 0.2, 0.2, 0.1 s), a swell to a random 1.03–1.1 and back,
/// again and again. The shake's strength and the swell's size and times are drawn once.
/// </summary>
internal static class TreasureWiggle
{
    public static Sequence Loop(Transform target, object owner, float shakeSeconds)
    {
        var strength = new Vector3(GameRandom.Range(-10f, 10f), GameRandom.Range(-10f, 10f), 0f);
        static Vector3 Z(float degrees) => new(0f, 0f, degrees);
        return Tweens.Sequence().SetTarget(owner)
            .Append(target.ShakePosition(shakeSeconds, strength, vibrato: 10, randomness: 90f))
            .Append(target.LocalRotateTo(Z(-5f), 0.2f))
            .Append(target.LocalRotateTo(Z(5f), 0.3f))
            .Append(target.LocalRotateTo(Z(-2f), 0.2f))
            .Append(target.LocalRotateTo(Z(2f), 0.2f))
            .Append(target.LocalRotateTo(Z(0f), 0.1f))
            .Append(target.ScaleTo(GameRandom.Range(1.03f, 1.1f), GameRandom.Range(0.5f, 0.7f)))
            .Append(target.ScaleTo(1f, GameRandom.Range(0.3f, 0.5f)))
            .SetLoops(-1, LoopType.Restart);
    }
}
