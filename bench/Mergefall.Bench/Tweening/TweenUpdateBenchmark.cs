using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Bench.Tweening;

/// <summary>
/// One frame of the tween service in steady state: 2,000 endless value tweens (every ease and loop
/// type, some on transforms) and 300 endless sequences shaped like the game's idle wobbles (nested
/// rotations, scales, a shake and a callback). Reports time and bytes per frame (the target is 0 B)
/// and the frame's time per running tween: divided by the 2,300 running tweens (a sequence counts as
/// one, as <see cref="Tweens.ActiveCount"/> does), by the 2,000 value tweens outside sequences, and by
/// all 4,100 tweens alive (the 1,800 inside the sequences too).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerTweenConfig))]
public class TweenUpdateBenchmark
{
    internal const int ValueTweens = 2000;
    internal const int Sequences = 300;
    internal const int NestedPerSequence = 6;

    private sealed class PerTweenConfig : ManualConfig
    {
        public PerTweenConfig()
        {
            AddColumn(new PerItemColumn("ns/running tween", ValueTweens + Sequences));
            AddColumn(new PerItemColumn("ns/value tween", ValueTweens));
            AddColumn(new PerItemColumn("ns/tween incl. nested", ValueTweens + Sequences + Sequences * NestedPerSequence));
        }
    }

    private readonly float[] _values = new float[1800];
    private readonly List<GameObject> _objects = new();
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        Tweens.Reset();
        Tweens.SetCapacity(4000, 400);
        TweenMix.Closures(_values);
        TweenMix.Pulses(200, _objects);
        TweenMix.Wobbles(Sequences, _objects, () => _callbacks++);
        TweenMix.Settle(ValueTweens + Sequences);
    }

    [Benchmark(Description = "2,000 tweens + 300 sequences, one frame")]
    public void UpdateOneFrame() => Tweens.Update(TweenMix.Frame, TweenMix.Frame);

    [GlobalCleanup]
    public void Cleanup() => TweenMix.TearDown(_objects);
}
