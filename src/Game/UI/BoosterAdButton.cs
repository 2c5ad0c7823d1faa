using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// A booster offer on the battle HUD. From its creation its picture (<see cref="animationObject"/>)
/// wobbles now and then to catch the eye; at each battle start the HUD shows it shrunk to nothing and
/// it grows in (<see cref="BringIn"/>), becoming pressable once it is there. A press goes to the HUD
/// (<see cref="UIMgr.OnBoosterClicked"/>), which takes the offer. Its animations run on real time,
/// so they keep their pace while the battle runs at triple speed.
/// </summary>
public sealed class BoosterAdButton : Behaviour
{
    /// <summary>Seconds the button takes to grow in at battle start.</summary>
    public const float BringInTime = 0.35f;

    public BoosterAdButtonType type;

    /// <summary>The wobbling picture, a child of the button (the HUD stops the tweens of the button itself).</summary>
    public Transform? animationObject;

    public ButtonBase? buttonBase;

    private Sequence? _wobble;
    private Tween? _bringIn;
    private ButtonBaseEventTrigger? _trigger;

    protected override void Awake()
    {
        buttonBase ??= GetComponent<ButtonBase>();
        _trigger = GetComponent<ButtonBaseEventTrigger>();
        _trigger?.AddClick(OnButtonClick);
        StartWobble();
    }

    protected override void OnDestroy()
    {
        _trigger?.onPointerUp.Remove(OnButtonClick);
        _wobble?.Kill();
        _bringIn?.Kill();
    }

    /// <summary>
    /// After a random 1 to 2 s, and then for ever: a shake about z (to -4°, +4°, -2°, +2°, 0° in 0.2,
    /// 0.3, 0.2, 0.2 and 0.1 s), a swell to 1.05 and back, over durations drawn once.
    /// </summary>
    private void StartWobble()
    {
        var target = animationObject ?? Transform;
        // The wobble draws from a generator of its own, seeded from the game's seed: a run still
        // replays exactly, and the HUD's looks shift none of the fights' draws.
        var random = new Random(GameRandom.Seed + (int)type + 1);
        var delay = Range(random, 1f, 2f);
        var swell = Range(random, 0.5f, 0.7f);
        var settle = Range(random, 0.3f, 0.5f);
        _wobble = Tweens.Sequence()
            .Append(target.LocalRotateTo(new Vector3(0f, 0f, -4f), 0.2f))
            .Append(target.LocalRotateTo(new Vector3(0f, 0f, 4f), 0.3f))
            .Append(target.LocalRotateTo(new Vector3(0f, 0f, -2f), 0.2f))
            .Append(target.LocalRotateTo(new Vector3(0f, 0f, 2f), 0.2f))
            .Append(target.LocalRotateTo(Vector3.Zero, 0.1f))
            .Append(target.ScaleTo(1.05f, swell))
            .Append(target.ScaleTo(1f, settle))
            .SetLoops(-1, LoopType.Restart)
            .SetDelay(delay)
            .SetUpdate(true)
            .SetTarget(target);
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>True while the wobble runs (from creation on).</summary>
    public bool IsWobbling => _wobble is { IsActive: true };

    /// <summary>Grows the button in from the nothing the HUD shrank it to; it takes presses once it is full size.</summary>
    public void BringIn()
    {
        _bringIn?.Kill();
        buttonBase!.ButtonEnabled = false;
        if (GMgr.Instance is { } gmgr) gmgr.BoostersShownThisRound = true;
        _bringIn = Transform.ScaleTo(1f, BringInTime).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(() => buttonBase.ButtonEnabled = true);
    }

    public void OnButtonClick() => UIMgr.Instance?.OnBoosterClicked(this);
}
