/*
 * Pins down when things on a sequence's timeline happen: in which frame a callback fires, in what
 * order within one frame, and how placement, nesting, delay, easing and looping move it. Tests
 * build a sequence, advance time by hand in small or very long steps, and compare the recorded
 * calls and box values with times worked out from the offsets. Within one update, events come in
 * time order, and callbacks at the same offset keep the order in which they were added; a yoyo's
 * backward pass runs the timeline in reverse.
 */
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// The tests drive one static tween system, and xUnit does not run the tests of one collection in
/// parallel with each other.
/// </summary>
[Collection("Tweens")]
public sealed class SequenceTimingTests : TweenTestBase
{
    private readonly List<string> _calls = new();

    private Action Note(string what) => () => _calls.Add(what);

    /// <summary>
    /// The frame is 0.7 divided by the step, rounded up: 42 at 1/60 s, and 3 at 0.25 s, as two
    /// steps reach only 0.5. Rounding errors in the summed steps must not push the callback one
    /// frame later.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 42)]
    [InlineData(1f / 30f, 21)]
    [InlineData(0.1f, 7)]
    [InlineData(0.25f, 3)]
    public void CallbackFiresInTheFrameWhoseTimeReachesItsOffset(float delta, int expectedFrame)
    {
        var fired = false;
        Tweens.Sequence().InsertCallback(0.7f, () => fired = true);
        Assert.Equal(expectedFrame, FramesUntil(() => fired, delta));
    }

    [Fact]
    public void CallbackAtZeroFiresInTheFirstUpdate()
    {
        var s = Tweens.Sequence().InsertCallback(0f, Note("zero")).InsertCallback(1f, Note("one"));
        // No time passes, yet the callback at 0 is due, so an update with a zero step must still
        // process the start of the timeline.
        Tweens.Update(0f, 0f);
        Assert.Equal(new[] { "zero" }, _calls);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void OneLongFrameFiresEverythingPassedInTimeOrder()
    {
        var box = new Box();
        Tweens.Sequence()
            .InsertCallback(0.3f, Note("0.3"))
            .InsertCallback(0.1f, Note("0.1"))
            .InsertCallback(0.2f, Note("0.2 first"))
            .Insert(0f, Tweens.To(() => box.X, v => box.X = v, 5f, 0.15f).OnComplete(Note("tween ends at 0.15")))
            .InsertCallback(0.2f, Note("0.2 second"))
            .InsertCallback(2f, Note("2"))
            .OnComplete(Note("sequence complete"));

        Tweens.Update(1f, 1f);
        Assert.Equal(new[] { "0.1", "tween ends at 0.15", "0.2 first", "0.2 second", "0.3" }, _calls);
        Assert.Equal(5f, box.X);

        Tweens.Update(1f, 1f);
        // The first five calls belong to the earlier update. The callback at the very end fires
        // before the sequence reports completion.
        Assert.Equal(new[] { "2", "sequence complete" }, _calls.Skip(5));
    }

    [Fact]
    public void AppendJoinPrependAndIntervalsPlaceTweensOneAfterAnother()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Before the last call, a runs from 0 to 1, b from 0 to 0.5, the callback sits at 1.5 and
        // c runs from 1.5 to 2.5. Prepending a second shifts all of them: a starts at 1, the
        // callback is at 2.5 and c ends at 3.5.
        var s = Tweens.Sequence()
            .Append(Tweens.To(() => a.X, v => a.X = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b.X, v => b.X = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(Note("after the interval"))
            .Append(Tweens.To(() => c.X, v => c.X = v, 1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(1f);
        Assert.Equal(3.5f, s.Length, 1e-5f);

        Step(15, 0.1f); // 1.5 s: half of a, all of b
        Assert.Equal(0.5f, a.X, 1e-4f);
        Assert.Equal(1f, b.X, 1e-4f);
        Step(10, 0.1f); // 2.5 s: the interval just ended
        Assert.Equal(new[] { "after the interval" }, _calls);
        Assert.Equal(0f, c.X, 1e-4f);
        Step(5, 0.1f);
        Assert.Equal(0.5f, c.X, 1e-4f);
    }

    [Fact]
    public void PrependPutsATweenBeforeEverything()
    {
        var box = new Box();
        // Prepending moves the callback from 0 to 0.5, the moment the tween ends. On that tie the
        // tween's completion comes first.
        Tweens.Sequence()
            .InsertCallback(0f, Note("was first"))
            .Prepend(Tweens.To(() => box.X, v => box.X = v, 1f, 0.5f).OnComplete(Note("prepended")));
        Step(1, 0.6f);
        Assert.Equal(new[] { "prepended", "was first" }, _calls);
    }

    [Fact]
    public void NestedTweenStartsWhenTheSequenceReachesIt()
    {
        var box = new Box { X = 1f };
        Tweens.Sequence()
            .Insert(0f, Tweens.To(() => box.X, v => box.X = v, 3f, 0.5f).SetEase(Ease.Linear))
            .Insert(1f, Tweens.To(() => box.X, v => box.X = v, 2f, 1f).SetRelative().SetEase(Ease.Linear));
        Step(8, 0.1f);
        Assert.Equal(3f, box.X, 1e-4f);
        box.X = 10f; // the relative move reads its start at 1 s
        Step(2, 0.1f);
        // Halfway through the relative move at 1.5 s: 10 + 2 * 0.5 = 11. A start read when the
        // sequence was built would give 2 instead.
        Step(5, 0.1f);
        Assert.Equal(11f, box.X, 1e-4f);
        Step(10, 0.1f);
        Assert.Equal(12f, box.X, 1e-4f);
    }

    [Fact]
    public void NestedSequencesInterleaveWithTheirParent()
    {
        // The trailing interval makes the inner sequence 0.5 s long. Placed at 0.5, its callbacks
        // fall at 0.6 and 0.8 of the parent, and the parent's appended callback lands at 1.0,
        // where the inner one ends.
        var inner = Tweens.Sequence().InsertCallback(0.1f, Note("inner 0.1")).InsertCallback(0.3f, Note("inner 0.3")).AppendInterval(0.2f);
        Tweens.Sequence()
            .Insert(0.5f, inner)
            .InsertCallback(0.7f, Note("outer 0.7"))
            .InsertCallback(0.5f, Note("outer 0.5"))
            .AppendCallback(Note("outer end"));
        // A nested sequence is played by its parent and no longer counts as active by itself.
        Assert.Equal(1, Tweens.ActiveCount);

        Assert.Equal(36, FramesUntil(() => _calls.Contains("inner 0.1"), 1f / 60f)); // 0.6 s
        Tweens.Update(2f, 2f);
        Assert.Equal(new[] { "outer 0.5", "inner 0.1", "outer 0.7", "inner 0.3", "outer end" }, _calls);
    }

    [Fact]
    public void RestartLoopsFireEachCallbackOncePerLoop()
    {
        var frames = new List<int>();
        var frame = 0;
        Tweens.Sequence().AppendInterval(1f).InsertCallback(0.25f, () => frames.Add(frame)).SetLoops(3).OnComplete(Note("done"));
        // The loop variable is the one the callback captures, so it records the current frame.
        // Loops last 60 frames, giving 15, 75 and 135; the 240 frames run a second past the end to
        // catch a fourth call.
        for (frame = 1; frame <= 240; frame++) Tweens.Update(1f / 60f, 1f / 60f);
        Assert.Equal(new[] { 15, 75, 135 }, frames);
        Assert.Equal(new[] { "done" }, _calls);
    }

    [Fact]
    public void RestartLoopPutsNestedTweensBackAtTheirStart()
    {
        var box = new Box();
        var seen = new List<float>();
        Tweens.Sequence()
            .Insert(0.5f, Tweens.To(() => box.X, v => box.X = v, 10f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => seen.Add(box.X))
            .SetLoops(2);
        Step(9, 0.1f);
        Assert.Equal(8f, box.X, 1e-4f);
        Step(1, 0.1f); // the second loop begins: the tween waits at its start until 1.5 s
        Assert.Equal(0f, box.X, 1e-4f);
        Step(3, 0.1f);
        // The second reading, at 1.25 s, would be 10 if the nested tween had kept its end value
        // from the first loop.
        Assert.Equal(new[] { 0f, 0f }, seen);
        Step(7, 0.1f);
        Assert.Equal(10f, box.X, 1e-4f);
    }

    [Fact]
    public void YoyoSequencePlaysBackwardsAndCallsBackInReverseOrder()
    {
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.X, v => box.X = v, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, Note("a"))
            .InsertCallback(0.75f, Note("b"))
            .SetLoops(2, LoopType.Yoyo);
        Step(5, 0.25f); // 1.25 s: a quarter into the backward pass
        Assert.Equal(7.5f, box.X, 1e-4f);
        // The backward pass meets b at 2 - 0.75 = 1.25 s, exactly where this step ends, and a at
        // 1.75 s.
        Assert.Equal(new[] { "a", "b", "b" }, _calls);
        Step(3, 0.25f);
        Assert.Equal(0f, box.X, 1e-4f);
        Assert.Equal(new[] { "a", "b", "b", "a" }, _calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelayedLoopingSequenceWaitsOnlyOnce()
    {
        var frames = new List<float>();
        var time = 0f;
        // One loop lasts 0.7 + 0.6 + 0.5 = 1.8 s. With the delay the callback first comes at 0.5 +
        // 0.7 = 1.2 s and then every 1.8 s; a delay repeated in each loop would make it every 2.3
        // s.
        Tweens.Sequence()
            .Append(Tweens.To(() => 0f, _ => { }, 1f, 0.7f))
            .Append(Tweens.To(() => 0f, _ => { }, 1f, 0.6f))
            .InsertCallback(0.7f, () => frames.Add(time))
            .AppendInterval(0.5f)
            .SetDelay(0.5f)
            .SetLoops(-1);
        for (var i = 0; i < 50; i++)
        {
            // Advanced before the update, so the callback records the time at the end of the frame
            // it fires in.
            time += 0.1f;
            Tweens.Update(0.1f, 0.1f);
        }
        Assert.Equal(new[] { 1.2f, 3.0f, 4.8f }, frames.Select(f => MathF.Round(f, 3)));
    }

    [Fact]
    public void EasedSequenceRemapsItsTime()
    {
        var fired = false;
        // The eased time, not the real time, is compared with the offset: 0.45 maps to 0.6975 and
        // 0.55 to 0.7975, so the callback at 0.75 comes due at 0.5 s.
        Tweens.Sequence().AppendInterval(1f).InsertCallback(0.75f, () => fired = true).SetEase(Ease.OutQuad);
        Step(1, 0.45f); // OutQuad(0.45) is below 0.75
        Assert.False(fired);
        Step(1, 0.1f); // OutQuad(0.55) is above
        Assert.True(fired);
    }

    [Fact]
    public void YoyoParentPlaysALoopingChildBackwardsThroughItsLoops()
    {
        // The child restarts at 0.5 s, so 0.6 s gives 2. At exactly 1 s it must show 10, the end
        // of its second loop, and not the start of another. Going back, it has to pass through the
        // second loop before the first.
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.X, v => box.X = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(2))
            .SetLoops(2, LoopType.Yoyo);
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Tweens.Update(0.2f, 0.2f);
            seen.Add(MathF.Round(box.X, 3));
        }
        // Forward: 0.2 0.4 | 0.6 0.8 1.0; backward from 1.0: 0.8 0.6 | 0.4 0.2 0.0 (sequence time).
        Assert.Equal(new[] { 4f, 8f, 2f, 6f, 10f, 6f, 2f, 8f, 4f, 0f }, seen);
    }

    [Fact]
    public void NestedSequenceInAYoyoParentCallsBackOncePerPass()
    {
        // The inner sequence lasts 0.5 s and starts at 0.5, so a pass takes 1 s. Its callback
        // falls at 0.7 s going forward and at 1.3 s going back.
        var box = new Box();
        var inner = Tweens.Sequence()
            .InsertCallback(0.2f, Note("inner 0.2"))
            .Insert(0f, Tweens.To(() => box.X, v => box.X = v, 1f, 0.5f).SetEase(Ease.Linear));
        Tweens.Sequence()
            .InsertCallback(0f, Note("outer 0"))
            .Insert(0.5f, inner)
            .SetLoops(3, LoopType.Yoyo);
        Step(10, 0.1f);
        Assert.Equal(new[] { "outer 0", "inner 0.2" }, _calls);
        Assert.Equal(1f, box.X, 1e-4f);
        Step(10, 0.1f); // at 2 s the backward pass ends and the third pass begins
        // The callback at 0 appears twice at the turn: once as the backward pass arrives there and
        // once as the third pass leaves.
        Assert.Equal(new[] { "outer 0", "inner 0.2", "inner 0.2", "outer 0", "outer 0" }, _calls);
        Assert.Equal(0f, box.X, 1e-4f);
        // Far more time than the third pass needs. It must stop at the end of that forward pass,
        // with one more inner call and the box at 1.
        Tweens.Update(5f, 5f);
        Assert.Equal(new[] { "outer 0", "inner 0.2", "inner 0.2", "outer 0", "outer 0", "inner 0.2" }, _calls);
        Assert.Equal(1f, box.X, 1e-4f);
    }
}
