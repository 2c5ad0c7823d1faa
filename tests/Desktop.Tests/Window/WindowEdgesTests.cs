using Mergefall.Desktop.Host;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>What the window reports in a frame, turned into the game's presses and releases.</summary>
public sealed class WindowEdgesTests
{
    /// <summary>
    /// Frames of the left button, split by ",": the raw events ("d" press, "u" release), then "|" and
    /// the window's state now ("1" down); against the changes handed to the game in each frame.
    /// </summary>
    [Theory]
    [InlineData("du|0", "du")] // a click shorter than a frame
    [InlineData("|1,|1,|0", "d,,u")] // no raw events: the state gives the changes
    [InlineData("|1,d|1,u|0", "d,,u")] // the raw press came a frame after the window saw it
    [InlineData("d|0,|1,u|1,|0", "d,,u,")] // the raw events came a frame before the window's state
    [InlineData("dudu|0", "dudu")]
    [InlineData("u|0", "")] // a release of a press made outside the window
    public void Raw_events_give_every_change_and_the_state_mends_what_they_miss(string frames, string expected)
    {
        var edges = new WindowEdges();
        var seen = new List<string>();
        foreach (var frame in frames.Split(','))
        {
            var parts = frame.Split('|');
            var raw = parts[0].Select(c => (Button: 0, Pressed: c == 'd')).ToList();
            raw.Add((Button: 1, Pressed: true)); // another button's event changes nothing here
            var into = new List<InputEdge>();
            edges.Mouse(0, raw, parts[1] == "1", into);
            seen.Add(string.Concat(into.Select(e => e.Pressed ? "d" : "u")));
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    /// <summary>
    /// Frames of the A key: the window's queued presses (count), then "|" and its state now; against
    /// the changes handed to the game.
    /// </summary>
    [Theory]
    [InlineData("1|0", "du")] // a tap within the frame
    [InlineData("1|1,0|1,0|0", "d,,u")] // held over frames: repeats are not queued
    [InlineData("1|1,1|1", "d,ud")] // released and pressed again within a frame
    [InlineData("2|0", "dudu")]
    [InlineData("0|1,0|0", "d,u")] // a press the queue lost
    public void Queued_key_presses_are_each_a_press_and_a_tap_within_a_frame_also_a_release(string frames, string expected)
    {
        var edges = new WindowEdges();
        var seen = new List<string>();
        foreach (var frame in frames.Split(','))
        {
            var parts = frame.Split('|');
            var queued = Enumerable.Repeat(KeyCode.A, int.Parse(parts[0])).ToList();
            var into = new List<InputEdge>();
            edges.Keys(queued, [KeyCode.A, KeyCode.B], key => key == KeyCode.A && parts[1] == "1", into);
            Assert.All(into, e => Assert.Equal(KeyCode.A, e.Key));
            seen.Add(string.Concat(into.Select(e => e.Pressed ? "d" : "u")));
        }
        Assert.Equal(expected, string.Join(",", seen));
    }
}
