using Mergefall.Wiring;
using Mergefall.Utilities;
using Mergefall.Audio;
using System.Globalization;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The screen that ends every battle, won or lost. It counts up the coins the battle earned, lets a
/// moving arrow run over the ×3/×4/×5 dial while the multiply offer is open, pays the coins (once,
/// multiplied if the offer was taken, else as they are) with a flight of coin icons into the wallet
/// panel, and then starts the next level behind the screen transition (the same level after a loss).
/// <para>
/// Phases: filled (<see cref="Initialize"/>) → phase 1 (the dial runs; the offer works at once, the
/// decline only 2 s after the dialog is up) → payout (after a decline or a granted offer) → hidden
/// 1.4 s into the payout while the next level is prepared.
/// </para>
/// </summary>
public sealed class LevelCompletedDialog : BaseDialog
{
    public const string BossTitle = "BOSS BONUS:";
    public const string EarnedTitle = "YOU EARNED:";

    /// <summary>Seconds after the dialog is up before the player may decline the offer.</summary>
    public const float DeclineDelay = 2f;

    /// <summary>How far the quiet decline text fades in.</summary>
    public const float DeclineOpacity = 0.7f;

    /// <summary>Seconds from the start of the payout to the hide of the dialog.</summary>
    public const float PayoutHideTime = 1.4f;

    /// <summary>How far each animated element rises while it pops in, in canvas units.</summary>
    public const float PopRise = 100f;

    public const float FlightRadius = 400f;

    /// <summary>The coins of the last battle shown by a level-completed dialog.</summary>
    public static float PreviousMoneyEarned;

    static LevelCompletedDialog() => Engine.AddResetHook(static () => PreviousMoneyEarned = 0f);

    public bool levelCompleted;

    /// <summary>The number of the level this screen closes (after a win the counter has already moved on).</summary>
    public int CompletedLevelNumber { get; private set; }

    public UICoinsAnimation? uICoinsAnimation;
    public Text? coinsEarnedText;
    public List<Transform> animatedElements1 = new();
    public Transform? coinsAnimationTarget;
    public ButtonBaseEventTrigger? buttonPhase1;
    public ButtonBaseEventTrigger? noThanksButton;
    public Text? noThanksButtonText;

    /// <summary>Fades the decline text as one piece (its outline with it); without it the text's alpha fades.</summary>
    public FadingText? noThanksFade;
    public Text? XAmountText;
    public GameObject? wrapperPhase1;
    public Transform? coinsUpperPanel;
    public Text? coinsUpperValue;

    /// <summary>The coins the battle earned, before any multiplier.</summary>
    public long MoneyCollectedThisRound;

    /// <summary>The multiplier under the arrow now.</summary>
    public int TMPXCoinsMultiplier = 1;

    /// <summary>The multiplier that is paid.</summary>
    public int RealXCoinsMultiplier = 1;

    public bool XCoinsAdWatched;
    public Transform? XCoinsArrow;
    public Transform? XCoinsArrow2;
    /// <summary>The dial's marks, left to right: only the zones the dial pays (x3, x4, x5, x4, x3).</summary>
    public Transform? leftX3, leftX4, X5, rightX4, rightX3;
    public GameObject? wrapperMultiplierNormal;
    public GameObject? headerWin;
    public GameObject? headerLose;

    /// <summary>The celebration burst behind the coins, shown on a won level.</summary>
    public GameObject? coinsPS;

    public Text? CoinsTitleText;
    public Slider? damagePctSlider;
    public Text? damagePctText;
    public GameObject? damagePctWrapper;

    /// <summary>
    /// Elements that stand elsewhere after a win than after a loss: a won screen has no damage row, so
    /// the panel is shorter and the rows close up. Each is an element with its position (and, when
    /// given, its size) for a won and for a lost level.
    /// </summary>
    public List<(RectTransform Element, System.Numerics.Vector2 Won, System.Numerics.Vector2 Lost)> positions = new();
    public List<(RectTransform Element, System.Numerics.Vector2 Won, System.Numerics.Vector2 Lost)> sizes = new();

    private float nextXCoinsArrowCheck;
    private bool _dialRunning;
    private bool _offerPressed;
    private bool _paid;
    private bool _hideStarted;
    private Sequence? _phase1;
    private Sequence? _payout;
    private Coroutine? _earnedCounter;

    /// <summary>The coins paid: the base amount times the paid multiplier (known once the payout started).</summary>
    public long PaidAmount { get; private set; }

    /// <summary>How many coin icons the payout flies (known once the payout started).</summary>
    public int FlyingCoins { get; private set; }

    public bool IsPaid => _paid;

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.02f;

    protected override float AnimationOutTime() => 0.02f;

    /// <summary>Creates the dialog, fills it for a won or lost battle and asks to show it; null without a dialog manager or template.</summary>
    public static LevelCompletedDialog? Open(bool won) =>
        DialogMgr.Open<LevelCompletedDialog>("the level-completed screen", dialog => dialog.Initialize(won));

    protected override void OnAwake()
    {
        buttonPhase1?.AddClick(XMoneyClicked);
        noThanksButton?.AddClick(NoThanksClicked);
    }

    public void Initialize(bool levelCompleted)
    {
        this.levelCompleted = levelCompleted;
        headerWin?.SetActive(levelCompleted);
        headerLose?.SetActive(!levelCompleted);
        wrapperMultiplierNormal?.SetActive(true);
        foreach (var (element, won, lost) in sizes) element.SizeDelta = levelCompleted ? won : lost;
        foreach (var (element, won, lost) in positions) element.AnchoredPosition = levelCompleted ? won : lost;
        if (levelCompleted)
        {
            damagePctWrapper?.SetActive(false);
            coinsPS?.SetActive(true);
        }
        else
        {
            coinsPS?.SetActive(false);
            ShowDamageDone();
        }

        MoneyCollectedThisRound = MoneyMgr.Instance?.MoneyCollectedThisRound ?? 0;
        PreviousMoneyEarned = MoneyCollectedThisRound;
        Log.Info("MoneyCollectedthisRouns: " + MoneyCollectedThisRound.ToString(CultureInfo.InvariantCulture));

        // A win has already moved the level on; the level just fought is the one before it.
        var levelFought = levelCompleted ? Storage.LevelTotal.Value - 1 : Storage.LevelTotal.Value;
        if (CoinsTitleText is not null) CoinsTitleText.Value = GMgr.IsBossLevelNumber(levelFought) ? BossTitle : EarnedTitle;
        CompletedLevelNumber = Storage.LevelTotal.Value - 1;

        foreach (var element in animatedElements1) element.LocalScale = System.Numerics.Vector3.Zero;
        if (coinsUpperPanel is not null) coinsUpperPanel.LocalScale = System.Numerics.Vector3.Zero;
        if (coinsEarnedText is not null) coinsEarnedText.Value = "0";
        wrapperPhase1?.SetActive(true);
        if (noThanksFade is not null) noThanksFade.Opacity = 0f;
        else if (noThanksButtonText is not null) noThanksButtonText.Color = new Color(1f, 1f, 1f, 0f);
        if (noThanksButton is not null) noThanksButton.ButtonEnabled = false;
        ShowOfferAmount();
    }

    private void ShowDamageDone()
    {
        damagePctWrapper?.SetActive(true);
        var done = GMgr.Instance?.DamageDoneAtLevel ?? 0f;
        var required = GMgr.Instance?.DamageRequiredAtLevel ?? 0;
        // No recorded enemy health (an empty enemy board) reads as nothing done rather than a division by zero.
        var share = required > 0 ? done / required : 0f;
        if (!float.IsFinite(share)) share = 0f;
        if (damagePctSlider is not null) damagePctSlider.Value = share;
        if (damagePctText is not null) damagePctText.Value = ((int)(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        Log.Info("Done: " + done.ToString(CultureInfo.InvariantCulture) + " Required: " + required.ToString(CultureInfo.InvariantCulture));
    }

    // ---- phase 1: the dial and the offer ----

    protected override void InAnimationStarted()
    {
        base.InAnimationStarted();
        foreach (var arrow in Arrows())
        {
            arrow.LocalPosition = arrow.LocalPosition with { X = -XCoinsDial.Travel };
            arrow.LocalMoveX(XCoinsDial.Travel, XCoinsDial.SwingTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        _dialRunning = true;
        nextXCoinsArrowCheck = Time.TimeSinceStart;
        // A key bubble drifting by now, or setting off before the next level, is drawn and caught over this screen.
        UIMgr.Instance?.keyBubble?.DrawOverDialogs();
    }

    protected override void InAnimationEnded()
    {
        base.InAnimationEnded();
        if (_paid) return;
        var phase = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < animatedElements1.Count; i++)
        {
            var element = animatedElements1[i];
            var restY = element.LocalPosition.Y;
            element.LocalPosition = element.LocalPosition with { Y = restY - PopRise };
            phase.InsertCallback(i * 0.3f, () =>
            {
                element.LocalMoveY(restY, 0.5f);
                element.ScaleTo(1f, 0.3f);
                VibrationMgr.VibrateTransient(0.3f, 0.3f);
            });
        }
        phase.InsertCallback(0.3f, () =>
        {
            CountEarned(0, MoneyCollectedThisRound, 1f);
            AudioManager.Instance?.Play(FxType.MONEY_COUNTER, FxPlayMode.FRAME, 1f, 1f);
            StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.LightImpact, 5, 0.2f, 0f));
        });
        phase.InsertCallback(DeclineDelay, () =>
        {
            if (noThanksFade is not null) noThanksFade.FadeTo(DeclineOpacity, 0.8f);
            else noThanksButtonText?.FadeTo(DeclineOpacity, 0.8f);
            if (noThanksButton is not null) noThanksButton.ButtonEnabled = true;
        });
        if (GMgr.Simulation) phase.InsertCallback(0.5f, DeclineForSimulation);
        _phase1 = phase;
    }

    protected override void Update()
    {
        base.Update();
        if (!_dialRunning || !IsActive) return;
        if (Time.TimeSinceStart < nextXCoinsArrowCheck) return;
        nextXCoinsArrowCheck = Time.TimeSinceStart + XCoinsDial.ReadInterval;
        ReadDial();
    }

    /// <summary>Reads the multiplier under the first arrow; a new zone pops its mark.</summary>
    private void ReadDial()
    {
        if (XCoinsArrow is null) return;
        var x = XCoinsArrow.LocalPosition.X;
        var multiplier = XCoinsDial.Multiplier(x, TMPXCoinsMultiplier);
        if (multiplier != TMPXCoinsMultiplier)
        {
            TMPXCoinsMultiplier = multiplier;
            PopMark(MarkFor(multiplier, x));
            VibrationMgr.Vibrate(VibrationType.Selection);
        }
        ShowOfferAmount();
    }

    private Transform? MarkFor(int multiplier, float x) => multiplier switch
    {
        5 => X5,
        4 => x < 0f ? leftX4 : rightX4,
        3 => x < 0f ? leftX3 : rightX3,
        _ => null,
    };

    private static void PopMark(Transform? mark)
    {
        if (mark is null) return;
        Tweens.Kill(mark, complete: true);
        var pop = Tweens.Sequence().SetTarget(mark);
        pop.Insert(0f, mark.ScaleTo(1.2f, 0.12f));
        pop.Insert(0.16f, mark.ScaleTo(1f, 0.2f));
    }

    private void ShowOfferAmount()
    {
        if (XAmountText is not null) XAmountText.Value = VeskarMathUtils.FormatNumber(MoneyCollectedThisRound * TMPXCoinsMultiplier);
    }

    /// <summary>The multiply offer: the arrows stop where they are and their zone's multiplier is offered.</summary>
    public void XMoneyClicked()
    {
        if (_paid || _offerPressed) return;
        _offerPressed = true;
        StopArrows();
        ReadDial();
        AdManager.ShowRV(RewardedAdType.LVL_FINISHED_X_MONEY, OnXMoneyGranted);
    }

    private void OnXMoneyGranted()
    {
        if (_paid || IsDestroyRequested) return;
        var granted = AdManager.Instance?.RewardedAdType ?? RewardedAdType.LVL_FINISHED_X_MONEY;
        if (granted != RewardedAdType.LVL_FINISHED_X_MONEY && granted != RewardedAdType.LEVEL_FINISHED_GOLDEN_X_MONEY) return;
        AudioManager.Instance?.Play(FxType.DOUBLE_COINS, FxPlayMode.SINGLE, 1f, 1f);
        XCoinsAdWatched = true;
        RealXCoinsMultiplier = TMPXCoinsMultiplier;
        CompletePhase1();
    }

    /// <summary>The decline: the coins are paid as they are.</summary>
    public void NoThanksClicked()
    {
        if (_paid) return;
        if (noThanksButton is not null)
        {
            noThanksButton.ButtonEnabled = false;
            noThanksButton.Transform.ScaleTo(0f, 0.2f);
        }
        if (buttonPhase1 is not null) buttonPhase1.ButtonEnabled = false;
        CompletePhase1();
    }

    public void CollectGiftClicked() => AdManager.ShowRV(RewardedAdType.LVL_FINISHED_CLAIM_GIFT, static () => { });

    private void DeclineForSimulation()
    {
        NoThanksClicked();
    }

    private void StopArrows()
    {
        _dialRunning = false;
        foreach (var arrow in Arrows()) Tweens.Kill(arrow);
    }

    private IEnumerable<Transform> Arrows()
    {
        if (XCoinsArrow is not null) yield return XCoinsArrow;
        if (XCoinsArrow2 is not null) yield return XCoinsArrow2;
    }

    // ---- the payout ----

    /// <summary>The number of coin icons that fly for a payout: 10 for the plain amount, up to 50 at ×5, never more than the coins.</summary>
    public static int FlyingCoinCount(long baseAmount, long total)
    {
        if (total <= 0 || baseAmount <= 0) return 0;
        var count = (int)VeskarMathUtils.Map(total, baseAmount, baseAmount * 5f, 10f, 50f);
        return (int)Math.Min(total, count);
    }

    private void CompletePhase1()
    {
        if (_paid) return;
        _paid = true;
        _dialRunning = false;
        _phase1?.Kill();
        _phase1 = null;
        HideButton(buttonPhase1);
        HideButton(noThanksButton);

        var baseAmount = MoneyCollectedThisRound;
        var total = baseAmount * RealXCoinsMultiplier;
        PaidAmount = total;
        MoneyMgr.PayBattleIncome(total);
        FlyingCoins = FlyingCoinCount(baseAmount, total);
        var coinsEnd = Storage.Money;
        var coinsStart = Math.Max(0L, coinsEnd - total);
        if (coinsUpperValue is not null) coinsUpperValue.Value = VeskarMathUtils.FormatNumber(coinsStart);

        var payout = Tweens.Sequence().SetTarget(this);
        if (XCoinsAdWatched) payout.InsertCallback(0f, () => CountEarned(baseAmount, total, 0.3f));
        payout.InsertCallback(0.25f, () =>
        {
            if (coinsAnimationTarget is not null) uICoinsAnimation?.Animate(coinsAnimationTarget, FlyingCoins, FlightRadius, fast: false);
        });
        payout.InsertCallback(0.3f, () => coinsUpperPanel?.ScaleTo(1f, 0.3f));
        payout.InsertCallback(0.7f, () =>
        {
            if (coinsUpperValue is not null) StartCoroutine(VeskarMathUtils.MoneyCounter(coinsStart, coinsEnd, coinsUpperValue, 0.4f, ""));
            StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.MediumImpact, 6, 0.2f, 0f));
        });
        for (var i = 0; i < animatedElements1.Count; i++)
        {
            var element = animatedElements1[i];
            payout.InsertCallback(1.2f + i * 0.1f, () =>
            {
                Tweens.Kill(element, complete: true);
                element.ScaleTo(0f, 0.2f);
            });
        }
        payout.InsertCallback(PayoutHideTime, HideAndLoadNextLevel);
        payout.InsertCallback(1.6f, () => coinsUpperPanel?.ScaleTo(0f, 0.2f));
        _payout = payout;
    }

    private static void HideButton(ButtonBaseEventTrigger? button)
    {
        if (button is null) return;
        button.ButtonEnabled = false;
        Tweens.Kill(button.Transform, complete: true);
        button.Transform.ScaleTo(0f, 0.2f).OnComplete(() => button.GameObject.SetActive(false));
    }

    private void CountEarned(long from, long to, float duration)
    {
        if (coinsEarnedText is null) return;
        StopCoroutine(_earnedCounter);
        _earnedCounter = StartCoroutine(VeskarMathUtils.MoneyCounter(from, to, coinsEarnedText, duration, "+"));
    }

    private void HideAndLoadNextLevel()
    {
        if (_hideStarted) return;
        _hideStarted = true;
        NextLevelTransition.Run(levelCompleted, () =>
        {
            if (!IsDestroyRequested && IsActive) Hide(false);
        });
    }

    protected override void OnDestroy()
    {
        _phase1?.Kill();
        _payout?.Kill();
        base.OnDestroy();
    }
}
