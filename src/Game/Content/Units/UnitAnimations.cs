using Mergefall.Battle;
using Mergefall.Runtime.Animation;

namespace Mergefall.Content.Units;

/// <summary>
/// The animator controllers of the two unit kinds, shared by every unit of that kind (a controller
/// holds no playback state). States: "Idle" (the default), "Run", "Attack", "Death", "Victory". The
/// attack state plays at the float "AttackSpeed" and starts at the float "AttackOffset" of a cycle;
/// its impact event ("Hit" for melee, "Shoot" for ranged) fires the blow.
/// </summary>
public static class UnitAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Victory = "Victory";

    public static AnimatorController Melee { get; } = Build("Melee", UnitBalance.MeleeAttackClip, UnitBalance.MeleeImpactAt, StandardMeleeAttack.ImpactEvent);

    public static AnimatorController Ranged { get; } = Build("Ranged", UnitBalance.RangedAttackClip, UnitBalance.RangedReleaseAt, RangedUnit.ReleaseEvent);

    private static AnimatorController Build(string kind, float attackLength, float impactAt, string impactEvent)
    {
        var controller = new AnimatorController(kind + "Unit");
        controller.AddState(Idle, new AnimationClip(kind + "Idle", 1.6f, loop: true));
        controller.AddState(Run, new AnimationClip(kind + "Run", 0.5f, loop: true));
        var attack = controller.AddState(Attack, new AnimationClip(kind + "Attack", attackLength, loop: true)
            .AddEventNormalized(impactAt, impactEvent));
        attack.SpeedParameter = UnitController.AttackSpeedParameter;
        attack.CycleOffsetParameter = UnitController.AttackOffsetParameter;
        controller.AddState(Death, new AnimationClip(kind + "Death", 0.8f, loop: false));
        controller.AddState(Victory, new AnimationClip(kind + "Victory", 0.7f, loop: true));
        controller.AddFloat(UnitController.AttackSpeedParameter, 1f);
        controller.AddFloat(UnitController.AttackOffsetParameter, 0f);
        controller.DefaultState = Idle;
        return controller;
    }
}
