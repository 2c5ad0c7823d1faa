using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Battle;

/// <summary>
/// The bar over a unit's head. It is a screen element of the <see cref="BattleOverlay"/> that follows
/// the unit's head point each frame (a flat screen bar always faces the player). Invisible until the
/// battle starts and while the unit is unhurt or dead; the fill is the share of hit points left.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public static readonly Color AllyHealthbar = Color.FromHex("#4CD137");
    public static readonly Color EnemyHealthbar = Color.FromHex("#E84118");
    private static readonly Color Back = new(0.08f, 0.07f, 0.1f, 0.85f);

    public Health Health = null!;
    public UnitController UnitController = null!;
    public Image? Foreground;
    public CanvasGroup? canvasGroup;

    /// <summary>Height of the bar above the unit's feet, in the unit's own units (it scales with the unit).</summary>
    public float HeadHeight = 2.2f;

    /// <summary>Bar size in canvas units (reference pixels).</summary>
    public Vector2 Size = new(84f, 13f);

    private Action? _onHealthChanged;
    private Action? _onBattleStart;
    private GameObject? _element;
    private bool _hidden = true;

    protected override void Awake()
    {
        UnitController ??= GetComponent<UnitController>()!;
        Health ??= GetComponent<Health>()!;
        BuildElement();
        SetAlpha(0f);
        _onBattleStart = Show;
        _onHealthChanged = OnHealthChanged;
        GMgr.OnBattleStart += _onBattleStart;
        if (Health is not null) Health.HealthChanged += _onHealthChanged;
    }

    protected override void OnDestroy()
    {
        if (_onBattleStart is not null) GMgr.OnBattleStart -= _onBattleStart;
        if (Health is not null && _onHealthChanged is not null) Health.HealthChanged -= _onHealthChanged;
        _onBattleStart = _onHealthChanged = null;
        if (_element is not null) GameObject.Destroy(_element);
        _element = null;
    }

    protected override void OnEnable() => _element?.SetActive(true);

    protected override void OnDisable()
    {
        if (_element is { IsDestroyed: false }) _element.SetActive(false);
    }

    private void BuildElement()
    {
        _element = new GameObject(GameObject.Name + " HealthBar", new RectTransform());
        var rt = (RectTransform)_element.Transform;
        rt.SetParent(BattleOverlay.Root, worldPositionStays: false);
        rt.Place(new Vector2(0.5f), Vector2.Zero, Size);
        canvasGroup = _element.AddComponent<CanvasGroup>();
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Interactable = false;
        var back = _element.AddComponent<Image>();
        back.Color = Back;
        back.RaycastTarget = false;

        var fill = new GameObject("Foreground", new RectTransform());
        var frt = (RectTransform)fill.Transform;
        frt.SetParent(rt, worldPositionStays: false);
        frt.FillParent(2f);
        Foreground = fill.AddComponent<Image>();
        Foreground.Type = ImageType.Filled;
        Foreground.FillMethod = FillMethod.Horizontal;
        Foreground.FillOrigin = FillOrigin.Left;
        Foreground.RaycastTarget = false;
        Foreground.Color = UnitController is { PlayerSide: true } ? AllyHealthbar : EnemyHealthbar;
        Foreground.FillAmount = 1f;
    }

    /// <summary>Makes the bar fully opaque.</summary>
    public void Show() => SetAlpha(1f);

    private void OnHealthChanged()
    {
        var ratio = Health.CurrentHP / Health.MaxHP;
        SetAlpha(ratio == 1f || ratio == 0f ? 0f : 1f);
        if (Foreground is not null) Foreground.FillAmount = ratio;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
        _hidden = alpha <= 0f;
        if (!_hidden) Follow();
    }

    /// <summary>True while the bar can be seen.</summary>
    public bool IsShown => !_hidden && _element is { ActiveInHierarchy: true };

    public float Fill => Foreground?.FillAmount ?? 0f;

    protected override void LateUpdate()
    {
        if (!_hidden) Follow();
    }

    private void Follow()
    {
        if (_element is null || Camera.Main is not { } camera) return;
        var head = Transform.Position + new Vector3(0f, HeadHeight * Transform.LossyScale.Y, 0f);
        var screen = camera.WorldToScreenPoint(head);
        _element.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
