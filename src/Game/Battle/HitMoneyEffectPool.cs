using Mergefall.Utilities;
using Mergefall.Pools;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Battle;

/// <summary>
/// The coins a blow paid, floating over the enemy for two seconds: it pops up, arcs sideways and
/// down, fades at one second and goes back to the game pool. The object moves in the world; its
/// number is a text of the <see cref="BattleOverlay"/> drawn at the object's screen point (a flat
/// screen text always faces the player), over a dark copy a little down and right as its shadow: two
/// text draws, where an outline would take nine, and there may be dozens of numbers in the air. It
/// animates itself each frame rather than through tween objects, so a number allocates nothing once
/// the text of its amount is known.
/// </summary>
public sealed class HitMoneyEffectPool : PoolableObject
{
    public const string PoolName = "HitMoneyEffect";
    public const float LifeTime = 2f;
    public const float PopScale = 0.75f;
    public const float PopTime = 0.4f;
    public const float FadeAt = 1f;
    public const float FadeTime = 0.125f;

    /// <summary>Text size in canvas units at the object's full scale of 1.</summary>
    public const float FontSizeAtScaleOne = 56f;

    private const int TextCacheLimit = 4096;
    private static readonly Dictionary<long, string> TextCache = new();

    public float timeRemaining;
    public long Value;
    public Text? text;
    public AnimationCurve? ScalingCurve;
    public AnimationCurve? YCurve;
    public AnimationCurve? XCurve;
    public AnimationCurve? FadeCurve;
    public Color textColor = Color.White;

    /// <summary>Offset of the shadow from the number, in canvas units at full scale.</summary>
    public static readonly Vector2 ShadowOffset = new(4f, -5f);

    public Color shadowColor = new(0.32f, 0.17f, 0.02f);

    private GameObject? _element;
    private GameObject? _shadowElement;
    private CanvasGroup? _group;
    private CanvasGroup? _shadowGroup;
    private Text? _shadow;
    private float _drop, _duration, _shift, _age;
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
    /// 0.4 s, a drop of 1.7 to 2.5 units over 1 to 1.5 s and a sideways shift of up to 1 unit over the
    /// same time (drawn in this order), each eased by its curve; a fade in 0.125 s from the first second.
    /// </summary>
    public void Initialize()
    {
        timeRemaining = LifeTime;
        Transform.LocalScale = Vector3.Zero;
        var shown = CoinText(Value);
        if (text is not null)
        {
            text.Color = textColor;
            text.Value = shown;
        }
        if (_shadow is not null) _shadow.Value = shown;
        SetAlpha(1f);
        _drop = GameRandom.Range(1.7f, 2.5f);
        _duration = GameRandom.Range(1f, 1.5f);
        _shift = GameRandom.Range(-1f, 1f);
        _start = Transform.Position;
        _age = 0f;
        _running = true;
        Follow();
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
        Animate();
        Follow();
        timeRemaining -= Time.DeltaTime;
        if (timeRemaining > 0f) return;
        _running = false;
        GamePool.Instance?.Despawn(GameObject);
    }

    private void Animate()
    {
        var pop = Math.Clamp(_age / PopTime, 0f, 1f);
        Transform.LocalScale = new Vector3(PopScale * (ScalingCurve?.Evaluate(pop) ?? pop));
        var move = Math.Clamp(_age / _duration, 0f, 1f);
        var y = _start.Y - _drop * (YCurve?.Evaluate(move) ?? move);
        var x = _start.X + _shift * (XCurve?.Evaluate(move) ?? move);
        Transform.Position = new Vector3(x, y, _start.Z);
        SetAlpha(1f - Math.Clamp((_age - FadeAt) / FadeTime, 0f, 1f));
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

    public override void OnDespawned() => _running = false;

    public bool IsAnimating => _running;
}
