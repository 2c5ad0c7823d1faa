using System.Numerics;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// The feel of a tappable element: it squashes <see cref="gobToScale"/> while pressed and springs back
/// on release, greys out on request, and lets go by itself when the finger lifts anywhere on the screen
/// (so a press that ends off the element, or a release dropped as a double tap, never stays squashed).
/// Its clicks come from the <see cref="ButtonBaseEventTrigger"/> on the same object.
/// </summary>
public sealed class ButtonBase : Behaviour
{
    private const float SquashTime = 0.1f;

    public ButtonBaseEventTrigger? eventTrigger;
    public bool scaleOnClick = true;
    public Image? imageToGrey;
    public Transform? gobToScale;
    public Vector3 minScale = new(0.9f, 0.9f, 0.9f);
    public Vector3 maxScale = Vector3.One;

    public bool IsDown { get; private set; }

    public bool ButtonEnabled
    {
        set
        {
            if (eventTrigger is not null) eventTrigger.ButtonEnabled = value;
        }
    }

    private static bool InputLocked => Controls.Instance is { InputLocked: true };

    private bool TriggerEnabled => eventTrigger is { ButtonEnabled: true };

    protected override void Awake()
    {
        eventTrigger = GetComponent<ButtonBaseEventTrigger>();
        if (eventTrigger is null)
        {
            Log.Warning($"button '{Name}' has no ButtonBaseEventTrigger; one is added so that it still reacts");
            eventTrigger = GameObject.AddComponent<ButtonBaseEventTrigger>();
        }
        eventTrigger.onPointerDown.Add(PointerDown);
        eventTrigger.onPointerUp.Add(PointerUp);
        eventTrigger.pointerUpCanceled.Add(PointerUpCancelled);
    }

    protected override void OnDestroy()
    {
        if (eventTrigger is null) return;
        eventTrigger.onPointerDown.Remove(PointerDown);
        eventTrigger.onPointerUp.Remove(PointerUp);
        eventTrigger.pointerUpCanceled.Remove(PointerUpCancelled);
    }

    /// <summary>White (its own colours) when <paramref name="toggle"/> is true, grey when false.</summary>
    public void ToggleGrey(bool toggle)
    {
        if (imageToGrey is null) return;
        imageToGrey.Color = toggle ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    public void PointerDown()
    {
        if (InputLocked || !TriggerEnabled) return;
        IsDown = true;
        eventTrigger!.EventCanceled = false;
        if (!scaleOnClick || gobToScale is null) return;
        Tweens.Kill(gobToScale, complete: true);
        gobToScale.ScaleX(minScale.X, SquashTime).SetEase(Ease.OutSine);
        gobToScale.ScaleY(minScale.Y, SquashTime).SetEase(Ease.OutSine);
    }

    public void PointerUp()
    {
        IsDown = false;
        if (InputLocked || !scaleOnClick || gobToScale is null) return;
        Tweens.Kill(gobToScale, complete: true);
        gobToScale.ScaleX(maxScale.X, SquashTime).SetEase(Ease.OutSine);
        gobToScale.ScaleY(maxScale.Y, SquashTime).SetEase(Ease.OutSine);
    }

    public void PointerUpCancelled()
    {
        IsDown = false;
        if (!TriggerEnabled || !scaleOnClick || gobToScale is null) return;
        Tweens.Kill(gobToScale);
        gobToScale.LocalScale = gobToScale.LocalScale with { X = maxScale.X, Y = maxScale.Y };
        gobToScale.ScaleX(maxScale.X, SquashTime);
        gobToScale.ScaleY(maxScale.Y, SquashTime);
    }

    protected override void Update()
    {
        if (IsDown && Controls.Instance is { TouchUp: true }) PointerUp();
    }
}
