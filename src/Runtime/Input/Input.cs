using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>
/// Input as the game reads it during a frame. The host (window or scripted test) fills it before
/// each <see cref="Engine.Tick"/> with <see cref="BeginFrame"/>: "down" and "up" are true only in
/// the frame the change happened. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public static class Input
{
    private const int MouseButtons = 3;
    private static readonly bool[] Held = new bool[MouseButtons];
    private static readonly bool[] Down = new bool[MouseButtons];
    private static readonly bool[] Up = new bool[MouseButtons];
    private static readonly HashSet<KeyCode> KeysHeld = new();
    private static readonly HashSet<KeyCode> KeysDown = new();
    private static readonly HashSet<KeyCode> KeysUp = new();
    private static readonly List<Touch> Touches = new();

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MousePresent { get; set; } = true;

    public static bool TouchSupported { get; set; }

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static bool GetMouseButton(int button) => (uint)button < MouseButtons && Held[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && Down[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && Up[button];

    public static bool GetKey(KeyCode key) => KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);

    public static bool GetKeyUp(KeyCode key) => KeysUp.Contains(key);

    public static bool AnyKeyDown => KeysDown.Count > 0 || Down[0] || Down[1] || Down[2];

    /// <summary>
    /// Sets this frame's input from the current device state. Down/up flags come from comparing with
    /// the previous frame, so a host only reports what is held now.
    /// </summary>
    public static void BeginFrame(Vector2 mousePosition, ReadOnlySpan<bool> mouseHeld, IEnumerable<KeyCode> keysHeld,
        Vector2 scroll = default, IEnumerable<Touch>? touches = null)
    {
        MousePosition = mousePosition;
        MouseScrollDelta = scroll;
        for (var i = 0; i < MouseButtons; i++)
        {
            var now = i < mouseHeld.Length && mouseHeld[i];
            Down[i] = now && !Held[i];
            Up[i] = !now && Held[i];
            Held[i] = now;
        }
        KeysDown.Clear();
        KeysUp.Clear();
        var nowKeys = new HashSet<KeyCode>(keysHeld);
        foreach (var k in nowKeys) if (!KeysHeld.Contains(k)) KeysDown.Add(k);
        foreach (var k in KeysHeld) if (!nowKeys.Contains(k)) KeysUp.Add(k);
        KeysHeld.Clear();
        KeysHeld.UnionWith(nowKeys);
        Touches.Clear();
        if (touches is not null) Touches.AddRange(touches);
    }

    /// <summary>Convenience for hosts and tests with the left button only and no keys.</summary>
    public static void BeginFrame(Vector2 mousePosition, bool leftHeld) =>
        BeginFrame(mousePosition, [leftHeld, false, false], Array.Empty<KeyCode>());

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        KeysHeld.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        Touches.Clear();
        MousePosition = default;
        MouseScrollDelta = default;
    }
}
