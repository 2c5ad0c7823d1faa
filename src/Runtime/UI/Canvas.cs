using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A screen-space overlay: the root of a tree of screen elements, drawn over the 3D scene.
/// <para>
/// The layout is made for <see cref="ReferenceResolution"/> (1080×1920 canvas units). The canvas scales
/// that layout by <see cref="ScaleFactor"/> = the smaller of width and height ratios of
/// <see cref="Screen"/> to the reference, so the whole reference layout always fits the game area.
/// The canvas's own rectangle covers the screen: its object sits at the screen's centre in pixels
/// with a uniform scale of <see cref="ScaleFactor"/>, which makes world positions of its elements
/// screen pixels (origin bottom-left). Put screen canvases at the scene root; their object must be
/// created with a <see cref="RectTransform"/>.
/// </para>
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled);
/// a canvas inside another canvas is just part of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private static readonly List<Canvas> EnabledCanvases = new();
    private static readonly Action RefreshHook = RefreshAll;
    private static readonly Action ResetHook = ClearRegistry;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private int _sortOrder;
    private int _enableOrder;
    private static int _enableCounter;
    private (int W, int H, Vector2 Ref) _placedFor;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a canvas reference resolution must be positive");
            _referenceResolution = value;
            Refresh();
        }
    }

    public int SortOrder { get => _sortOrder; set => _sortOrder = value; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>True when no canvas sits above this one; only root canvases cover the screen and draw on their own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    public static float ComputeScaleFactor(int screenWidth, int screenHeight, Vector2 referenceResolution) =>
        MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);

    /// <summary>Fits the canvas to the current <see cref="Screen"/> size if it changed.</summary>
    public void Refresh()
    {
        if (!IsAttached || RectTransform is not { } rt || !IsRootCanvas) return;
        var key = (Screen.Width, Screen.Height, _referenceResolution);
        if (key == _placedFor && ScaleFactor > 0f) return;
        _placedFor = key;
        ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height, _referenceResolution);
        var size = new Vector2(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);
        rt.PlaceAsScreenRoot(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), size, ScaleFactor);
    }

    /// <summary>Refits every enabled canvas; the event system and the draw list call this each frame.</summary>
    public static void RefreshAll()
    {
        for (var i = 0; i < EnabledCanvases.Count; i++) EnabledCanvases[i].Refresh();
    }

    /// <summary>The enabled root canvases in draw order (ascending sort order), into a caller's list.</summary>
    public static void GetRootCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in EnabledCanvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.RectTransform is not null) into.Add(c);
        // Insertion sort: stable, no allocation, and there are only a handful of canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && Compare(into[j], item) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a._sortOrder != b._sortOrder ? a._sortOrder.CompareTo(b._sortOrder) : a._enableOrder.CompareTo(b._enableOrder);

    protected override void Awake()
    {
        if (RectTransform is null)
            Log.Error($"canvas '{Name}' has a plain transform and will not show: create its object with new GameObject(name, new RectTransform())");
    }

    protected override void OnEnable()
    {
        Engine.AddResetHook(ResetHook);
        if (EnabledCanvases.Count == 0) Engine.AddHook(EnginePhase.UiEvents, RefreshHook);
        _enableOrder = _enableCounter++;
        EnabledCanvases.Add(this);
        _placedFor = default;
        Refresh();
    }

    protected override void OnDisable()
    {
        EnabledCanvases.Remove(this);
        if (EnabledCanvases.Count == 0) Engine.RemoveHook(EnginePhase.UiEvents, RefreshHook);
    }

    private static void ClearRegistry()
    {
        EnabledCanvases.Clear();
        Engine.RemoveHook(EnginePhase.UiEvents, RefreshHook);
        _enableCounter = 0;
    }
}
