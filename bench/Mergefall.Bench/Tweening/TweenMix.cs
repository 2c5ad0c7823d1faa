using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Bench.Tweening;

/// <summary>
/// The steady tween load the update benchmarks run, by kind: value tweens over closures (every ease
/// and loop type), transform scale pulses, and sequences shaped like the game's idle wobbles (nested
/// rotations, scales, a shake and a callback).
/// </summary>
internal static class TweenMix
{
    public const float Frame = 1f / 60f;

    public static void Closures(float[] values)
    {
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < values.Length; i++)
        {
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f + i % 7, 0.5f + i % 5 * 0.3f)
                .SetEase(eases[i % eases.Length])
                .SetLoops(-1, (LoopType)(i % 3));
        }
    }

    public static void Pulses(int count, List<GameObject> objects)
    {
        for (var i = 0; i < count; i++)
            NewObject($"pulse {i}", objects).Transform.ScaleTo(1.1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public static void Wobbles(int count, List<GameObject> objects, Action callback)
    {
        for (var i = 0; i < count; i++)
        {
            var t = NewObject($"wobble {i}", objects).Transform;
            Tweens.Sequence()
                .Append(t.ShakePosition(0.5f, new Vector3(10f, 10f, 0f)))
                .Append(t.LocalRotateTo(new Vector3(0f, 0f, -5f), 0.2f))
                .Append(t.LocalRotateTo(new Vector3(0f, 0f, 5f), 0.3f))
                .Append(t.LocalRotateTo(Vector3.Zero, 0.1f))
                .Append(t.ScaleTo(1.05f, 0.6f))
                .Append(t.ScaleTo(1f, 0.4f))
                .InsertCallback(0.7f, callback)
                .SetDelay(i % 10 * 0.1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo)
                .SetTarget(t);
        }
    }

    /// <summary>Stops every tween and destroys the objects the load made.</summary>
    public static void TearDown(List<GameObject> objects)
    {
        Tweens.Reset();
        foreach (var go in objects) GameObject.Destroy(go);
        objects.Clear();
    }

    private static GameObject NewObject(string name, List<GameObject> objects)
    {
        var go = new GameObject(name);
        objects.Add(go);
        return go;
    }

    /// <summary>Runs 600 frames so every tween is past its start and delay, and checks how many run.</summary>
    public static void Settle(int expected)
    {
        for (var i = 0; i < 600; i++) Tweens.Update(Frame, Frame);
        if (Tweens.ActiveCount != expected)
            throw new InvalidOperationException($"{Tweens.ActiveCount} tweens running, {expected} expected");
    }
}
