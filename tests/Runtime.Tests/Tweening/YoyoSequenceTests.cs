using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// A yoyo sequence running backwards leaves out the items it has already passed. Overlapping items,
/// one ending before another that started earlier, and a callback in between, must still show the
/// backward pass as the forward pass mirrored and call back once each way.
/// </summary>
[Collection("Tweens")]
public sealed class YoyoSequenceTests : TweenTestBase
{
    [Fact]
    public void TheBackwardPassShowsTheForwardPassMirrored()
    {
        var long1 = new Box();
        var short1 = new Box();
        var late = new Box();
        var calls = new List<float>();
        var seq = Tweens.Sequence()
            .Insert(0f, Tweens.To(() => long1.X, v => long1.X = v, 6f, 0.6f).SetEase(Ease.Linear))
            .Insert(0.2f, Tweens.To(() => short1.X, v => short1.X = v, 2f, 0.2f).SetEase(Ease.Linear))
            .Insert(0.5f, Tweens.To(() => late.X, v => late.X = v, 5f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.3f, () => calls.Add(long1.X))
            .SetLoops(2, LoopType.Yoyo);

        // Frames of 1/16 s add up exactly: frame 16 is the turn, frame 16 + k mirrors frame 16 - k.
        var seen = new List<(float, float, float)>();
        for (var frame = 1; frame <= 32; frame++)
        {
            Tweens.Update(1f / 16f, 1f / 16f);
            seen.Add((long1.X, short1.X, late.X));
        }

        for (var k = 1; k < 16; k++)
        {
            var forward = seen[16 - k - 1];
            var backward = seen[16 + k - 1];
            Assert.Equal(forward.Item1, backward.Item1, 1e-5f);
            Assert.Equal(forward.Item2, backward.Item2, 1e-5f);
            Assert.Equal(forward.Item3, backward.Item3, 1e-5f);
        }
        Assert.Equal((0f, 0f, 0f), seen[^1]);
        Assert.Equal(2, calls.Count);
        Assert.False(seq.IsActive);
    }
}
