using System.Numerics;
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
    private const float Frame = 1f / 60f;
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

    private readonly float[] _values = new float[2000];
    private readonly List<GameObject> _objects = new();
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        Tweens.Reset();
        Tweens.SetCapacity(4000, 400);
        var eases = Enum.GetValues<Ease>();

        for (var i = 0; i < 1800; i++)
        {
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f + i % 7, 0.5f + i % 5 * 0.3f)
                .SetEase(eases[i % eases.Length])
                .SetLoops(-1, (LoopType)(i % 3));
        }
        for (var i = 0; i < 200; i++)
        {
            var t = NewObject($"pulse {i}").Transform;
            t.ScaleTo(1.1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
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
        if (Tweens.ActiveCount != ValueTweens + Sequences)
            throw new InvalidOperationException($"{Tweens.ActiveCount} tweens running, {ValueTweens + Sequences} expected");
    }

    private GameObject NewObject(string name)
    {
        var go = new GameObject(name);
        _objects.Add(go);
        return go;
    }

    [Benchmark(Description = "2,000 tweens + 300 sequences, one frame")]
    public void UpdateOneFrame() => Tweens.Update(Frame, Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Reset();
        foreach (var go in _objects) GameObject.Destroy(go);
        _objects.Clear();
    }
}
