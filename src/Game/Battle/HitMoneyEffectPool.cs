using Mergefall.Utilities;
using Mergefall.Pools;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Battle;

/// <summary>
/// The coins the blows on one enemy paid, floating over it: the number pops up and rises slowly; blows
/// on the same enemy within <see cref="AddUpWindow"/> of the last add their coins to it (with a little
/// punch) instead of starting a number of their own, so a busy fight shows one growing number per enemy,
/// not a cloud of them. A second after its last blow it fades, and one more later it goes back to the
/// game pool. The object moves in the world; its number is a text of the <see cref="BattleOverlay"/>
/// drawn at the object's screen point (a flat screen text always faces the player), over a dark copy a
/// little down and right as its shadow: two text draws, where an outline would take nine. It animates
/// itself each frame rather than through tween objects, so a number allocates nothing once the text of
/// its amount is known.
/// </summary>
public sealed class HitMoneyEffectPool : PoolableObject
{
    public const string PoolName = "HitMoneyEffect";
    public const float LifeTime = 2f;
    public const float PopScale = 0.75f;
    public const float PopTime = 0.4f;
    public const float FadeAt = 1f;
    public const float FadeTime = 0.125f;

    /// <summary>Game seconds after a blow in which the next blow on the same enemy adds to its number.</summary>
    public const float AddUpWindow = 0.8f;

    /// <summary>How high a number rises over its enemy, world units, and how quickly (game seconds to rise about two thirds of it).</summary>
    public const float Rise = 1.1f;
    public const float RiseTime = 0.7f;

    /// <summary>How much a number grows for a moment when coins are added to it.</summary>
    public const float AddPunch = 0.3f;
    public const float AddPunchTime = 0.2f;

    /// <summary>Text size in canvas units at the object's full scale of 1.</summary>
    public const float FontSizeAtScaleOne = 56f;

    private const int TextCacheLimit = 4096;
    private static readonly Dictionary<long, string> TextCache = new();

    public float timeRemaining;
    public long Value;
    public Text? text;
    public AnimationCurve? ScalingCurve;
    public AnimationCurve? FadeCurve;

    /// <summary>The unit whose blows this number counts (null once it went back to the pool).</summary>
    public object? Owner;
    public Color textColor = Color.White;

    /// <summary>Offset of the shadow from the number, in canvas units at full scale.</summary>
    public static readonly Vector2 ShadowOffset = new(4f, -5f);

    public Color shadowColor = new(0.32f, 0.17f, 0.02f);

    private GameObject? _element;
    private GameObject? _shadowElement;
    private CanvasGroup? _group;
    private CanvasGroup? _shadowGroup;
    private Text? _shadow;
    private float _shift, _age, _sinceAdd, _punchAge = float.PositiveInfinity;
    private Vector3 _start;
    private bool _running;

    protected override void Awake()
    {
        // The shadow is made first so that it draws under the number; neither has children, so
        // showing and hiding them allocates nothing.
        (_shadowElement, _shadowGroup, _shadow) = MakeText("CoinsShadow", shadowColor);
        (_element, _group, var made) = MakeText("Coins", textColor);
        text ??= made;
        textColor = text.Color;
    }

    private static (GameObject, CanvasGroup, Text) MakeText(string name, Color color)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(BattleOverlay.Root, worldPositionStays: false);
        rt.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 120f));
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var label = go.AddComponent<Text>();
        label.RaycastTarget = false;
        label.Wrap = false;
        label.FontSize = FontSizeAtScaleOne;
        label.Color = color;
        return (go, group, label);
    }

    protected override void OnEnable()
    {
        _shadowElement?.SetActive(true);
        _element?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_shadowElement is { IsDestroyed: false }) _shadowElement.SetActive(false);
        if (_element is { IsDestroyed: false }) _element.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_shadowElement is not null) GameObject.Destroy(_shadowElement);
        if (_element is not null) GameObject.Destroy(_element);
        _element = _shadowElement = null;
    }

    /// <summary>
    /// Starts the float for the current <see cref="Value"/> (set it first): from scale 0 to 0.75 in
    /// 0.4 s eased by its curve, a slow rise of <see cref="Rise"/> with a slight sideways drift, a fade
    /// in 0.125 s a second after the last coins came.
    /// </summary>
    public void Initialize()
    {
        timeRemaining = LifeTime;
        Transform.LocalScale = Vector3.Zero;
        if (text is not null) text.Color = textColor;
        ShowValue();
        SetAlpha(1f);
        _shift = GameRandom.Range(-0.25f, 0.25f);
        _start = Transform.Position;
        _age = 0f;
        _sinceAdd = 0f;
        _punchAge = float.PositiveInfinity;
        _running = true;
        Follow();
    }

    /// <summary>True while coins of a new blow on the same enemy add to this number: it runs, and its last coins came less than <see cref="AddUpWindow"/> ago.</summary>
    public bool TakesMore => _running && _sinceAdd < AddUpWindow;

    /// <summary>Adds a blow's coins to the number: it shows the sum, punches, and its fade waits a second again.</summary>
    public void Add(long coins)
    {
        Value += coins;
        ShowValue();
        _sinceAdd = 0f;
        _punchAge = 0f;
        timeRemaining = LifeTime;
        SetAlpha(1f);
    }

    private void ShowValue()
    {
        var shown = CoinText(Value);
        if (text is not null) text.Value = shown;
        if (_shadow is not null) _shadow.Value = shown;
    }

    /// <summary>"$" and the short coin format; texts of amounts already shown are kept, so repeats allocate nothing.</summary>
    public static string CoinText(long value)
    {
        if (TextCache.TryGetValue(value, out var cached)) return cached;
        var made = "$" + VeskarMathUtils.FormatNumber(value);
        if (TextCache.Count < TextCacheLimit) TextCache[value] = made;
        return made;
    }

    protected override void LateUpdate()
    {
        if (IsDeactivated || !_running) return;
        _age += Time.DeltaTime;
        _sinceAdd += Time.DeltaTime;
        _punchAge += Time.DeltaTime;
        Animate();
        Follow();
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining > 0f) return;
        _running = false;
        Owner = null;
        GamePool.Instance?.Despawn(GameObject);
    }

    private void Animate()
    {
        var pop = Math.Clamp(_age / PopTime, 0f, 1f);
        var punch = _punchAge < AddPunchTime ? AddPunch * MathF.Sin(MathF.PI * _punchAge / AddPunchTime) : 0f;
        Transform.LocalScale = new Vector3(PopScale * (ScalingCurve?.Evaluate(pop) ?? pop) * (1f + punch));
        // Always upwards and ever slower: a number never jumps, however often coins are added.
        var risen = 1f - MathF.Exp(-_age / RiseTime);
        Transform.Position = _start + new Vector3(_shift * risen, Rise * risen, 0f);
        SetAlpha(1f - Math.Clamp((_sinceAdd - FadeAt) / FadeTime, 0f, 1f));
    }

    private void SetAlpha(float alpha)
    {
        if (_group is not null) _group.Alpha = alpha;
        if (_shadowGroup is not null) _shadowGroup.Alpha = alpha;
    }

    private void Follow()
    {
        if (_element is null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var scale = new Vector3(Transform.LocalScale.X);
        _element.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        _element.Transform.LocalScale = scale;
        if (_shadowElement is null) return;
        var offset = ShadowOffset * scale.X * BattleOverlay.Root.LossyScale.X;
        _shadowElement.Transform.Position = new Vector3(screen.X + offset.X, screen.Y + offset.Y, 0f);
        _shadowElement.Transform.LocalScale = scale;
    }

    public override void OnDespawned()
    {
        _running = false;
        Owner = null;
    }

    public bool IsAnimating => _running;
}
