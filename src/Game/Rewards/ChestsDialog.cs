using System.Numerics;
using Mergefall.Audio;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;
using Mergefall.Utilities;

namespace Mergefall.Rewards;

/// <summary>
/// The chest room, opened between two levels when the player holds three keys: a row of closed
/// chests and three keys to open three of them. Most chests hold gems; when a helmet skin is still
/// locked, one chest holds it as the big prize. Once the keys are spent the room offers three more
/// keys once (an offer), with a decline that closes the room; after the second set is spent the room
/// closes by itself a second later.
/// <para>
/// States: keys left (3, 2, 1) → out of keys with the offer shown → refilled (once) → closing.
/// </para>
/// </summary>
public sealed class ChestsDialog : BaseDialog
{
    public const int KeysPerRoom = 3;

    /// <summary>The gem prizes a chest may hold, drawn uniformly.</summary>
    public static readonly IReadOnlyList<int> GEMS_COUNTS = [10, 30, 20, 50, 100, 250];

    /// <summary>Seconds from the last key spent to the close, once the offer was used.</summary>
    public const float CloseDelay = 1f;

    /// <summary>Seconds from an opening to the gem count-up.</summary>
    public const float GemsCountDelay = 1f;

    public const float GemsCountTime = 0.8f;

    /// <summary>How far the flying gems spread before they fly, in canvas units.</summary>
    public const float GemsSpread = 200f;

    public KeyPanel? keyPanel;
    public Image? skinImage;
    public GameObject? skinPanel;
    public Text? diamondsCountText;
    public Transform? diamondsAnimationTarget;
    public List<ChestButton> chestButtons = new();
    public Transform? chestButtonsParent;
    public ButtonBaseEventTrigger? buyMoreKeysButton;
    public ButtonBaseEventTrigger? buyMoreKeysNoThanksButton;
    public bool BuyMoreKeysUsed;
    public int KeysLeft;
    public bool AdWatched;
    public Sequence? showButtonsSequence;

    private Sequence? _refill;
    private Sequence? _closing;
    private Coroutine? _gemsCount;

    /// <summary>The chest that holds the skin, if one is on offer.</summary>
    public ChestButton? SkinChest => chestButtons.FirstOrDefault(c => c.HasSkin);

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.25f;

    protected override float AnimationOutTime() => 0.15f;

    /// <summary>Creates the room, fills it and asks to show it; null without a dialog manager or template.</summary>
    public static ChestsDialog? Open() =>
        DialogMgr.Open<ChestsDialog>("the chest room", dialog => dialog.Initialize());

    /// <summary>The gem icons an opening flies: the gem count mapped from 10–100 onto 10–29, not clamped, truncated.</summary>
    public static int FlyingGems(int gemsCount) => (int)VeskarMathUtils.Map(gemsCount, 10f, 100f, 10f, 29f);

    protected override void OnAwake()
    {
        buyMoreKeysButton?.AddClick(BuyMoreKeysClicked);
        buyMoreKeysNoThanksButton?.AddClick(NoThanksClicked);
    }

    public void Initialize()
    {
        if (diamondsCountText is not null) diamondsCountText.Value = VeskarMathUtils.FormatNumber(Storage.Diamonds.Value);
        if (chestButtonsParent is not null)
        {
            chestButtons.Clear();
            chestButtons.AddRange(chestButtonsParent.GameObject.GetComponentsInChildren<ChestButton>(includeInactive: true));
        }
        foreach (var chest in chestButtons)
        {
            chest.chestsDialog = this;
            chest.Initialize();
            chest.HasSkin = false;
            chest.GemsCount = GEMS_COUNTS[GameRandom.Range(0, GEMS_COUNTS.Count)];
            if (chest.gemsCountText is not null) chest.gemsCountText.Value = chest.GemsCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var skin = Storage.GetRandomSkinToUnlock();
        if (skin is { } offered && chestButtons.Count > 0)
        {
            var chest = chestButtons[GameRandom.Range(0, chestButtons.Count)];
            chest.HasSkin = true;
            chest.SkinId = offered.id;
            var sprite = Const.Instance?.Sprites.HelmetSkin(offered.id);
            if (skinImage is not null) skinImage.Sprite = sprite;
            if (chest.skinImage is not null) chest.skinImage.Sprite = sprite;
        }
        skinPanel?.SetActive(SkinChest is not null);

        KeysLeft = KeysPerRoom;
        RefreshKeysLeft();
        HideOfferButton(buyMoreKeysButton);
        HideOfferButton(buyMoreKeysNoThanksButton);
    }

    protected override void InAnimationStarted()
    {
        base.InAnimationStarted();
        AudioManager.Instance?.Play(FxType.OPEN_CHEST_DIALOG, FxPlayMode.FRAME, 1f, 1f);
    }

    public void OnChestButtonClicked(ChestButton chest)
    {
        chest.ShowOpened();
        if (chest.HasSkin) OpenBigPrize(chest);
        else OpenGems(chest);

        KeysLeft -= 1;
        RefreshKeysLeft();
        if (KeysLeft != 0) return;
        if (!BuyMoreKeysUsed) ShowBuyMoreKeysButtons();
        else CloseSoon();
    }

    private static void OpenBigPrize(ChestButton chest)
    {
        VibrationMgr.Vibrate(VibrationType.HeavyImpact);
        AudioManager.Instance?.Play(FxType.CHEST_OPEN_BIGPRIZE, FxPlayMode.FRAME, 1f, 1f);
        // Unlocked before it is selected: a game stopped in between keeps the skin, never wears a locked one.
        Storage.SkinUnlockedHelmet[chest.SkinId] = true;
        Storage.SkinSelectedHelmet = chest.SkinId;
    }

    private void OpenGems(ChestButton chest)
    {
        AudioManager.Instance?.Play(FxType.CHEST_OPEN, FxPlayMode.FRAME, 1f, 1f);
        var before = Storage.Diamonds.Value;
        var after = before + chest.GemsCount;
        Storage.Diamonds.Value = after;
        if (diamondsAnimationTarget is not null)
            chest.uiGemsAnimation?.Animate(diamondsAnimationTarget, FlyingGems(chest.GemsCount), GemsSpread, fast: false);
        VibrationMgr.Vibrate(VibrationType.HeavyImpact);
        Tweens.Sequence().SetTarget(this).InsertCallback(GemsCountDelay, () =>
        {
            if (diamondsCountText is not null)
            {
                StopCoroutine(_gemsCount);
                _gemsCount = StartCoroutine(VeskarMathUtils.MoneyCounter(before, after, diamondsCountText, GemsCountTime, ""));
            }
            StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.HeavyImpact, 3, 0.2f, 0f));
            AudioManager.Instance?.Play(FxType.MONEY_COUNTER, FxPlayMode.FRAME, 1f, 1.1f);
        });
    }

    public void RefreshKeysLeft() => keyPanel?.SetKeyCount(KeysLeft);

    /// <summary>The offer of three more keys comes in after 0.5 s, its decline after 3.5 s.</summary>
    public void ShowBuyMoreKeysButtons()
    {
        showButtonsSequence?.Kill();
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.InsertCallback(0.5f, () => PopIn(buyMoreKeysButton));
        sequence.InsertCallback(3.5f, () => PopIn(buyMoreKeysNoThanksButton));
        showButtonsSequence = sequence;
    }

    public void BuyMoreKeysClicked()
    {
        if (BuyMoreKeysUsed || KeysLeft > 0) return;
        AdManager.ShowRV(RewardedAdType.BUY_MORE_CHEST_KEYS, OnMoreKeysGranted);
    }

    private void OnMoreKeysGranted()
    {
        if (IsDestroyRequested || BuyMoreKeysUsed) return;
        AdWatched = true;
        if (showButtonsSequence is { IsActive: true }) showButtonsSequence.Kill();
        showButtonsSequence = null;
        BuyMoreKeysUsed = true;
        HideOfferButton(buyMoreKeysButton);
        HideOfferButton(buyMoreKeysNoThanksButton);
        KeysLeft = KeysPerRoom;
        RefreshKeysLeft();
        if (keyPanel is null) return;
        var refill = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < Math.Min(KeysPerRoom, keyPanel.keys.Count); i++)
        {
            var key = keyPanel.keys[i].Transform;
            var pitch = 1f + 0.1f * i;
            key.LocalScale = Vector3.Zero;
            refill.InsertCallback(i * 0.3f, () =>
            {
                Tweens.Kill(key);
                key.LocalScale = Vector3.Zero;
                key.ScaleTo(1f, 1f).SetEase(Ease.OutElastic);
            });
            refill.InsertCallback(i * 0.3f + 0.3f, () => AudioManager.Instance?.Play(FxType.COLLECT_COIN, FxPlayMode.FRAME, 1f, pitch));
        }
        _refill = refill;
    }

    /// <summary>The decline of the offer closes the room.</summary>
    public void NoThanksClicked()
    {
        if (!IsActive || IsDestroyRequested) return;
        HideOfferButton(buyMoreKeysButton);
        HideOfferButton(buyMoreKeysNoThanksButton);
        Hide(false);
    }

    private void CloseSoon()
    {
        _closing?.Kill();
        _closing = Tweens.Sequence().SetTarget(this).InsertCallback(CloseDelay, () =>
        {
            if (IsActive && !IsDestroyRequested) Hide(false);
        });
    }

    private static void PopIn(ButtonBaseEventTrigger? button)
    {
        if (button is null) return;
        Tweens.Kill(button.Transform);
        button.ButtonEnabled = true;
        button.GameObject.SetActive(true);
        button.Transform.LocalScale = Vector3.Zero;
        button.Transform.ScaleTo(1f, 0.4f);
    }

    private static void HideOfferButton(ButtonBaseEventTrigger? button)
    {
        if (button is null) return;
        Tweens.Kill(button.Transform);
        button.ButtonEnabled = false;
        button.Transform.LocalScale = Vector3.Zero;
        button.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        showButtonsSequence?.Kill();
        _refill?.Kill();
        _closing?.Kill();
        base.OnDestroy();
    }
}
