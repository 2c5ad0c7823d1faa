using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.UI;

/// <summary>
/// Moves its object in world space to a point, each axis along its own curve (linear where none is
/// set), after an optional delay, then runs a completion action once. The time runs on the scaled clock.
/// </summary>
public sealed class ObjectMover : Behaviour
{
    private const float ShortestTime = 0.000001f;

    public Vector3 startMovePosition;
    public Vector3 targetMovePosition;
    public float currentMoveTime;
    public float targetMoveTime = 1f;
    public bool moving;
    public float moveDelay;
    public Action? onComplete;
    public AnimationCurve? xCurve;
    public AnimationCurve? yCurve;
    public AnimationCurve? zCurve;

    public void MoveTo(Vector3 position, float time, float delay, Action? onComplete)
    {
        targetMovePosition = position;
        startMovePosition = Transform.Position;
        moveDelay = delay;
        targetMoveTime = time > 0f ? MathF.Max(time, ShortestTime) : ShortestTime;
        currentMoveTime = 0f;
        this.onComplete = onComplete;
        moving = true;
    }

    public bool IsMoving() => moving;

    /// <summary>Stops where it is, without running the completion action.</summary>
    public void StopMoving() => moving = false;

    protected override void Update()
    {
        if (!moving) return;
        if (moveDelay > 0f)
        {
            moveDelay -= Time.DeltaTime;
            return;
        }
        currentMoveTime = MathF.Min(currentMoveTime + Time.DeltaTime, targetMoveTime);
        var s = currentMoveTime / targetMoveTime;
        Transform.Position = new Vector3(
            Axis(startMovePosition.X, targetMovePosition.X, xCurve, s),
            Axis(startMovePosition.Y, targetMovePosition.Y, yCurve, s),
            Axis(startMovePosition.Z, targetMovePosition.Z, zCurve, s));
        if (s <= 0.99f) return;
        moving = false;
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    private static float Axis(float from, float to, AnimationCurve? curve, float s) =>
        from + (to - from) * (curve?.Evaluate(s) ?? s);
}
