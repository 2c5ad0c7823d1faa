/*
 * Checks how Input turns what a host reports into held, down and up states for one frame at a
 * time. BeginFrame advances the static state, so a test calls it once per simulated frame and then
 * reads the getters. Hosts can report held states, where a change is found by comparing with the
 * frame before, or edges, which wait in a queue when one button or key changes more than once in a
 * frame. The last tests reach the same state through HeadlessHost, and Engine.Reset clears it
 * around each test.
 */
using System.Numerics;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class InputTests : IDisposable
{
    public InputTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Theory]
    // held state per frame -> expected held / down / up per frame (1 = true)
    [InlineData("0110011", "0110011", "0100010", "0001000")]
    [InlineData("1111", "1111", "1000", "0000")]
    [InlineData("101", "101", "101", "010")]
    public void MouseDownAndUpAreTrueOnlyInTheFrameOfTheChange(string heldPerFrame, string held, string down, string up)
    {
        // In "0110011" the button goes down in frames 1 and 5 and up in frame 3; frames 2 and 6
        // are held without a new press, so down stays false there.
        for (var f = 0; f < heldPerFrame.Length; f++)
        {
            Input.BeginFrame(new Vector2(f, f), heldPerFrame[f] == '1');
            Assert.Equal(held[f] == '1', Input.GetMouseButton(0));
            Assert.Equal(down[f] == '1', Input.GetMouseButtonDown(0));
            Assert.Equal(up[f] == '1', Input.GetMouseButtonUp(0));
            // A mouse press counts for AnyKeyDown as well, and just in the frame of the press.
            Assert.Equal(down[f] == '1', Input.AnyKeyDown);
            Assert.Equal(new Vector2(f, f), Input.MousePosition);
        }
    }

    [Fact]
    public void KeysReportDownAndUpOnceEach()
    {
        // The list is the full set of keys held in that frame, so leaving a key out is what
        // releases it.
        void Frame(params KeyCode[] keys) => Input.BeginFrame(Vector2.Zero, [false, false, false], keys);

        Frame(KeyCode.Space);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.AnyKeyDown);
        Frame(KeyCode.Space, KeyCode.Escape);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Frame(KeyCode.Escape);
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        // Escape is still held here, but AnyKeyDown looks for new presses.
        Assert.False(Input.AnyKeyDown);
        Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    /// <summary>
    /// Frames of reported changes of the left button ("d" press, "u" release, frames split by ",")
    /// against what the game sees in each frame: every press and release shows, in order, one change
    /// per frame; a change that repeats the state (a press while held) shows nothing.
    /// </summary>
    [Theory]
    [InlineData("du,,", "100", "100", "010")]
    [InlineData("dudu,,,,", "10100", "10100", "01010")]
    [InlineData("d,ud,u,", "1010", "1010", "0101")]
    [InlineData("dd,uu,", "100", "100", "010")]
    [InlineData("u,d,u", "010", "010", "001")]
    public void EveryPressAndReleaseShowsInOrderOneChangePerFrame(string edgesPerFrame, string held, string down, string up)
    {
        // Split keeps empty pieces, so trailing commas become frames without input that let
        // waiting edges come out. For "d,ud,u," frame 1 shows the release and keeps the press
        // waiting, frame 2 shows that press while the last release queues behind it, and frame 3
        // shows the release.
        var frames = edgesPerFrame.Split(',');
        for (var f = 0; f < frames.Length; f++)
        {
            var edges = frames[f].Select(c => c == 'd' ? InputEdge.MouseDown(0) : InputEdge.MouseUp(0)).ToList();
            Input.BeginFrame(Vector2.Zero, edges);
            var seen = (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
            Assert.True(seen == (held[f] == '1', down[f] == '1', up[f] == '1'), $"frame {f}: held/down/up {seen}");
        }
        // Edges that repeat the current state must be used up too, or they would remain counted
        // here.
        Assert.Equal(0, Input.PendingEdgeCount);
    }

    [Fact]
    public void QuickTapsOfDifferentButtonsAndKeysDoNotWaitForEachOther()
    {
        // Space has three changes and needs three frames. Escape and button 1 come later in the
        // list but must still show in the first frame, since waiting applies per button or key and
        // not to the list as a whole.
        Input.BeginFrame(Vector2.Zero,
        [
            InputEdge.MouseDown(0), InputEdge.MouseUp(0), InputEdge.KeyDown(KeyCode.Space), InputEdge.KeyUp(KeyCode.Space),
            InputEdge.KeyDown(KeyCode.Escape), InputEdge.KeyDown(KeyCode.Space), InputEdge.MouseDown(1),
        ]);
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonDown(1));
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKeyDown(KeyCode.Escape));

        Input.BeginFrame(Vector2.Zero, []);
        Assert.True(Input.GetMouseButtonUp(0) && Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetMouseButton(1) && Input.GetKey(KeyCode.Escape));
        Assert.False(Input.GetKeyDown(KeyCode.Escape));

        Input.BeginFrame(Vector2.Zero, []);
        Assert.True(Input.GetKeyDown(KeyCode.Space)); // the second press of Space, a frame after its release
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void AHostThatReportsHeldStatesStillSeesTheReleaseOfAClickWithinAFrame()
    {
        var host = new HeadlessHost();
        host.Step();
        // The call runs a frame itself, as the press is visible without another Step. The release
        // falls in the same frame and is held over to the next one.
        host.ClickWithinFrame(new Vector2(10, 20));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        host.Step();
        Assert.False(Input.GetMouseButton(0) || Input.GetMouseButtonUp(0));

        host.TapKeyWithinFrame(KeyCode.Escape);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void AFloodOfClicksIsCappedWithOneWarningAndLeavesTheButtonReleased()
    {
        using var log = new LogCapture();
        var flood = Enumerable.Range(0, 100).SelectMany(_ => new[] { InputEdge.MouseDown(0), InputEdge.MouseUp(0) }).ToList();
        Input.BeginFrame(Vector2.Zero, flood);
        // The flood's own frame already shows the first press, so counting starts here and not in
        // the loop.
        var downs = Input.GetMouseButtonDown(0) ? 1 : 0;
        // The frame limit ends the loop even if the queue failed to drain, turning a hang into a
        // failed assertion.
        for (var f = 0; f < 2 * Input.MaxPendingEdges && Input.PendingEdgeCount > 0; f++)
        {
            Input.BeginFrame(Vector2.Zero, []);
            if (Input.GetMouseButtonDown(0)) downs++;
        }
        // A click takes two edges, so a queue of MaxPendingEdges holds half as many presses. What
        // is dropped must not split a click, or the button would stay held at the end.
        Assert.Equal(Input.MaxPendingEdges / 2, downs);
        Assert.False(Input.GetMouseButton(0));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("dropped"));

        // The press shows in this frame and leaves its release waiting, which gives the reset
        // something to discard.
        Input.BeginFrame(Vector2.Zero, [InputEdge.MouseDown(0), InputEdge.MouseUp(0)]);
        Engine.Reset();
        Assert.Equal(0, Input.PendingEdgeCount);
        Input.BeginFrame(Vector2.Zero, []);
        Assert.False(Input.GetMouseButtonUp(0)); // a reset forgets what was waiting
    }

    [Fact]
    public void OtherButtonsAndOutOfRangeButtonsAreSafe()
    {
        Input.BeginFrame(Vector2.Zero, [false, true], Array.Empty<KeyCode>(), scroll: new Vector2(0, -1));
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(2)); // not reported: not held
        Assert.False(Input.GetMouseButton(-1));
        Assert.False(Input.GetMouseButtonDown(3));
        Assert.Equal(new Vector2(0, -1), Input.MouseScrollDelta);
        // This overload reports the left button alone. Button 1 is therefore no longer held and
        // shows its release, and the scroll falls back to zero because it is not carried over.
        Input.BeginFrame(Vector2.Zero, false);
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.True(Input.GetMouseButtonUp(1));
    }

    [Fact]
    public void TouchesLastOneFrame()
    {
        var touch = new Touch(3, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began);
        Input.BeginFrame(Vector2.Zero, [false], Array.Empty<KeyCode>(), touches: [touch]);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(touch, Input.GetTouch(0));
        Input.BeginFrame(Vector2.Zero, false);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void HeadlessClickIsSeenAsDownInOneFrameAndUpInTheNext()
    {
        var log = new CallLog();
        var probe = Probe.Spawn(log, "a");
        // Logs what a behaviour sees from inside Update, which is where game code would read the
        // input.
        probe.OnUpdateDo = _ => log.Add(
            $"{Input.MousePosition.X}: held {Input.GetMouseButton(0)}, down {Input.GetMouseButtonDown(0)}, up {Input.GetMouseButtonUp(0)}");
        var host = new HeadlessHost();
        host.Step();
        log.Clear();

        // Click runs two frames, press and release; the Step after it adds the third entry, where
        // both changes are over. The colon filter drops the probe's own lifecycle entries.
        host.Click(new Vector2(540, 960));
        host.Step();

        Assert.Equal(new[]
        {
            "540: held True, down True, up False",
            "540: held False, down False, up True",
            "540: held False, down False, up False",
        }, log.Entries.Where(e => e.Contains(':')));
    }

    [Fact]
    public void HeadlessHostRunsForAGivenTimeInFixedSteps()
    {
        var host = new HeadlessHost(fixedStep: 0.1f);
        host.RunFor(1f);
        Assert.Equal(10, Time.FrameCount);
        // Ten float additions of 0.1 need not give exactly 1, hence the tolerance.
        Assert.Equal(1f, Time.TimeSinceStart, 1e-5f);
        // Stops as soon as the condition holds, five frames on from 10; when the condition stays
        // false it gives up after maxFrames and returns false.
        Assert.True(host.RunUntil(() => Time.FrameCount >= 15));
        Assert.Equal(15, Time.FrameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(fixedStep: 0f));
    }
}
