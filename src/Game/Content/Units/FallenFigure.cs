/*
 * Leaves a short-lived copy of a unit's meshes on a separate object and animates it away. Leave
 * builds that object and records its starting pose; Update then works out each frame's pose from
 * that start and the age alone, so no error builds up between frames. The age also ends it,
 * destroying the object at Duration.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// What a unit leaves when it dies: a copy of its model (same meshes, no logic) that topples to its
/// side, sinks and shrinks away in <see cref="Duration"/> game seconds, then removes itself.
/// </summary>
public sealed class FallenFigure : Behaviour
{
    public const float Duration = 1.1f;
    private const float FallTime = 0.45f;
    private const float ShrinkFrom = 0.75f;

    private float _age;
    private float _rollSign = 1f;
    private Vector3 _start;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    /// <summary>Leaves a falling copy of the unit's posed model where it stands.</summary>
    public static FallenFigure? Leave(UnitController unit, Transform pose, Transform? part, float rollSign)
    {
        // Without a first renderer that has a mesh, nothing is created and the caller gets null.
        if (unit.Renderers.Count == 0 || unit.Renderers[0].Mesh is not { } body) return null;
        var go = new GameObject("Fallen " + unit.Name);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = pose.Rotation;
        // The new object has no parent, so the pose's world scale serves as its local scale.
        go.Transform.LocalScale = pose.LossyScale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = body;
        renderer.Tint = unit.Renderers[0].Tint;
        renderer.CastsShadow = unit.Renderers[0].CastsShadow;
        if (part is not null && unit.Renderers.Count > 1 && unit.Renderers[1].Mesh is { } partMesh)
        {
            var child = new GameObject("Part");
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = part.LocalPosition;
            child.Transform.LocalRotation = part.LocalRotation;
            child.Transform.LocalScale = part.LocalScale;
            child.AddComponent<MeshRenderer>().Mesh = partMesh;
        }
        var figure = go.AddComponent<FallenFigure>();
        figure._rollSign = rollSign;
        figure._start = go.Transform.Position;
        figure._startRotation = go.Transform.Rotation;
        figure._startScale = go.Transform.LocalScale;
        return figure;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var fall = Math.Clamp(_age / FallTime, 0f, 1f);
        // Eases out: halfway through FallTime this gives 1 - 0.5 × 0.5 = 0.75, already a roll of
        // about 64 of the 85 degrees.
        fall = 1f - (1f - fall) * (1f - fall);
        var roll = MathEx.FromEulerDegrees(new Vector3(0f, 0f, 85f * fall * _rollSign));
        // With the roll on the right, the figure tips about its own Z axis, whichever way it
        // faced.
        Transform.Rotation = _startRotation * roll;
        // Stays 0 until the topple ends at 0.45 s, then reaches 1 at 1.1 s.
        var sink = Math.Clamp((_age - FallTime) / (Duration - FallTime), 0f, 1f);
        Transform.Position = _start + new Vector3(0f, -0.15f * sink, 0f);
        // Starts at 0.75 × 1.1 = 0.825 s; scale hits zero at 1.1 s, just as the object is
        // destroyed.
        var shrink = Math.Clamp((_age / Duration - ShrinkFrom) / (1f - ShrinkFrom), 0f, 1f);
        Transform.LocalScale = _startScale * (1f - shrink);
        if (_age >= Duration) GameObject.Destroy(GameObject);
    }
}
