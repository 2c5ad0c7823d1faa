using Mergefall.Utilities;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The coin counter of the HUD. It shows the wallet and, during a battle and until its coins are paid,
/// the wallet plus the coins the battle has earned so far, rolling from the old to the new amount in 1/<see cref="lerpSpeed"/>
/// seconds. A new change during a roll starts the next roll from the previous target, so the counter
/// never goes backwards to the value it happened to show.
/// </summary>
public sealed class MoneyText : Behaviour
{
    private static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);

    public Text? text;
    private Color normalTextColor = Color.White;

    /// <summary>The wallet as last read from the store.</summary>
    public long StorageMoneyValue { get; set; }

    /// <summary>The amount the counter is heading for: where the next roll starts.</summary>
    public long NextPreviousValue { get; private set; }

    /// <summary>Rolls per second.</summary>
    public float lerpSpeed = 3f;

    private float maxValue;
    private float previousValue;
    private long target;
    private float t = 1f;

    /// <summary>True while a roll is running.</summary>
    public bool IsRolling => t < 1f;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        if (text is not null) normalTextColor = text.Color;
        Storage.OnStorageMoneyChanged += OnStorageMoneyChanged;
        GMgr.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDestroy()
    {
        Storage.OnStorageMoneyChanged -= OnStorageMoneyChanged;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
    }

    private void OnStorageMoneyChanged()
    {
        StorageMoneyValue = Storage.Money;
        UpdateValue();
    }

    private void OnLevelLoaded()
    {
        StorageMoneyValue = Storage.Money;
        UpdateValueImmediately();
    }

    /// <summary>
    /// Rolls to the wallet, plus the battle's income while a battle runs and after its decision until
    /// the reward screen pays it (a last arrow's coins never roll the counter back to the bare wallet).
    /// </summary>
    public void UpdateValue()
    {
        var value = StorageMoneyValue;
        if (MoneyMgr.Instance is { } wallet && (GMgr.Instance is { IsDuringFight: true } || wallet.IsIncomePending)) value += wallet.MoneyCollectedThisRound;
        SetValue(value);
    }

    /// <summary>Starts a roll from where the last one was heading to <paramref name="value"/>.</summary>
    public void SetValue(long value)
    {
        previousValue = Math.Max(NextPreviousValue, 0L);
        NextPreviousValue = value;
        target = value;
        maxValue = value;
        t = 0f;
    }

    /// <summary>Shows the wallet at once, without rolling.</summary>
    public void UpdateValueImmediately()
    {
        SetValue(StorageMoneyValue);
        Show(StorageMoneyValue);
        t = 1f;
    }

    protected override void Update()
    {
        if (t >= 1f) return;
        t += lerpSpeed * Time.DeltaTime;
        if (t < 1f) Show((long)(previousValue + (maxValue - previousValue) * t));
        else Show(target); // the exact amount: a float cannot hold every large one
    }

    private void Show(long value)
    {
        if (text is not null) text.Value = VeskarMathUtils.FormatNumber(value);
    }

    /// <summary>A short red flash of the counter: the player cannot pay.</summary>
    public void FadeError()
    {
        if (text is not { } label) return;
        Tweens.Kill(label);
        var flash = Tweens.Sequence().SetTarget(label);
        flash.Append(label.ColorTo(ErrorColor, 0.2f));
        flash.Append(label.ColorTo(normalTextColor, 0.2f));
    }
}
