using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Something drawn on a canvas: a colour and whether it catches the pointer. Graphics draw in the order
/// of the tree (parents before children, siblings in order), so a later sibling covers an earlier one.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to whatever lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => IsAttached ? Transform as RectTransform : null;

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? Canvas => IsAttached ? GetComponentInParent<Canvas>() : null;

    /// <summary>Whether the screen point (pixels, origin bottom-left) falls on this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform is { } rt && rt.ContainsScreenPoint(screenPoint);

    /// <summary>Drawn and hit-tested: enabled, on a live object that is active in the hierarchy.</summary>
    internal bool IsShown => Enabled && IsAttached && !IsDestroyRequested && GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        if (RectTransform is null)
            Log.Warning($"{GetType().Name} on '{Name}' has a plain transform and will not show: create its object with new GameObject(name, new RectTransform())");
    }
}
