using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The round number badge at the front corner of a unit's cell that tells its level (level 0 shows
/// "1", as the cards count): a dark disc in a ring of the unit's colour with a white number. It is a
/// screen element of the <see cref="BoardOverlay"/> that follows the unit, also while it is dragged,
/// and shows only while the unit stands on a board cell and is drawn (not during a drop-in's wait,
/// nor once the army has left the board for a fight).
/// </summary>
public sealed class UnitLevelBadge : Behaviour
{
    /// <summary>Badge diameter in canvas units (reference pixels).</summary>
    public const float Size = 58f;

    /// <summary>Where the badge sits from the unit's feet, in world units: left of it, towards the camera.</summary>
    public static readonly Vector3 Offset = new(-0.5f, 0f, -0.16f);

    public static readonly Color Disc = Color.FromHex("#2A1C14");

    /// <summary>The disc's picture (a white circle); the ring takes <see cref="Tint"/>.</summary>
    public Sprite? Circle;
    public Color Tint = Color.White;

    private UnitController? _unit;
    private GameObject? _element;
    private Text? _number;

    /// <summary>The number on show ("" before the badge is built).</summary>
    public string Number => _number?.Value ?? "";

    /// <summary>True while the badge can be seen.</summary>
    public bool IsShown => _element is { ActiveSelf: true };

    protected override void Awake() => _unit = GetComponent<UnitController>();

    protected override void Start() => Build();

    protected override void OnDestroy()
    {
        if (_element is not null) GameObject.Destroy(_element);
        _element = null;
    }

    protected override void OnDisable()
    {
        if (_element is { IsDestroyed: false }) _element.SetActive(false);
    }

    private void Build()
    {
        if (_unit is null || _element is not null) return;
        _element = new GameObject(GameObject.Name + " LevelBadge", new RectTransform());
        var rt = (RectTransform)_element.Transform;
        rt.SetParent(BoardOverlay.Root, worldPositionStays: false);
        rt.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Size));
        var group = _element.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var ring = _element.AddComponent<Image>();
        ring.Sprite = Circle;
        ring.Color = Tint;
        ring.RaycastTarget = false;

        var disc = Child("Disc", rt, 7f);
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Sprite = Circle;
        discImage.Color = Disc;
        discImage.RaycastTarget = false;

        var label = Child("Number", rt, 0f);
        _number = label.GameObject.AddComponent<Text>();
        _number.Value = (_unit.Level + 1).ToString();
        _number.FontSize = _unit.Level >= 9 ? 32f : 38f;
        _number.Color = Color.White;
        _number.OutlineColor = Disc;
        _number.OutlineWidth = 2f;
        _number.Wrap = false;
        _number.RaycastTarget = false;
        _element.SetActive(false);
    }

    private static RectTransform Child(string name, RectTransform parent, float inset)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, worldPositionStays: false);
        rt.FillParent(inset);
        return rt;
    }

    protected override void LateUpdate()
    {
        if (_element is null || _unit is null) return;
        var show = OnBoard(_unit) && Camera.Main is not null;
        if (_element.ActiveSelf != show) _element.SetActive(show);
        if (!show) return;
        var screen = Camera.Main!.WorldToScreenPoint(_unit.Transform.Position + Offset);
        _element.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private static bool OnBoard(UnitController unit) =>
        !unit.IsDead && unit.OccupiedSlot is Slot slot && ReferenceEquals(slot.OccupyingUnit, unit)
        && GMgr.Instance is not { IsDuringFight: true }
        // The open backpack puts its own badge (level and backpack mark) over every board unit.
        && BackpackMgr.Instance?.BackpackOpened() != true
        && unit.Renderers.Count > 0 && unit.Renderers[0].IsDrawn;
}
