using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>
/// Input as the game reads it during a frame. The host (window or scripted test) fills it before
/// each <see cref="Engine.Tick"/> with <see cref="BeginFrame(Vector2, IReadOnlyList{InputEdge}, Vector2, IEnumerable{Touch}?)"/>:
/// "down" and "up" are true only in the frame the change is seen. Positions are screen pixels with
/// the origin at the bottom-left.
/// <para>
/// No press is lost: the host hands in every press and release in the order they happened, and a
/// button or key changes at most once per frame as the game sees it. A second change of the same
/// button in one frame (a click shorter than a frame: press and release together) waits in a small
/// queue for the next frame, so the game sees the press in one frame and the release in the next.
/// Changes of different buttons and keys are not held back by each other.
/// </para>
/// </summary>
public static class Input
{
    private const int MouseButtons = 3;

    /// <summary>Changes waiting beyond this are dropped (with a warning): nobody clicks that far ahead of the frames.</summary>
    public const int MaxPendingEdges = 64;

    private static readonly bool[] Held = new bool[MouseButtons];
    private static readonly bool[] Down = new bool[MouseButtons];
    private static readonly bool[] Up = new bool[MouseButtons];
    private static readonly HashSet<KeyCode> KeysHeld = new();
    private static readonly HashSet<KeyCode> KeysDown = new();
    private static readonly HashSet<KeyCode> KeysUp = new();
    private static readonly List<Touch> Touches = new();

    // The device as the host last reported it: what is held once every queued change is seen.
    private static readonly bool[] DeviceHeld = new bool[MouseButtons];
    private static readonly HashSet<KeyCode> DeviceKeys = new();
    private static readonly List<InputEdge> Pending = new();
    private static readonly List<InputEdge> StateChanges = new();
    private static readonly HashSet<KeyCode> NowKeys = new();
    private static bool _overflowReported;

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MousePresent { get; set; } = true;

    public static bool TouchSupported { get; set; }

    public static int TouchCount => Touches.Count;

    /// <summary>Changes reported but not yet seen by the game (they show in the coming frames).</summary>
    public static int PendingEdgeCount => Pending.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static bool GetMouseButton(int button) => (uint)button < MouseButtons && Held[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && Down[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && Up[button];

    public static bool GetKey(KeyCode key) => KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);

    public static bool GetKeyUp(KeyCode key) => KeysUp.Contains(key);

    public static bool AnyKeyDown => KeysDown.Count > 0 || Down[0] || Down[1] || Down[2];

    /// <summary>
    /// Sets this frame's input from the presses and releases since the last frame, oldest first.
    /// A press of what is already held, or a release of what is not, changes nothing. Mouse buttons
    /// beyond the middle one are not read.
    /// </summary>
    public static void BeginFrame(Vector2 mousePosition, IReadOnlyList<InputEdge> edges, Vector2 scroll = default,
        IEnumerable<Touch>? touches = null)
    {
        for (var i = 0; i < edges.Count; i++) Enqueue(edges[i]);
        ApplyPending();
        MousePosition = mousePosition;
        MouseScrollDelta = scroll;
        Touches.Clear();
        if (touches is not null) Touches.AddRange(touches);
    }

    /// <summary>
    /// Sets this frame's input from the current device state, for hosts that only know what is held
    /// now: the changes since the state reported last become this frame's presses and releases.
    /// </summary>
    public static void BeginFrame(Vector2 mousePosition, ReadOnlySpan<bool> mouseHeld, IEnumerable<KeyCode> keysHeld,
        Vector2 scroll = default, IEnumerable<Touch>? touches = null)
    {
        StateChanges.Clear();
        for (var i = 0; i < MouseButtons; i++)
        {
            var now = i < mouseHeld.Length && mouseHeld[i];
            if (now != DeviceHeld[i]) StateChanges.Add(now ? InputEdge.MouseDown(i) : InputEdge.MouseUp(i));
        }
        NowKeys.Clear();
        NowKeys.UnionWith(keysHeld);
        NowKeys.Remove(KeyCode.None);
        foreach (var k in DeviceKeys) if (!NowKeys.Contains(k)) StateChanges.Add(InputEdge.KeyUp(k));
        foreach (var k in NowKeys) if (!DeviceKeys.Contains(k)) StateChanges.Add(InputEdge.KeyDown(k));
        BeginFrame(mousePosition, StateChanges, scroll, touches);
    }

    /// <summary>Convenience for hosts and tests with the left button only and no keys.</summary>
    public static void BeginFrame(Vector2 mousePosition, bool leftHeld) =>
        BeginFrame(mousePosition, [leftHeld, false, false], Array.Empty<KeyCode>());

    private static void Enqueue(InputEdge edge)
    {
        if (edge.IsMouse)
        {
            if (edge.MouseButton >= MouseButtons || DeviceHeld[edge.MouseButton] == edge.Pressed) return;
        }
        else if (DeviceKeys.Contains(edge.Key) == edge.Pressed) return;

        if (Pending.Count >= MaxPendingEdges)
        {
            // Dropped without touching the device state, so the matching opposite change is dropped too.
            if (!_overflowReported) Log.Warning($"input: more than {MaxPendingEdges} presses and releases wait for frames; later ones are dropped");
            _overflowReported = true;
            return;
        }
        if (edge.IsMouse) DeviceHeld[edge.MouseButton] = edge.Pressed;
        else if (edge.Pressed) DeviceKeys.Add(edge.Key);
        else DeviceKeys.Remove(edge.Key);
        Pending.Add(edge);
    }

    /// <summary>Shows the oldest waiting change of each button and key; later changes of the same one wait.</summary>
    private static void ApplyPending()
    {
        Array.Clear(Down);
        Array.Clear(Up);
        KeysDown.Clear();
        KeysUp.Clear();
        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            var edge = Pending[i];
            if (ChangedThisFrame(edge))
            {
                Pending[kept++] = edge;
                continue;
            }
            if (edge.IsMouse)
            {
                Held[edge.MouseButton] = edge.Pressed;
                (edge.Pressed ? Down : Up)[edge.MouseButton] = true;
            }
            else if (edge.Pressed)
            {
                KeysHeld.Add(edge.Key);
                KeysDown.Add(edge.Key);
            }
            else
            {
                KeysHeld.Remove(edge.Key);
                KeysUp.Add(edge.Key);
            }
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
        if (Pending.Count < MaxPendingEdges / 2) _overflowReported = false;
    }

    private static bool ChangedThisFrame(InputEdge edge) => edge.IsMouse
        ? Down[edge.MouseButton] || Up[edge.MouseButton]
        : KeysDown.Contains(edge.Key) || KeysUp.Contains(edge.Key);

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(DeviceHeld);
        KeysHeld.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        DeviceKeys.Clear();
        Pending.Clear();
        _overflowReported = false;
        Touches.Clear();
        MousePosition = default;
        MouseScrollDelta = default;
    }
}
