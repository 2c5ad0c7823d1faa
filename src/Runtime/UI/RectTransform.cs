using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Placement of a screen element inside its parent's rectangle.
/// <para>
/// Anchors are fractions of the parent's rectangle (0,0 its bottom-left, 1,1 its top-right). The
/// element's size is the anchors' span of the parent plus <see cref="SizeDelta"/>; its pivot (a fraction
/// of its own size) sits at <see cref="AnchoredPosition"/> from the anchor point (the anchors lerped by
/// the pivot). Local units are canvas units: reference pixels of the 1080×1920 layout.
/// </para>
/// <para>
/// Under a screen canvas, world space is screen space: <see cref="Transform.Position"/> of any element
/// is in screen pixels with the origin at the bottom-left of the game area, y up, because the canvas sits
/// at the screen's centre scaled by its scale factor. Setting <see cref="Transform.Position"/> or
/// <see cref="Transform.LocalPosition"/> moves the element and updates <see cref="AnchoredPosition"/>.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _appliedLocal;
    private bool _applying;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; ApplyLayout(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; ApplyLayout(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; ApplyLayout(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; ApplyPosition(); } }

    /// <summary>Anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            ApplyPosition(value.Z);
        }
    }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; ApplyLayout(); } }

    /// <summary>Offset of the bottom-left corner from the minimum anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Offset of the top-right corner from the maximum anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The element's size in local units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentRect().Size + _sizeDelta;

    /// <summary>The element's rectangle in its own local units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, pivot, position and size at once (one layout pass).</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        ApplyLayout();
    }

    /// <summary>Stretches the element over its parent's whole rectangle, inset by the given margin.</summary>
    public void FillParent(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(inset, inset), new Vector2(-inset, -inset));
    }

    /// <summary>Makes the element <paramref name="size"/> long along the axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        ApplyLayout();
    }

    /// <summary>
    /// The corners in world space (screen pixels under a screen canvas): bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned box around the element in world space (screen pixels under a screen canvas).</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The element's box in screen pixels, origin bottom-left (the same as the world rect on a screen canvas).</summary>
    public Rect GetScreenRect() => GetWorldRect();

    /// <summary>Converts a screen point (pixels, origin bottom-left) into this element's local units.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the screen point lies on the element's (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenPointToLocal(screenPoint));

    /// <summary>The canvas root sets itself up over the screen: a root of size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    internal void PlaceAsScreenRoot(Vector2 center, Vector2 size, float scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = center;
        _applying = true;
        LocalRotation = Quaternion.Identity;
        LocalScale = new Vector3(scale, scale, 1f);
        _applying = false;
        ApplyLayout();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        ApplyLayout();
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + anchor * pr.Size;
    }

    private void ApplyPosition() => ApplyPosition(LocalPosition.Z);

    private void ApplyPosition(float z)
    {
        var local = new Vector3(AnchorReference() + _anchoredPosition, z);
        _applying = true;
        try { LocalPosition = local; }
        finally { _applying = false; }
        _appliedLocal = local;
    }

    /// <summary>Places this element and, since its rectangle may have changed, every descendant.</summary>
    private void ApplyLayout()
    {
        ApplyPosition();
        if (!IsAttached) return;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.ApplyLayout();
    }

    protected override void OnPlacementChanged()
    {
        if (_applying) return;
        var local = LocalPosition;
        if (local == _appliedLocal) return;
        // Moved from outside (Position, LocalPosition, a tween): the anchored position follows.
        var p = new Vector2(local.X, local.Y);
        _anchoredPosition = p - AnchorReference();
        _appliedLocal = local;
    }

    protected override void OnHierarchyChanged() => ApplyLayout();
}
