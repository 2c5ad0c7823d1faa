using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>
/// A hand that stands in for the player's own finger: each frame it closes a tenth of the way to the
/// pointer per 1/100 s (at most all of it), and on every touch it taps. A tap lifts the inner
/// <see cref="handMoveWrapper"/> a little and sets it back, and tilts it forward by 40 degrees and
/// shrinks it to 0.95 of its size and back on its own schedule. It is a screen element, so its
/// position is in screen pixels and the lift in canvas units.
/// </summary>
public sealed class Hand : Behaviour
{
    public const float FollowRate = 10f;
    public const float TapTilt = 40f;
    public const float TapShrink = 0.95f;

    public Ease moveInEase = Ease.OutQuad;
    public Ease moveOutEase = Ease.InQuad;
    public Ease rotationInEase = Ease.OutQuad;
    public Ease rotationOutEase = Ease.InQuad;
    public float moveTime = 0.08f;
    public float rotationTime = 0.08f;
    public float rotationStartTime;

    /// <summary>How far a tap lifts the hand, in its own units.</summary>
    public float tapLift = 14f;

    public Sequence? handSequence;
    public Vector3 targetPos;
    public Transform? handMoveWrapper;

    private Vector3 _restPosition;

    public int Taps { get; private set; }

    protected override void Awake()
    {
        handMoveWrapper ??= Transform;
        _restPosition = handMoveWrapper.LocalPosition;
    }

    protected override void Update()
    {
        var pointer = Controls.Instance is { } controls ? controls.TouchPosition : Input.MousePosition;
        targetPos = new Vector3(pointer, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, targetPos, MathF.Min(1f, Time.DeltaTime * FollowRate));
        if (Controls.Instance is { TouchDown: true }) Tap();
    }

    public void Tap()
    {
        Taps++;
        handSequence?.Kill();
        var wrapper = handMoveWrapper!;
        var lifted = _restPosition + new Vector3(0f, tapLift, 0f);
        var back = rotationStartTime + rotationTime;
        handSequence = Tweens.Sequence().SetTarget(this)
            .Insert(0f, wrapper.LocalMoveTo(lifted, moveTime).SetEase(moveInEase))
            .Insert(moveTime, wrapper.LocalMoveTo(_restPosition, moveTime).SetEase(moveOutEase))
            .Insert(rotationStartTime, wrapper.LocalRotateTo(new Vector3(TapTilt, 0f, 0f), rotationTime).SetEase(rotationInEase))
            .Insert(back, wrapper.LocalRotateTo(Vector3.Zero, rotationTime).SetEase(rotationOutEase))
            .Insert(rotationStartTime, wrapper.ScaleTo(TapShrink, rotationTime).SetEase(rotationInEase))
            .Insert(back, wrapper.ScaleTo(1f, rotationTime).SetEase(rotationOutEase));
    }

    protected override void OnDestroy() => handSequence?.Kill();
}
