using System.Numerics;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>: move, scale, rotate, punch and shake. Each tween targets
/// the transform, so <c>Tweens.Kill(transform)</c> stops them and they end silently when its
/// object is destroyed. Single-axis tweens write only their axis, so an x tween and a y tween on
/// the same transform run side by side. Euler angles are in degrees.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener MoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration).SetTarget(t);

    public static Tweener MoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration).SetTarget(t);

    public static Tweener MoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration).SetTarget(t);

    public static Tweener LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener LocalMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener LocalMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tweener LocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration).SetTarget(t);

    public static Tweener ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Uniform scale.</summary>
    public static Tweener ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static Tweener ScaleX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration).SetTarget(t);

    public static Tweener ScaleY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration).SetTarget(t);

    public static Tweener ScaleZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, end, duration).SetTarget(t);

    /// <summary>World rotation to Euler angles.</summary>
    public static Tweener RotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToEuler(() => t.EulerAngles, v => t.EulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    public static Tweener RotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    /// <summary>
    /// Local rotation to Euler angles. The angles are kept by the tween, not read back each frame,
    /// so <see cref="RotateMode.Beyond360"/> spins whole turns.
    /// </summary>
    public static Tweener LocalRotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    public static Tweener LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);

    /// <summary>Punches the local position; see <see cref="Tweens.Punch"/>.</summary>
    public static Tweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local Euler angles by <paramref name="punchDegrees"/>.</summary>
    public static Tweener PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punchDegrees, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position; see <see cref="Tweens.Shake"/>.</summary>
    public static Tweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness).SetTarget(t);

    public static Tweener ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness);

    public static Tweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness).SetTarget(t);

    /// <summary>Shakes the local Euler angles within <paramref name="strengthDegrees"/>.</summary>
    public static Tweener ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f) =>
        Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strengthDegrees, vibrato, randomness).SetTarget(t);

    /// <summary>Kills the transform's tweens, completing them first with <paramref name="complete"/>. Returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
