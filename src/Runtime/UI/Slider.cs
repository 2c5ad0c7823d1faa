using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a fill (health and progress
/// bars) and, optionally, a handle. The fill rectangle's anchors span the share of its parent that the
/// value covers; the handle is anchored at that share. When <see cref="Interactable"/>, pressing or
/// dragging on the slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public bool Interactable { get; set; } = true;

    /// <summary>Clamped to [<see cref="MinValue"/>, <see cref="MaxValue"/>], rounded when <see cref="WholeNumbers"/>.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a share of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => MathEx.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - t); else SetAxis(ref max, axis, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (_handleRect is { } handle)
        {
            var at = Reversed ? 1f - t : t;
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0) SetFromPointer(eventData.Position);
    }

    /// <summary>The value follows the pointer along the area the handle (or else the fill) moves in.</summary>
    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!Interactable) return;
        var area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null) return;
        var local = area.ScreenPointToLocal(screenPoint);
        var r = area.Rect;
        var t = Vertical ? MathEx.InverseLerp(r.YMin, r.YMax, local.Y) : MathEx.InverseLerp(r.XMin, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
