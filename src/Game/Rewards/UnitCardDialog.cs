using System.Numerics;
using Mergefall.Audio;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Rewards;

/// <summary>
/// What the new-weapon and card-upgraded dialogs share: a card picture with a live, turning preview of
/// the unit (<see cref="NewUnitRender"/>), two glows behind it, the unit's name, a power and a life bar,
/// and the entrance: a pop of the elements one after the other, the picture growing with an overshoot,
/// one glow spinning and the other breathing.
/// <para>
/// The preview follows the dialog on screen: it is switched to this dialog's unit when the dialog
/// shows and off when its hide ends, before the next queued dialog shows, so that dialogs queued behind
/// each other each show their own unit.
/// </para>
/// </summary>
public abstract class UnitCardDialog : BaseDialog
{
    public const float InOutTime = 0.01f;
    public const float PopRise = 100f;
    public const float PopStagger = 0.3f;
    public const float GlowSpinTime = 5f;

    /// <summary>Degrees per second the spinning glow turns on top of its spin.</summary>
    public const float GlowDrift = 45f;

    public const float GlowBreath = 0.7f;
    public const float GlowBreathTime = 2f;

    /// <summary>The percentage texts count up in this many steps, this far apart.</summary>
    public const int CountSteps = 20;
    public const float CountStepTime = 0.05f;

    public List<Transform> animatedElements1 = new();

    /// <summary>The card picture: its frame, the preview and the name plate; the part that flies away.</summary>
    public RectTransform? image;

    /// <summary>The preview of the unit inside the picture.</summary>
    public RawImage? previewImage;

    public Image? glow1;
    public Image? glow2;

    /// <summary>The name plate on the picture (it hides the object's name on this type: use the game object's).</summary>
    public new Text? Name;
    public Sequence? seq;
    public Slider? PowerSlider;
    public Slider? EarningsSlider;
    public Text? newUnitText;
    public Text? unitName;
    public CanvasGroup? finishCG;

    private float _glowSpin;
    private float _glowDrift;
    private bool _previewOn;

    /// <summary>The kind and level of unit the picture shows.</summary>
    public UnitType PreviewType { get; protected set; }

    public int PreviewLevel { get; protected set; }

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.FADE;

    protected override float AnimationInTime() => InOutTime;

    protected override float AnimationOutTime() => InOutTime;

    /// <summary>The catalogue unit of the player's side the dialog is about, or null (logged) when there is none.</summary>
    protected UnitController? Template(UnitType unitType, int level)
    {
        var unit = BattleMgr.Instance?.GetUnit(unitType, level, playerSide: true);
        if (unit is null) Log.Error($"{GetType().Name}: there is no {unitType} unit of level {level} to show");
        return unit;
    }

    /// <summary>The template's name on the name plate and under the picture.</summary>
    protected void ShowName(UnitController? unit)
    {
        var name = unit?.DisplayName ?? "";
        if (unitName is not null) unitName.Value = name;
        if (Name is not null) Name.Value = name;
    }

    protected override void OnShow()
    {
        if (NewUnitRender.Find(GetType().Name) is not { } preview) return;
        preview.ActivateCamera();
        preview.ActivateUnit(PreviewType, PreviewLevel);
        if (previewImage is not null) previewImage.Texture = preview.Texture;
        _previewOn = true;
    }

    protected override void InAnimationStarted()
    {
        base.InAnimationStarted();
        PlayEntrance();
    }

    private void PlayEntrance()
    {
        AudioManager.Instance?.Play(FxType.UNLOCK_DRAGON, FxPlayMode.FRAME, 1f, 1f);
        foreach (var element in animatedElements1) element.LocalScale = Vector3.Zero;
        if (image is not null) image.LocalScale = Vector3.Zero;
        seq?.Kill();
        seq = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < animatedElements1.Count; i++)
        {
            var element = animatedElements1[i];
            var restY = element.LocalPosition.Y;
            element.LocalPosition = element.LocalPosition with { Y = restY - PopRise };
            seq.InsertCallback(i * PopStagger, () =>
            {
                element.LocalMoveY(restY, 0.5f).SetTarget(this);
                element.ScaleTo(1f, 0.3f).SetTarget(this);
                VibrationMgr.VibrateTransient(0.3f, 0.3f);
            });
        }
        // The picture's own tweens belong to it: it may leave the dialog (the new-weapon card flight).
        image?.ScaleTo(1f, 1f).SetEase(Ease.OutBack);
        _glowSpin = 0f;
        _glowDrift = 0f;
        Tweens.To(this, static d => d._glowSpin, static (d, v) => d._glowSpin = v, -360f, GlowSpinTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
        if (glow1 is not null)
            glow1.Transform.ScaleTo(glow1.Transform.LocalScale * GlowBreath, GlowBreathTime).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        OnEntrance(seq.GetValueOrDefault());
    }

    /// <summary>What a dialog adds to the shared entrance, on the same timeline.</summary>
    protected abstract void OnEntrance(Sequence entrance);

    /// <summary>Each frame the spinning glow drifts further round, on top of its spin.</summary>
    protected override void Update()
    {
        base.Update();
        _glowDrift += GlowDrift * Time.DeltaTime;
    }

    protected override void LateUpdate()
    {
        if (glow2 is null) return;
        glow2.Transform.LocalEulerAngles = new Vector3(0f, 0f, _glowSpin - _glowDrift);
    }

    protected override void OutAnimationEnded()
    {
        // Off before the base closes this dialog, which may show the next one and switch the preview on again.
        StopPreview();
        base.OutAnimationEnded();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        seq = null;
        Tweens.Kill(this);
        StopPreview();
    }

    private void StopPreview()
    {
        if (!_previewOn) return;
        _previewOn = false;
        NewUnitRender.Instance?.DeactivateCamera();
    }

    /// <summary>Counts two texts up in 20 steps 0.05 s apart, then shows the end values.</summary>
    protected Sequence CountPercentages(Text? power, Text? life, int powerFrom, int lifeFrom)
    {
        var count = Tweens.Sequence().SetTarget(this);
        for (var k = 0; k < CountSteps; k++)
        {
            var step = k;
            count.InsertCallback(step * CountStepTime, () => ShowPercentages(power, life, powerFrom + step, lifeFrom + step));
        }
        count.InsertCallback(CountSteps * CountStepTime, () => ShowPercentages(power, life, powerFrom + CountSteps, lifeFrom + CountSteps));
        return count;
    }

    public static string PowerText(int percent) => "Power +" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public static string LifeText(int percent) => "Life +" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected static void ShowPercentages(Text? power, Text? life, int powerPercent, int lifePercent)
    {
        if (power is not null) power.Value = PowerText(powerPercent);
        if (life is not null) life.Value = LifeText(lifePercent);
    }
}
