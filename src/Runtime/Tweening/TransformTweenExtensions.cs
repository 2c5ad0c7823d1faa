using System.Numerics;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>: move, scale, rotate, punch and shake. Each tween targets
/// the transform, so <c>Tweens.Kill(transform)</c> stops them and they end silently when its
/// object is destroyed. Single-axis tweens write only their axis, so an x tween and a y tween on
/// the same transform run side by side. Euler angles are in degrees. They read and write the
/// transform directly (no closures), so starting one allocates nothing; asked of a null transform
/// they log an error and hand back an inert handle.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener MoveTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, TweenProperty.Position, end, duration);

    public static Tweener MoveX(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.PositionX, end, duration);

    public static Tweener MoveY(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.PositionY, end, duration);

    public static Tweener MoveZ(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.PositionZ, end, duration);

    public static Tweener LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, TweenProperty.LocalPosition, end, duration);

    public static Tweener LocalMoveX(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalPositionX, end, duration);

    public static Tweener LocalMoveY(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalPositionY, end, duration);

    public static Tweener LocalMoveZ(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalPositionZ, end, duration);

    public static Tweener ScaleTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, TweenProperty.LocalScale, end, duration);

    /// <summary>Uniform scale.</summary>
    public static Tweener ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static Tweener ScaleX(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalScaleX, end, duration);

    public static Tweener ScaleY(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalScaleY, end, duration);

    public static Tweener ScaleZ(this Transform t, float end, float duration) =>
        Scalar(t, TweenProperty.LocalScaleZ, end, duration);

    /// <summary>World rotation to Euler angles.</summary>
    public static Tweener RotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(t, TweenProperty.EulerAngles, endDegrees, duration, mode);

    public static Tweener RotateTo(this Transform t, Quaternion end, float duration) =>
        Turn(t, TweenProperty.Rotation, end, duration);

    /// <summary>
    /// Local rotation to Euler angles. The angles are kept by the tween, not read back each frame,
    /// so <see cref="RotateMode.Beyond360"/> spins whole turns.
    /// </summary>
    public static Tweener LocalRotateTo(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(t, TweenProperty.LocalEulerAngles, endDegrees, duration, mode);

    public static Tweener LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Turn(t, TweenProperty.LocalRotation, end, duration);

    /// <summary>Punches the local position; see <see cref="Tweens.Punch"/>.</summary>
    public static Tweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punchDegrees"/>.</summary>
    public static Tweener PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.LocalEulerAngles, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Shakes the local position; see <see cref="Tweens.Shake"/>.</summary>
    public static Tweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(t, TweenProperty.LocalPosition, duration, strength, vibrato, randomness);

    public static Tweener ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness);

    public static Tweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(t, TweenProperty.LocalScale, duration, strength, vibrato, randomness);

    /// <summary>Shakes the local Euler angles within <paramref name="strengthDegrees"/>.</summary>
    public static Tweener ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f) =>
        Shake(t, TweenProperty.LocalEulerAngles, duration, strengthDegrees, vibrato, randomness);

    /// <summary>Kills the transform's tweens, completing them first with <paramref name="complete"/>. Returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static Tweener Scalar(Transform t, TweenProperty property, float end, float duration) =>
        Handle(Tweens.OnProperty(t, property, TweenValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration));

    private static Tweener Vector(Transform t, TweenProperty property, Vector3 end, float duration) =>
        Handle(Tweens.OnProperty(t, property, TweenValueKind.Vector3, new Vector4(end, 0f), duration));

    private static Tweener Euler(Transform t, TweenProperty property, Vector3 endDegrees, float duration, RotateMode mode)
    {
        var core = Tweens.OnProperty(t, property, TweenValueKind.Vector3, new Vector4(endDegrees, 0f), duration);
        if (core is not null) core.ShortestRotation = mode == RotateMode.Shortest;
        return Handle(core);
    }

    private static Tweener Turn(Transform t, TweenProperty property, Quaternion end, float duration)
    {
        var core = Tweens.OnProperty(t, property, TweenValueKind.Quaternion, Vector4.Zero, duration);
        if (core is not null) core.QuaternionInput = end;
        return Handle(core);
    }

    private static Tweener Punch(Transform t, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var core = Tweens.OnProperty(t, property, TweenValueKind.Vector3, Vector4.Zero, duration);
        if (core is not null) Tweens.ShapePunch(core, punch, vibrato, elasticity);
        return Handle(core);
    }

    private static Tweener Shake(Transform t, TweenProperty property, float duration, Vector3 strength, int vibrato, float randomness)
    {
        var core = Tweens.OnProperty(t, property, TweenValueKind.Vector3, Vector4.Zero, duration);
        if (core is not null) Tweens.ShapeShake(core, strength, vibrato, randomness);
        return Handle(core);
    }

    private static Tweener Handle(TweenerCore? core) => core is null ? default : new Tweener(core);
}
