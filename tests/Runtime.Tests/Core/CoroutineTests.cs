/*
 * Checks when coroutines start, resume and end in relation to the frame. StartCoroutine runs a
 * sequence up to its first wait; after that Frames.Run resumes it, between Update and LateUpdate
 * for a null wait and after LateUpdate for WaitForEndOfFrame. Sequences log their name with
 * Time.FrameCount, so an entry such as co@3 shows both the order and the frame of a step. The
 * other tests cover what ends a sequence early: an explicit stop, the loss of its owner's object
 * or an exception.
 */
using System.Collections;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class CoroutineTests : IDisposable
{
    private readonly CallLog _log = new();

    public CoroutineTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void RunsAtOnceToTheFirstWaitThenResumesInTheCoroutinePhaseOfTheNextFrame()
    {
        var a = Probe.Spawn(_log, "a");
        Frames.Run();
        a.OnUpdateDo = p =>
        {
            // The callback removes itself first, so the later frames do not start further
            // sequences.
            p.OnUpdateDo = null;
            p.StartCoroutine(Sequences.EachFrame(_log, "co", 2));
            _log.Add("started");
        };
        _log.Clear();

        Frames.Run(3);

        // One frame has already run, so the start falls in frame 2. There co@2 precedes "started"
        // because the first step runs inside StartCoroutine. The two waits then resume in frames 3
        // and 4, between Update and LateUpdate.
        _log.ExpectLine("a.Update co@2 started a.LateUpdate a.Update co@3 a.LateUpdate a.Update co@4 a.LateUpdate");
    }

    [Fact]
    public void SequenceWithoutWaitsFinishesInsideStartCoroutine()
    {
        var a = Probe.Spawn(_log, "a");
        var co = a.StartCoroutine(Sequences.Steps(_log, "co"));
        Assert.True(co.IsDone);
        Assert.Equal(0, Engine.Coroutines.Count);
        Assert.Same(a, co.Owner);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterLateUpdateInTheSameFrame()
    {
        var a = Probe.Spawn(_log, "a");
        Frames.Run();
        a.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            // Three waits give four steps: at the start in frame 2, at the end of frame 2, in the
            // coroutine phase of frame 3 and at the end of frame 3.
            p.StartCoroutine(Sequences.Steps(_log, "co", WaitForEndOfFrame.Instance, null, WaitForEndOfFrame.Instance));
        };
        _log.Clear();

        Frames.Run(3);

        _log.ExpectLine("a.Update co@2 a.LateUpdate co@2 a.Update co@3 a.LateUpdate co@3 a.Update a.LateUpdate");
    }

    [Fact]
    public void NestedSequencesRunInlineAndWaitingOnAnotherSequenceResumesWhenItEnds()
    {
        var a = Probe.Spawn(_log, "a");
        IEnumerator Outer()
        {
            _log.Add($"outer@{Time.FrameCount}");
            // A yielded IEnumerator runs as part of this sequence, so its first step is logged
            // without waiting for a frame.
            yield return Sequences.EachFrame(_log, "nested", 1);
            _log.Add($"outer after nested@{Time.FrameCount}");
            var other = a.StartCoroutine(Sequences.EachFrame(_log, "other", 2));
            yield return other;
            _log.Add($"outer after other@{Time.FrameCount}, other done {other.IsDone}");
        }

        var co = a.StartCoroutine(Outer());
        Frames.Run(4);

        // No frame has run at the start, hence outer@0 and nested@0. In frame 1 the nested
        // sequence ends and the outer one goes on in the same phase, starting "other" at once.
        // That one ends in frame 3, and its waiter resumes in that same frame.
        _log.Expect("a.Awake", "a.OnEnable", "outer@0", "nested@0",
            "a.Start", "a.Update", "nested@1", "outer after nested@1", "other@1", "a.LateUpdate",
            "a.Update", "other@2", "a.LateUpdate",
            "a.Update", "other@3", "outer after other@3, other done True", "a.LateUpdate",
            "a.Update", "a.LateUpdate");
        Assert.True(co.IsDone);
    }

    [Fact]
    public void WaitingOnASequenceThatIsStoppedResumesTheWaiter()
    {
        var a = Probe.Spawn(_log, "a");
        // The long wait keeps this sequence from ending by itself, so the waiter can finish only
        // because of the stop.
        var other = a.StartCoroutine(Sequences.Steps(_log, "other", new WaitForSeconds(100f)));
        var waiter = a.StartCoroutine(Sequences.Steps(_log, "waiter", other));
        Frames.Run();
        a.StopCoroutine(other);
        Frames.Run();
        Assert.True(waiter.IsDone);
    }

    /// <summary>
    /// The flag tells whether the sequence must still log steps, and so not be done, after the
    /// change.
    /// </summary>
    public static TheoryData<string, bool> OwnerChanges => new()
    {
        { "deactivate object", false },
        { "deactivate parent", false },
        { "destroy object", false },
        { "destroy behaviour", false },
        { "disable behaviour", true },               // a disabled behaviour keeps its sequences
        { "disable, then toggle the object", false }, // but losing the object stops them anyway
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void SequencesStopWithTheirOwnersObject(string change, bool keepsRunning)
    {
        var parent = new GameObject("parent");
        var a = Probe.Spawn(_log, "a", parent.Transform);
        // Ten waits outlast the four frames run here, so a sequence that is done was stopped and
        // did not simply run out.
        var co = a.StartCoroutine(Sequences.EachFrame(_log, "co", 10));
        Frames.Run();
        switch (change)
        {
            // The object is active again before the next frame, so the sequence must end through
            // the deactivation itself and must not revive with the object.
            case "deactivate object": a.GameObject.SetActive(false); a.GameObject.SetActive(true); break;
            case "deactivate parent": parent.SetActive(false); parent.SetActive(true); break;
            case "destroy object": GameObject.Destroy(a.GameObject); break;
            case "destroy behaviour": GameObject.Destroy(a); break;
            case "disable behaviour": a.Enabled = false; break;
            default: a.Enabled = false; a.GameObject.SetActive(false); a.GameObject.SetActive(true); break;
        }
        _log.Clear();

        Frames.Run(3);

        Assert.Equal(keepsRunning, _log.Entries.Any(e => e.StartsWith("co@")));
        Assert.Equal(!keepsRunning, co.IsDone);
    }

    [Fact]
    public void SequenceOfAnObjectDestroyedDuringAFrameRunsNoMoreAfterThatFrame()
    {
        var a = Probe.Spawn(_log, "a");
        a.StartCoroutine(Sequences.EachFrame(_log, "co", 3));
        Frames.Run();
        a.OnUpdateDo = p => GameObject.Destroy(p.GameObject);
        _log.Clear();

        Frames.Run(3);

        // Destruction waits for the end of the frame, so the coroutine phase of frame 2 still
        // resumes the sequence. The two later frames add nothing.
        _log.Expect("a.Update", "co@2", "a.LateUpdate", "a.OnDisable", "a.OnDestroy");
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void StopCoroutineStopsOnlyThatSequence()
    {
        var a = Probe.Spawn(_log, "a");
        var first = a.StartCoroutine(Sequences.EachFrame(_log, "first", 2));
        var second = a.StartCoroutine(Sequences.EachFrame(_log, "second", 2));
        a.StopCoroutine(first);
        // Stopping null is accepted and leaves the second sequence running.
        a.StopCoroutine(null);
        _log.Clear();

        Frames.Run(2);

        _log.ExpectLine("a.Start a.Update second@1 a.LateUpdate a.Update second@2 a.LateUpdate");
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);

        // Two frames have run, so third@2 is logged during the start and third@3 would be the next
        // step.
        var third = a.StartCoroutine(Sequences.EachFrame(_log, "third", 1));
        a.StopAllCoroutines();
        Frames.Run();
        Assert.True(third.IsDone);
        Assert.DoesNotContain("third@3", _log.Entries);
    }

    [Fact]
    public void SequenceCanStopItself()
    {
        var a = Probe.Spawn(_log, "a");
        // Declared before the local function so that it can be captured. It is still null while
        // StartCoroutine runs the first step, which is why the sequence yields once before using
        // it.
        Coroutine? self = null;
        IEnumerator StopsItself()
        {
            yield return null;
            a.StopCoroutine(self);
            // A stop from inside does not cut off the current step; the code runs on to its next
            // yield and is not resumed after that.
            _log.Add("after stop");
            yield return null;
            _log.Add("never");
        }
        self = a.StartCoroutine(StopsItself());
        Frames.Run(3);
        Assert.Contains("after stop", _log.Entries);
        Assert.DoesNotContain("never", _log.Entries);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAMessage()
    {
        using var capture = new LogCapture();
        var a = Probe.Spawn(_log, "a");
        a.GameObject.SetActive(false);
        _log.Clear();

        // A refused start still returns a Coroutine, already done, so callers need no null check.
        // The sequence does not run even its first step.
        var co = a.StartCoroutine(Sequences.EachFrame(_log, "co", 1));

        Assert.True(co.IsDone);
        _log.Expect();
        Assert.Contains(capture.Errors, e => e.Contains("'a'") && e.Contains("inactive"));
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndEndsWithoutStoppingOthers()
    {
        using var capture = new LogCapture();
        var a = Probe.Spawn(_log, "a");
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var failing = a.StartCoroutine(Fails());
        // Started after the failing sequence, so its step in frame 2 shows that the exception in
        // frame 1 cost it no turn.
        var fine = a.StartCoroutine(Sequences.EachFrame(_log, "fine", 2));

        Frames.Run(2);

        Assert.True(failing.IsDone);
        Assert.Contains("fine@2", _log.Entries);
        Assert.Contains(capture.Errors, e => e.Contains("broken step") && e.Contains("'a'"));
    }
}
