using Mergefall.Runtime;

namespace Mergefall.Desktop.Host;

/// <summary>
/// Turns what the window reports in a frame into the presses and releases the game's input takes,
/// in the order they happened, keeping what it last reported as held.
/// <para>
/// Mouse buttons: the raw button events of the frame, when there are any, give every change in
/// order (a click shorter than a frame is a press and a release); otherwise the button's state now
/// gives the change, which also mends any raw event that was missed or dropped.
/// </para>
/// <para>
/// Keys: the window queues each key press of the frame; a queued press of a key that is already up
/// again was a tap within the frame and is followed by its release. A key that is held or up with
/// nothing queued changes by its state.
/// </para>
/// </summary>
public sealed class WindowEdges
{
    private const int MouseButtons = 3;

    private readonly bool[] _held = new bool[MouseButtons];
    private readonly HashSet<KeyCode> _keys = new();

    /// <summary>The game's mouse button (0 left, 1 right, 2 middle) for an X button number, or -1.</summary>
    public static int FromXButton(int button) => button switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };

    /// <summary>
    /// The changes of one mouse button: <paramref name="raw"/> holds the frame's raw events of all
    /// buttons (game numbering), oldest first; <paramref name="downNow"/> is the window's state now.
    /// </summary>
    public void Mouse(int button, IReadOnlyList<(int Button, bool Pressed)> raw, bool downNow, List<InputEdge> into)
    {
        var any = false;
        foreach (var (b, pressed) in raw)
        {
            if (b != button) continue;
            any = true;
            if (pressed != _held[button]) Add(button, pressed, into);
        }
        if (!any && downNow != _held[button]) Add(button, downNow, into);
    }

    /// <summary>
    /// The changes of the keys: <paramref name="queuedPresses"/> are the frame's presses, oldest
    /// first; <paramref name="isDown"/> tells which of <paramref name="keys"/> are down now.
    /// </summary>
    public void Keys(IReadOnlyList<KeyCode> queuedPresses, IReadOnlyList<KeyCode> keys, Func<KeyCode, bool> isDown, List<InputEdge> into)
    {
        foreach (var key in queuedPresses)
        {
            // Held as far as we know and pressed again: its release came and went within the frame.
            if (!_keys.Add(key)) into.Add(InputEdge.KeyUp(key));
            into.Add(InputEdge.KeyDown(key));
        }
        foreach (var key in keys)
        {
            var down = isDown(key);
            if (down == _keys.Contains(key)) continue;
            if (down) _keys.Add(key);
            else _keys.Remove(key);
            into.Add(down ? InputEdge.KeyDown(key) : InputEdge.KeyUp(key));
        }
    }

    private void Add(int button, bool pressed, List<InputEdge> into)
    {
        _held[button] = pressed;
        into.Add(pressed ? InputEdge.MouseDown(button) : InputEdge.MouseUp(button));
    }
}
