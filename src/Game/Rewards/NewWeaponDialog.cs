using System.Numerics;
using Mergefall.Audio;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Rewards;

/// <summary>
/// Announces a unit level reached for the first time by a merge: "New Dragon" or "New Archer", the
/// unit turning in its card picture with its name and title, its power and life bars, and a pulsing
/// continue button. Continuing sends the card flying into the HUD's card button (unless exactly one unit
/// was ever bought: right after the first purchase of the game there is no card list to speak of yet)
/// and closes.
/// </summary>
public sealed class NewWeaponDialog : UnitCardDialog
{
    public const string NewDragon = "New Dragon";
    public const string NewArcher = "New Archer";

    /// <summary>Seconds the card takes to reach the card button; it is gone then.</summary>
    public const float FlightTime = 1f;

    public Transform? buttonScaleWrapper;
    public Text? unitSurname;
    public ButtonBaseEventTrigger? continueButton;

    /// <summary>True once the continue button sent the card into the card button.</summary>
    public bool CardFlew { get; private set; }

    private bool _continued;

    /// <summary>Creates the dialog for this unit, fills it and asks to show it (queued behind an open dialog).</summary>
    public static NewWeaponDialog? Open(UnitType unitType, int level) =>
        DialogMgr.Open<NewWeaponDialog>("the new-weapon dialog", dialog => dialog.Initialize(unitType, level));

    protected override void OnAwake() => continueButton?.AddClick(OnContinueClicked);

    public void Initialize(UnitType unitType, int level)
    {
        PreviewType = unitType;
        PreviewLevel = level;
        var unit = Template(unitType, level);
        ShowName(unit);
        var surname = unit?.Surname ?? "";
        if (unitSurname is not null)
        {
            unitSurname.Value = surname;
            unitSurname.GameObject.SetActive(surname.Length > 0);
        }
        if (newUnitText is not null) newUnitText.Value = unitType == UnitType.Ranged ? NewArcher : NewDragon;
        PowerSlider?.SetValueWithoutNotify(CardBars.Normalized(level));
        EarningsSlider?.SetValueWithoutNotify(CardBars.Normalized(level + 1));
    }

    protected override void OnEntrance(Sequence entrance) =>
        buttonScaleWrapper?.ScaleTo(1.1f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);

    public void OnContinueClicked()
    {
        if (_continued || !IsActive) return;
        _continued = true;
        continueButton?.GameObject.SetActive(false);
        if (PurchaseMgr.Instance?.TotalBoughtPPrefs() != 1) FlyToCardButton();
        Hide(false);
    }

    /// <summary>
    /// The picture leaves the dialog for the HUD's card button, shrinking on the way, and is gone when it
    /// arrives. It flies on the dialog canvas, over the HUD and its buttons, so that it outlives the
    /// dialog and stays in sight until it reaches the button.
    /// </summary>
    private void FlyToCardButton()
    {
        if (image is null || UIMgr.Instance?.myCardsButton is not { } button) return;
        CardFlew = true;
        finishCG?.FadeTo(0f, 0.3f).SetTarget(this);
        var card = image;
        Tweens.Kill(card);
        card.LocalScale = Vector3.One;
        card.SetParent(DialogMgr.Instance?.currentCanvas?.Transform ?? button.Transform, worldPositionStays: true);
        card.MoveTo(button.Transform.Position, FlightTime);
        var flight = Tweens.Sequence().SetTarget(card);
        flight.InsertCallback(0.3f, () => card.ScaleTo(0f, 0.7f));
        flight.InsertCallback(FlightTime, () => GameObject.Destroy(card.GameObject));
        image = null;
        DialogMgr.Instance?.HideDialogBackground();
        AudioManager.Instance?.Play(FxType.WHOOSH, FxPlayMode.SINGLE, 1f, 1f);
    }
}
