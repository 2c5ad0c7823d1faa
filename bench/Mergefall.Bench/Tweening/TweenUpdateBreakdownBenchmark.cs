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
        if (Kind == "closures") TweenMix.Closures(_values);
        if (Kind == "transforms") TweenMix.Pulses(200, _objects);
        if (Kind == "sequences") TweenMix.Wobbles(300, _objects, () => _callbacks++);
        TweenMix.Settle(Count);
    }

    [Benchmark(Description = "one frame of one kind")]
    public void UpdateOneFrame() => Tweens.Update(TweenMix.Frame, TweenMix.Frame);

    [GlobalCleanup]
    public void Cleanup() => TweenMix.TearDown(_objects);
}
