using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Sends pointer events to screen elements, once per frame in <see cref="EnginePhase.UiEvents"/> (after
/// the host filled <see cref="Input"/>, before any Update). Put one in each scene that has a UI; the
/// latest one enabled is <see cref="Current"/> and the only one that works.
/// <para>
/// The pointer is <see cref="Input.MousePosition"/>. It hits the topmost graphic under it that is a
/// raycast target, on a canvas that takes hits (<see cref="GraphicRaycaster"/>), inside its clip
/// rectangle and in canvas groups that all block raycasts; topmost is drawn last (higher sort order
/// first, then later in the tree). A hit inside a non-interactable group swallows the pointer but sends
/// nothing. Events go to the hit object or, bubbling up, to the first parent with a handler for them,
/// and there to every active, enabled behaviour that implements the handler:
/// </para>
/// <list type="bullet">
/// <item>enter/exit when the element under the pointer changes: exit to the old element and its parents,
/// enter to the new one and its parents, up to (not including) the parent they share;</item>
/// <item>down to the hit element; that element (or, without a down handler, the click handler) takes
/// the press;</item>
/// <item>up to the element that took the press, wherever the pointer is released;</item>
/// <item>click after the up, when the release lands on the element that took the press;</item>
/// <item>begin-drag once the pointer moved <see cref="DragThreshold"/> pixels from the press, then drag
/// each frame it moves, end-drag on release. A drag taken by another element than the press sends the
/// press its up at once, and no click follows.</item>
/// </list>
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const int Buttons = 3;
    private static readonly Action ResetHook = static () => Current = null;

    private readonly PointerEventData[] _pointers = [new(0), new(1), new(2)];
    private readonly List<UiEntry> _entries = new();
    private readonly List<Behaviour> _handlers = new();
    private readonly Action _process;
    private GameObject? _hovered;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    public EventSystem() => _process = Process;

    public static EventSystem? Current { get; private set; }

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The element under the pointer that takes enter and exit events, as of this frame.</summary>
    public GameObject? HoveredObject => Alive(_hovered) ? _hovered : null;

    /// <summary>True when the pointer is on a screen element that catches it (game input under it should wait).</summary>
    public bool IsPointerOverGameObject() => RaycastEntry(Input.MousePosition) is not null;

    /// <summary>The topmost graphic that catches the pointer at a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => RaycastEntry(screenPoint)?.Graphic;

    /// <summary>The pointer state of a mouse button (0 left, 1 right, 2 middle).</summary>
    public PointerEventData GetPointer(int button) => _pointers[Math.Clamp(button, 0, Buttons - 1)];

    protected override void OnEnable()
    {
        Engine.AddResetHook(ResetHook);
        Current = this;
        Engine.AddHook(EnginePhase.UiEvents, _process);
    }

    protected override void OnDisable()
    {
        Engine.RemoveHook(EnginePhase.UiEvents, _process);
        if (ReferenceEquals(Current, this)) Current = null;
        _hovered = null;
        _hasLastPosition = false;
        foreach (var p in _pointers) ClearPress(p);
    }

    private void Process()
    {
        if (!ReferenceEquals(Current, this)) return;
        var position = Input.MousePosition;
        var delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;

        var hit = RaycastEntry(position);
        var target = hit is { Interactable: true } h ? h.Graphic.GameObject : null;
        UpdateHover(target);

        for (var b = 0; b < Buttons; b++)
        {
            var data = _pointers[b];
            data.Position = position;
            data.Delta = delta;
            data.PointerEnter = _hovered;
            if (Input.GetMouseButtonDown(b)) Press(data, target);
            if (Input.GetMouseButton(b) || Input.GetMouseButtonUp(b)) Drag(data, delta);
            if (Input.GetMouseButtonUp(b)) Release(data, target);
        }
    }

    private UiEntry? RaycastEntry(Vector2 point)
    {
        UiTraversal.Collect(_entries);
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts) continue;
            if (e.HasClip && !e.Clip.Contains(point)) continue;
            if (!GraphicRaycaster.AllowsHits(e.Canvas)) continue;
            if (e.Graphic.HitTest(point)) return e;
        }
        return null;
    }

    private void UpdateHover(GameObject? target)
    {
        if (!Alive(_hovered)) _hovered = null;
        if (ReferenceEquals(target, _hovered)) return;
        var common = CommonAncestor(_hovered, target);
        for (var t = _hovered?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Send<IPointerExitHandler>(t.GameObject, _pointers[0], static (x, d) => x.OnPointerExit(d));
        _hovered = target;
        foreach (var p in _pointers) p.PointerEnter = target;
        for (var t = target?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Send<IPointerEnterHandler>(t.GameObject, _pointers[0], static (x, d) => x.OnPointerEnter(d));
    }

    private void Press(PointerEventData data, GameObject? target)
    {
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        var down = FindHandler<IPointerDownHandler>(target);
        data.PointerPress = down ?? FindHandler<IPointerClickHandler>(target);
        data.PointerDrag = FindHandler<IDragHandler>(target);
        if (down is not null) Send<IPointerDownHandler>(down, data, static (x, d) => x.OnPointerDown(d));
    }

    private void Drag(PointerEventData data, Vector2 delta)
    {
        var drag = data.PointerDrag;
        if (!Alive(drag)) { data.PointerDrag = null; data.Dragging = false; return; }
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(drag!, data, static (x, d) => x.OnBeginDrag(d));
            var press = data.PointerPress;
            if (!ReferenceEquals(press, drag))
            {
                if (Alive(press)) Send<IPointerUpHandler>(press!, data, static (x, d) => x.OnPointerUp(d));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging && delta != Vector2.Zero && Alive(drag))
            Send<IDragHandler>(drag!, data, static (x, d) => x.OnDrag(d));
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        var press = data.PointerPress;
        if (Alive(press))
        {
            Send<IPointerUpHandler>(press!, data, static (x, d) => x.OnPointerUp(d));
            if (data.EligibleForClick && ReferenceEquals(FindHandler<IPointerClickHandler>(target), press))
            {
                data.ClickTime = Time.UnscaledTimeSinceStart;
                Send<IPointerClickHandler>(press!, data, static (x, d) => x.OnPointerClick(d));
            }
        }
        if (data.Dragging && Alive(data.PointerDrag))
            Send<IEndDragHandler>(data.PointerDrag!, data, static (x, d) => x.OnEndDrag(d));
        ClearPress(data);
    }

    private static void ClearPress(PointerEventData data)
    {
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private static bool Alive(GameObject? go) => go is { IsDestroyRequested: false };

    /// <summary>The object itself or the nearest parent with an active, enabled handler of kind T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { IsActiveAndEnabled: true } and T) return t.GameObject;
        }
        return null;
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>Calls every active, enabled handler of kind T on the object; a failing handler is logged and the others still run.</summary>
    private void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyRequested) return;
        var start = _handlers.Count;
        foreach (var c in go.Components)
            if (c is Behaviour { IsActiveAndEnabled: true } b and T) _handlers.Add(b);
        var end = _handlers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var b = _handlers[i];
                if (!b.IsActiveAndEnabled) continue;
                try { call((T)(object)b, data); }
                catch (Exception e) { Log.Error($"{typeof(T).Name} of '{b.Name}' ({b.GetType().Name}) failed: {e}"); }
            }
        }
        finally { _handlers.RemoveRange(start, end - start); }
    }
}
