using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Battle;

/// <summary>
/// The coins a blow paid, floating over the enemy for two seconds: it pops up, arcs sideways and
/// down, fades at one second and goes back to the game pool. The object moves in the world; its
/// number is a text of the <see cref="BattleOverlay"/> drawn at the object's screen point (a flat
/// screen text always faces the player). It animates itself each frame rather than through tween
/// objects, so a number allocates nothing once the text of its amount is known.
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
    public const float FontSizeAtScaleOne = 66f;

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

    private GameObject? _element;
    private CanvasGroup? _group;
    private float _drop, _duration, _shift, _age;
    private Vector3 _start;
    private bool _running;

    protected override void Awake()
    {
        _element = new GameObject("Coins", new RectTransform());
        var rt = (RectTransform)_element.Transform;
        rt.SetParent(BattleOverlay.Root, worldPositionStays: false);
        rt.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 120f));
        _group = _element.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        text ??= _element.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Wrap = false;
        text.FontSize = FontSizeAtScaleOne;
        text.Color = textColor;
        text.OutlineColor = new Color(0.35f, 0.2f, 0.02f);
        text.OutlineWidth = 4f;
        textColor = text.Color;
    }

    protected override void OnEnable() => _element?.SetActive(true);

    protected override void OnDisable()
    {
        if (_element is { IsDestroyed: false }) _element.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_element is not null) GameObject.Destroy(_element);
        _element = null;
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
        if (text is not null)
        {
            text.Color = textColor;
            text.Value = CoinText(Value);
        }
        if (_group is not null) _group.Alpha = 1f;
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
        if (_group is not null) _group.Alpha = 1f - Math.Clamp((_age - FadeAt) / FadeTime, 0f, 1f);
    }

    private void Follow()
    {
        if (_element is null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        _element.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        _element.Transform.LocalScale = new Vector3(Transform.LocalScale.X);
    }

    public override void OnDespawned() => _running = false;

    public bool IsAnimating => _running;
}
