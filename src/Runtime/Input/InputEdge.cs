namespace Mergefall.Runtime;

/// <summary>
/// One change of a mouse button or a key as the device reported it: pressed or released. A host
/// that reads changes rather than states hands them to <see cref="Input.BeginFrame(System.Numerics.Vector2, IReadOnlyList{InputEdge}, System.Numerics.Vector2, IEnumerable{Touch}?)"/>
/// in the order they happened, so that a press and its release between two frames both arrive.
/// </summary>
public readonly record struct InputEdge
{
    private InputEdge(int mouseButton, KeyCode key, bool pressed)
    {
        MouseButton = mouseButton;
        Key = key;
        Pressed = pressed;
    }

    /// <summary>0 left, 1 right, 2 middle; -1 for a key.</summary>
    public int MouseButton { get; }

    /// <summary>The key that changed; <see cref="KeyCode.None"/> for a mouse button.</summary>
    public KeyCode Key { get; }

    /// <summary>True for a press, false for a release.</summary>
    public bool Pressed { get; }

    public bool IsMouse => MouseButton >= 0;

    public static InputEdge MouseDown(int button) => Mouse(button, pressed: true);

    public static InputEdge MouseUp(int button) => Mouse(button, pressed: false);

    public static InputEdge KeyDown(KeyCode key) => Keyboard(key, pressed: true);

    public static InputEdge KeyUp(KeyCode key) => Keyboard(key, pressed: false);

    private static InputEdge Mouse(int button, bool pressed) =>
        button >= 0 ? new InputEdge(button, KeyCode.None, pressed)
            : throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons count from 0 (left)");

    private static InputEdge Keyboard(KeyCode key, bool pressed) =>
        key != KeyCode.None ? new InputEdge(-1, key, pressed)
            : throw new ArgumentOutOfRangeException(nameof(key), key, "a key edge needs a key");

    public override string ToString() =>
        (IsMouse ? $"mouse {MouseButton}" : Key.ToString()) + (Pressed ? " down" : " up");
}
