using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// The pointer events of a tappable element, turned into listener calls. A release counts as a click
/// (the <see cref="onPointerUp"/> listeners, which carry the element's action) only when the pointer
/// did not leave the element since it went down, input is not locked, the element is enabled, and at
/// least 200 ms of real time passed since the last click; a release after the pointer left runs
/// <see cref="pointerUpCanceled"/> instead. Enter and click events pass straight to their listeners.
/// </summary>
public sealed class ButtonBaseEventTrigger : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler, IPointerClickHandler
{
    /// <summary>The shortest time between two accepted clicks, in milliseconds.</summary>
    public const float ClickIntervalMs = 200f;

    public bool EventCanceled;

    public readonly List<Action> pointerUpCanceled = new();

    /// <summary>
    /// Real time of the last accepted click in milliseconds. It starts far in the past so that a click
    /// in the first moments after start is not taken for a double tap.
    /// </summary>
    public float previousClickTime = float.NegativeInfinity;

    public bool ButtonEnabled = true;

    public readonly List<Action> onPointerDown = new();

    /// <summary>Run on an accepted click: the element's actions.</summary>
    public readonly List<Action> onPointerUp = new();

    public readonly List<Action> onPointerExit = new();

    public readonly List<Action> onPointerEnter = new();

    public readonly List<Action> onPointerClick = new();

    /// <summary>Adds an action run on every accepted click.</summary>
    public void AddClick(Action action) => onPointerUp.Add(action);

    private static bool InputLocked => Controls.Instance is { InputLocked: true };

    public void OnPointerDown(PointerEventData eventData)
    {
        if (InputLocked) return;
        EventCanceled = false;
        Run(onPointerDown);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (InputLocked) return;
        EventCanceled = true;
        Run(onPointerExit);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (EventCanceled)
        {
            EventCanceled = false;
            Run(pointerUpCanceled);
            return;
        }
        if (InputLocked || !ButtonEnabled) return;
        var now = Time.UnscaledTimeSinceStart * 1000f;
        if (MathF.Abs(now - previousClickTime) < ClickIntervalMs) return;
        previousClickTime = now;
        Run(onPointerUp);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(onPointerEnter);

    public void OnPointerClick(PointerEventData eventData) => Run(onPointerClick);

    /// <summary>Runs every listener; one that fails is logged and the others still run.</summary>
    private void Run(List<Action> listeners)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"a listener of button '{Name}' failed: {e}"); }
        }
    }
}
