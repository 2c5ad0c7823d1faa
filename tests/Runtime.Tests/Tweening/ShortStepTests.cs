using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// A running value tween's frame inside its loop takes a short path from the runner; the same tween
/// inside a sequence is stepped by the sequence through the general one. Driven by the same clock,
/// the two must write the same values, bit for bit, every frame: through every ease and loop type,
/// across loop ends, and for the kinds the short path writes itself (a float through a setter) as
/// well as those it hands on (vectors, state-passing setters, punches).
/// </summary>
[Collection("Tweens")]
public sealed class ShortStepTests : TweenTestBase
{
    public static TheoryData<Ease, LoopType> EasesAndLoops()
    {
        var data = new TheoryData<Ease, LoopType>();
        foreach (var ease in Enum.GetValues<Ease>())
            foreach (var loops in Enum.GetValues<LoopType>())
                data.Add(ease, loops);
        return data;
    }

    /// <summary>Uneven frames, some long enough to pass a loop end in one step.</summary>
    private static readonly float[] Frames = { 1f / 60f, 1f / 60f, 1f / 30f, 1f / 60f, 0.004f, 1f / 60f, 0.07f };

    private static void StepBoth(Action compare, int frames = 120)
    {
        for (var i = 0; i < frames; i++)
        {
            var delta = Frames[i % Frames.Length];
            Tweens.Update(delta, delta);
            compare();
        }
    }

    [Theory]
    [MemberData(nameof(EasesAndLoops))]
    public void ARootFloatTweenWritesWhatTheSameTweenInASequenceWrites(Ease ease, LoopType loops)
    {
        // From 0.7 to 0.1 the start plus the change is not quite the end, in float: the end is written as is.
        var root = new Box { X = 0.7f };
        var nested = new Box { X = 0.7f };
        Tweens.To(() => root.X, v => root.X = v, 0.1f, 0.45f).SetEase(ease).SetLoops(4, loops).SetDelay(0.05f);
        Tweens.Sequence().Append(
            Tweens.To(() => nested.X, v => nested.X = v, 0.1f, 0.45f).SetEase(ease).SetLoops(4, loops).SetDelay(0.05f));

        var seen = new HashSet<float>();
        StepBoth(() =>
        {
            Assert.Equal(nested.X, root.X);
            seen.Add(root.X);
        });
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.True(seen.Count > 20, $"only {seen.Count} distinct values: the tween barely moved");
    }

    public static TheoryData<string> HandedOnKinds() => new() { "vector", "state float", "colour", "punch", "relative" };

    [Theory]
    [MemberData(nameof(HandedOnKinds))]
    public void OtherKindsOfRootTweenWriteWhatTheSameTweenInASequenceWrites(string kind)
    {
        var root = new Box { X = 1f, V = new Vector3(1f, 2f, 3f), C = Color.White };
        var nested = new Box { X = 1f, V = new Vector3(1f, 2f, 3f), C = Color.White };
        Tweener Make(Box b) => kind switch
        {
            "vector" => Tweens.To(() => b.V, v => b.V = v, new Vector3(-2f, 5f, 0.5f), 0.4f).SetEase(Ease.OutBack),
            "state float" => Tweens.To(b, static s => s.X, static (s, v) => s.X = v, 4f, 0.4f).SetEase(Ease.InOutSine),
            "colour" => Tweens.To(() => b.C, c => b.C = c, new Color(0.2f, 0.4f, 0.6f, 0.5f), 0.4f),
            "punch" => Tweens.Punch(() => b.V, v => b.V = v, new Vector3(1f, 0.5f, 0f), 0.4f),
            _ => Tweens.To(() => b.X, v => b.X = v, 2f, 0.4f).SetRelative(),
        };
        Make(root).SetLoops(3, LoopType.Yoyo);
        Tweens.Sequence().Append(Make(nested).SetLoops(3, LoopType.Yoyo));

        StepBoth(() =>
        {
            Assert.Equal(nested.X, root.X);
            Assert.Equal(nested.V, root.V);
            Assert.Equal(nested.C, root.C);
        }, frames: 80);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AnEndlessRootTweenKeepsItsLoopsInStepWithAFiniteOne()
    {
        // Far into an endless tween the short path still lands where the general one does.
        var endless = new Box();
        var finite = new Box();
        Tweens.To(() => endless.X, v => endless.X = v, 1f, 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Incremental);
        Tweens.Sequence().Append(
            Tweens.To(() => finite.X, v => finite.X = v, 1f, 0.3f).SetEase(Ease.OutQuad).SetLoops(400, LoopType.Incremental));

        StepBoth(() => Assert.Equal(finite.X, endless.X), frames: 3000);
        Assert.True(endless.X > 100f);
    }
}
