using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Bench.Tweening;

/// <summary>
/// The steady frame of <see cref="TweenUpdateBenchmark"/> split by kind, to see where a frame goes:
/// only the 1,800 value tweens over closures (every ease and loop type), only the 200 transform
/// scale pulses, or only the 300 idle-wobble sequences. Time per item is the mean divided by the
/// kind's count, which the Count column shows.
/// </summary>
[MemoryDiagnoser]
public class TweenUpdateBreakdownBenchmark
{
    private const float Frame = 1f / 60f;

    [Params("closures", "transforms", "sequences")]
    public string Kind { get; set; } = "closures";

    public int Count => Kind switch { "closures" => 1800, "transforms" => 200, _ => 300 };

    private readonly float[] _values = new float[1800];
    private readonly List<GameObject> _objects = new();
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        Tweens.Reset();
        Tweens.SetCapacity(4000, 400);
        var eases = Enum.GetValues<Ease>();
        if (Kind == "closures")
            for (var i = 0; i < 1800; i++)
            {
                var index = i;
                Tweens.To(() => _values[index], v => _values[index] = v, 1f + i % 7, 0.5f + i % 5 * 0.3f)
                    .SetEase(eases[i % eases.Length])
                    .SetLoops(-1, (LoopType)(i % 3));
            }
        if (Kind == "transforms")
            for (var i = 0; i < 200; i++)
                NewObject($"pulse {i}").Transform.ScaleTo(1.1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (Kind == "sequences")
            for (var i = 0; i < 300; i++)
            {
                var t = NewObject($"wobble {i}").Transform;
                Tweens.Sequence()
                    .Append(t.ShakePosition(0.5f, new Vector3(10f, 10f, 0f)))
                    .Append(t.LocalRotateTo(new Vector3(0f, 0f, -5f), 0.2f))
                    .Append(t.LocalRotateTo(new Vector3(0f, 0f, 5f), 0.3f))
                    .Append(t.LocalRotateTo(Vector3.Zero, 0.1f))
                    .Append(t.ScaleTo(1.05f, 0.6f))
                    .Append(t.ScaleTo(1f, 0.4f))
                    .InsertCallback(0.7f, () => _callbacks++)
                    .SetDelay(i % 10 * 0.1f)
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo)
                    .SetTarget(t);
            }
        for (var i = 0; i < 600; i++) Tweens.Update(Frame, Frame);
        if (Tweens.ActiveCount != Count)
            throw new InvalidOperationException($"{Tweens.ActiveCount} tweens running, {Count} expected");
    }

    private GameObject NewObject(string name)
    {
        var go = new GameObject(name);
        _objects.Add(go);
        return go;
    }

    [Benchmark(Description = "one frame of one kind")]
    public void UpdateOneFrame() => Tweens.Update(Frame, Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Reset();
        foreach (var go in _objects) GameObject.Destroy(go);
        _objects.Clear();
    }
}
