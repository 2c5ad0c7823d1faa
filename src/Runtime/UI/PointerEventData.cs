using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// The state of one pointer button as the event system sees it, passed to every handler.
/// Positions are screen pixels, origin bottom-left. The same object is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int button) => Button = button;

    /// <summary>0 left (or the finger), 1 right, 2 middle.</summary>
    public int Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (it gets the up, and the click if released on it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The element under the pointer that takes enter and exit events.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared when a drag of another element takes over the press, so that no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the last click, in seconds.</summary>
    public float ClickTime { get; internal set; }
}
