using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Bench.Tweening;

/// <summary>
/// Starting tweens after warm-up, in the forms the game uses: the transform helpers, a value tween
/// over capturing lambdas (their closure is the caller's allocation) and over a state object, one with
/// state-passing callbacks, and a short sequence. Each operation is one start (a batch of 100 is
/// started, then killed and recycled by one update), so the Allocated column reads bytes per start;
/// the target is 0 B.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmark
{
    private const int Batch = 100;
    private const float Frame = 1f / 60f;

    private GameObject _object = null!;
    private Transform _transform = null!;
    private readonly float[] _values = new float[Batch];
    private Action _callback = null!;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        Tweens.Reset();
        Tweens.SetCapacity(1000, 400);
        _object = new GameObject("start bench");
        _transform = _object.Transform;
        _callback = () => _calls++;
        // Warm-up: every form once through the pool.
        StartScaleTo();
        StartMoveTo();
        StartToWithCapturingLambdas();
        StartToWithState();
        StartWithStateCallbacks();
        StartSequence();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Transform.ScaleTo start")]
    public void StartScaleTo()
    {
        for (var i = 0; i < Batch; i++) _transform.ScaleTo(1.1f, 0.5f).SetEase(Ease.OutBack);
        Recycle();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Transform.LocalMoveTo start")]
    public void StartMoveTo()
    {
        for (var i = 0; i < Batch; i++) _transform.LocalMoveTo(new Vector3(i, 0f, 0f), 0.5f);
        Recycle();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Tweens.To start, capturing lambdas")]
    public void StartToWithCapturingLambdas()
    {
        for (var i = 0; i < Batch; i++)
        {
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f, 0.5f).SetTarget(_transform);
        }
        Recycle();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Tweens.To start, state-passing")]
    public void StartToWithState()
    {
        for (var i = 0; i < Batch; i++)
            Tweens.To(this, static b => b._values[0], static (b, v) => b._values[0] = v, 1f, 0.5f).SetTarget(_transform);
        Recycle();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Transform.ScaleTo start, state-passing callbacks")]
    public void StartWithStateCallbacks()
    {
        for (var i = 0; i < Batch; i++)
            _transform.ScaleTo(1.1f, 0.5f)
                .OnStart(this, static b => b._calls++)
                .OnUpdate(this, static b => b._calls++)
                .OnComplete(this, static b => b._calls++)
                .OnKill(this, static b => b._calls++);
        Recycle();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "Sequence start (two scales and a callback)")]
    public void StartSequence()
    {
        for (var i = 0; i < Batch; i++)
            Tweens.Sequence()
                .Append(_transform.ScaleTo(1.1f, 0.2f))
                .Append(_transform.ScaleTo(1f, 0.2f))
                .AppendCallback(_callback)
                .SetTarget(_transform);
        Recycle();
    }

    private static void Recycle()
    {
        Tweens.KillAll();
        Tweens.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Reset();
        GameObject.Destroy(_object);
    }
}
