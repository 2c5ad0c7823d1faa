using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Helmets;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// Moves a unit's model from its animator's state: an idle bob, a running bounce with a forward lean,
/// the attack (a dragon rears back and lunges at the impact; an archer raises the bow, leans into the
/// draw and recoils at the release), a victory hop. During a cross-fade the two poses are blended.
/// A unit that dies leaves a <see cref="FallenFigure"/> behind, which plays the fall, because the
/// unit itself is gone at the end of that frame. Runs after the animator (its late update comes later).
/// At battle start the model dresses for the fight: a fighter is drawn at half size among dozens, so it
/// takes its lighter battle body (<see cref="BattleBody"/>) and helmets (<see cref="HelmetMeshes.GetForBattle"/>)
/// and drops its outline, which would cost a second draw of every unit and add little at that size.
/// </summary>
public sealed class UnitPoser : Behaviour
{
    public UnitPoseKind Kind;
    public Transform? Pose;
    public Transform? MovingPart;
    public Animator? Animator;
    public Mesh? BattleBody;

    private Vector3 _partBase;
    private UnitController? _controller;
    private Action? _onDeath;
    private Action? _onBattleStart;
    private float _phase;

    private struct PoseValues
    {
        public float Lift, Forward, Pitch, Roll, Part;

        public static PoseValues Lerp(in PoseValues a, in PoseValues b, float t) => new()
        {
            Lift = a.Lift + (b.Lift - a.Lift) * t,
            Forward = a.Forward + (b.Forward - a.Forward) * t,
            Pitch = a.Pitch + (b.Pitch - a.Pitch) * t,
            Roll = a.Roll + (b.Roll - a.Roll) * t,
            Part = a.Part + (b.Part - a.Part) * t,
        };
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        _controller = GetComponent<UnitController>();
        if (MovingPart is not null) _partBase = MovingPart.LocalPosition;
        _phase = GameRandom.Value;
        if (_controller is not null)
        {
            _onDeath = LeaveFallenFigure;
            _controller.OnDeath += _onDeath;
        }
        _onBattleStart = DressForBattle;
        GMgr.OnBattleStart += _onBattleStart;
    }

    protected override void OnDestroy()
    {
        if (_controller is not null && _onDeath is not null) _controller.OnDeath -= _onDeath;
        if (_onBattleStart is not null) GMgr.OnBattleStart -= _onBattleStart;
        _onDeath = _onBattleStart = null;
    }

    /// <summary>
    /// How far a dragon's wings stand while it waits on the board: their height's share and its sway,
    /// and their span's share (drawn in along the body, so the far wing does not reach over the cell behind).
    /// </summary>
    public const float FoldedWings = 0.62f;
    public const float FoldedSway = 0.08f;
    public const float FoldedSpan = 0.55f;

    private bool _fighting;

    /// <summary>A dragon folds its wings while it waits on a cell; in a card or in the fight it holds them spread.</summary>
    private bool Folded => !_fighting && _controller?.OccupiedSlot is not null;

    private void DressForBattle()
    {
        _fighting = true;
        if (_controller is null || _controller.Renderers.Count == 0) return;
        foreach (var renderer in _controller.Renderers)
        {
            renderer.Outline = false;
            // Helmets hang on the head with the body's other renderers; each swaps to its battle version.
            if (renderer.Mesh is { } mesh && HelmetMeshes.BattleVersionOf(mesh) is { } battleHelmet) renderer.Mesh = battleHelmet;
        }
        if (BattleBody is not null) _controller.Renderers[0].Mesh = BattleBody;
    }

    protected override void LateUpdate()
    {
        if (Pose is null || Animator is null) return;
        var pose = Evaluate(Animator.CurrentStateName, Animator.NormalizedTime);
        if (Animator.IsInTransition && Animator.PreviousStateName is { } previous)
            pose = PoseValues.Lerp(Evaluate(previous, Animator.PreviousNormalizedTime), pose, Animator.CrossFadeWeight);
        Apply(pose);
    }

    private void Apply(in PoseValues p)
    {
        Pose!.LocalPosition = new Vector3(0f, p.Lift, p.Forward);
        Pose.LocalRotation = MathEx.FromEulerDegrees(new Vector3(p.Pitch, 0f, p.Roll));
        if (MovingPart is null) return;
        if (Kind == UnitPoseKind.Dragon)
            MovingPart.LocalScale = new Vector3(Folded ? FoldedSpan : 1f, p.Part, 1f);
        else
            MovingPart.LocalRotation = MathEx.FromEulerDegrees(new Vector3(p.Part, 0f, 0f));
        MovingPart.LocalPosition = _partBase;
    }

    private PoseValues Evaluate(string state, float t) => Kind == UnitPoseKind.Dragon ? Dragon(state, t) : Archer(state, t);

    private PoseValues Dragon(string state, float t)
    {
        var wave = MathF.Sin((t + _phase) * MathF.Tau);
        switch (state)
        {
            case UnitAnimations.Run:
                return new PoseValues { Lift = 0.09f * MathF.Abs(MathF.Sin(t * MathF.Tau)), Pitch = 8f, Part = 0.55f + 0.45f * MathF.Sin(t * 2f * MathF.Tau) };
            case UnitAnimations.Attack:
            {
                // Rear back (0 to 0.4), lunge (to the impact at 0.55), hold, recover.
                var impact = UnitBalance.MeleeImpactAt;
                float reach, wings;
                if (t < 0.4f) { var s = Smooth(t / 0.4f); reach = -s; wings = 0.75f + 0.25f * s; }
                else if (t < impact) { var s = Smooth((t - 0.4f) / (impact - 0.4f)); reach = -1f + 2.2f * s; wings = 1f - 0.85f * s; }
                else if (t < impact + 0.1f) { reach = 1.2f; wings = 0.15f; }
                else { var s = Smooth((t - impact - 0.1f) / (1f - impact - 0.1f)); reach = 1.2f * (1f - s); wings = 0.15f + 0.6f * s; }
                return new PoseValues { Forward = reach > 0f ? 0.24f * reach : 0.12f * reach, Pitch = reach > 0f ? 18f * reach : 14f * reach, Lift = 0.05f * MathF.Max(-reach, 0f), Part = wings };
            }
            case UnitAnimations.Victory:
                return new PoseValues { Lift = 0.3f * MathF.Abs(MathF.Sin(t * MathF.Tau)), Pitch = -10f, Part = 0.35f + 0.65f * MathF.Abs(MathF.Cos(t * MathF.Tau)) };
            case UnitAnimations.Death:
                return new PoseValues { Roll = 80f * Smooth(t), Lift = -0.1f * t, Part = 0.2f };
            default:
                // Waiting on the board the wings rest half folded; a fighter holds them spread.
                return new PoseValues { Lift = 0.025f * wave, Part = Folded ? FoldedWings + FoldedSway * wave : 0.8f + 0.12f * wave };
        }
    }

    private PoseValues Archer(string state, float t)
    {
        var wave = MathF.Sin((t + _phase) * MathF.Tau);
        switch (state)
        {
            case UnitAnimations.Run:
                return new PoseValues { Lift = 0.08f * MathF.Abs(MathF.Sin(t * MathF.Tau)), Pitch = 6f, Part = 45f };
            case UnitAnimations.Attack:
            {
                // Raise the bow (0 to 0.2), draw (to the release at 0.6), recoil, steady.
                var release = UnitBalance.RangedReleaseAt;
                if (t < 0.2f) return new PoseValues { Part = 25f * (1f - Smooth(t / 0.2f)) };
                if (t < release) { var s = Smooth((t - 0.2f) / (release - 0.2f)); return new PoseValues { Forward = -0.05f * s, Pitch = -5f * s, Part = -2f * s }; }
                if (t < release + 0.12f) { var s = (t - release) / 0.12f; return new PoseValues { Forward = -0.05f + 0.08f * s, Pitch = -5f + 8f * s, Part = -14f * (1f - s) }; }
                var r = Smooth((t - release - 0.12f) / (1f - release - 0.12f));
                return new PoseValues { Forward = 0.03f * (1f - r), Pitch = 3f * (1f - r), Part = 25f * r };
            }
            case UnitAnimations.Victory:
                return new PoseValues { Lift = 0.28f * MathF.Abs(MathF.Sin(t * MathF.Tau)), Part = -70f + 10f * MathF.Sin(t * MathF.Tau) };
            case UnitAnimations.Death:
                return new PoseValues { Roll = -80f * Smooth(t), Lift = -0.1f * t, Part = 60f };
            default:
                return new PoseValues { Lift = 0.02f * wave, Part = 32f + 3f * wave };
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private void LeaveFallenFigure()
    {
        if (Pose is null || _controller is null) return;
        FallenFigure.Leave(_controller, Pose, MovingPart, Kind == UnitPoseKind.Dragon ? 1f : -1f);
    }
}
