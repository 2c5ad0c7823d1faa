using System.Numerics;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Startup;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// Asks the player for a star rating. Tapping a star lights it and every star before it and wakes the
/// rate button; rating remembers that the player rated (the game never asks again) and closes. Only on
/// Android, and only for five stars, does it go on to the game's page in the app store. The close
/// button and "not now" close it without rating.
/// </summary>
public sealed class RateUsDialog : BaseDialog
{
    public const int StarCount = 5;

    /// <summary>How far below its resting place each element starts its fly-in, in canvas units.</summary>
    public const float FlyInDrop = 100f;

    /// <summary>Seconds between the starts of two elements' fly-ins.</summary>
    public const float FlyInStagger = 0.2f;

    public const float FlyInMoveTime = 0.5f;
    public const float FlyInScaleTime = 0.3f;

    /// <summary>The elements that fly in when the dialog shows, first to fly first.</summary>
    public List<Transform> animatedElements = new();

    /// <summary>The lit images of the five stars, index 0 the first star.</summary>
    public List<Image> starsActive = new();

    public CanvasGroup? rateButtonCG;

    /// <summary>Stars chosen: 0 until a star is tapped.</summary>
    public int selectedStars;

    public ButtonBase? rateButtonBase;

    /// <summary>The five star buttons, index 0 the first star.</summary>
    public List<ButtonBaseEventTrigger> starButtons = new();

    public ButtonBaseEventTrigger? rateButton;
    public ButtonBaseEventTrigger? closeButton;
    public ButtonBaseEventTrigger? continueButton;

    /// <summary>The game's page in the Android app store (a setting of the template).</summary>
    public string androidStorePageUrl = "";

    private Sequence? _flyIn;

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.1f;

    protected override float AnimationOutTime() => 0.1f;

    /// <summary>Creates the dialog and asks to show it; null (with the reason in the log) without a dialog manager or template.</summary>
    public static RateUsDialog? Open() =>
        DialogMgr.Open<RateUsDialog>("the rate-us dialog");

    protected override void OnAwake()
    {
        foreach (var element in animatedElements) element.LocalScale = Vector3.Zero;
        for (var i = 0; i < starButtons.Count; i++)
        {
            var index = i;
            starButtons[i].AddClick(() => OnStarButtonClicked(index));
        }
        rateButton?.AddClick(YesClicked);
        closeButton?.AddClick(HideClicked);
        continueButton?.AddClick(OnContinueClicked);
    }

    protected override void InAnimationStarted()
    {
        base.InAnimationStarted();
        if (rateButtonBase is not null) rateButtonBase.ButtonEnabled = false;
        _flyIn?.Kill();
        _flyIn = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < animatedElements.Count; i++)
        {
            var element = animatedElements[i];
            var rest = element.LocalPosition;
            element.LocalPosition = rest - new Vector3(0f, FlyInDrop, 0f);
            _flyIn.InsertCallback(FlyInStagger * i, () =>
            {
                element.LocalMoveTo(rest, FlyInMoveTime);
                element.ScaleTo(1f, FlyInScaleTime);
            });
        }
    }

    /// <summary>A star button (0 to 4): lights that star and the ones before it, and wakes the rate button.</summary>
    public void OnStarButtonClicked(int index)
    {
        if (index < 0 || index >= StarCount)
        {
            Log.Warning($"RateUsDialog: star {index} does not exist (the stars are 0 to {StarCount - 1}); ignored");
            return;
        }
        for (var i = 0; i < starsActive.Count; i++) starsActive[i].GameObject.SetActive(i <= index);
        if (rateButtonCG is not null)
        {
            rateButtonCG.Alpha = 1f;
            rateButtonCG.Interactable = true;
        }
        selectedStars = index + 1;
        if (rateButtonBase is not null) rateButtonBase.ButtonEnabled = true;
    }

    /// <summary>The rate button: the player rated, so the game stops asking; five stars on Android go on to the store page.</summary>
    public void YesClicked()
    {
        Storage.RateUsCompleted.Value = true;
        if (PlatformUtils.isAndroid && selectedStars == StarCount) Application.OpenURL(androidStorePageUrl);
        Hide(false);
    }

    public void HideClicked() => Hide(false);

    public void OnContinueClicked() => Hide(false);

    protected override void OnDestroy()
    {
        _flyIn?.Kill();
        _flyIn = null;
        base.OnDestroy();
    }
}
