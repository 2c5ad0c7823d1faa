/*
 * Strikes when the animation's impact event fires, hitting whichever target the UnitController
 * holds at that moment.
 */
using Mergefall.Audio;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;

namespace Mergefall.Battle;

/// <summary>A single-target melee blow, fired by the attack clip's impact event.</summary>
public sealed class StandardMeleeAttack : Behaviour
{
    public const string ImpactEvent = "Hit";

    /// <summary>One throttle for every standard melee blow.</summary>
    public static readonly HitSoundThrottle hitSoundThrottle = new(FxType.DRAGONATTACK0, FxType.DRAGONATTACK1, 0.2f);

    private UnitController _controller = null!;
    public float DamageMultiplier = 1f;

    protected override void Awake()
    {
        // The controller's Animator can still be null if its Awake has not run, hence the search
        // through children.
        _controller = GetComponent<UnitController>()!;
        (_controller.Animator ?? GetComponentInChildren<Animator>(includeInactive: true))?.BindEvent(ImpactEvent, StandardHitAnim);
    }

    public void StandardHitAnim()
    {
        if (_controller.Target is not { } target) return;
        // The closing 1f is the money multiplier, so coins are not reduced.
        target.OnBeingHit(_controller, _controller.Damage * DamageMultiplier, 1f);
        // A killing blow may already have switched the controller's Target to another foe here.
        _controller.RaiseHittingTarget();
        PlaySound();
    }

    public void PlaySound() => hitSoundThrottle.Play();
}
