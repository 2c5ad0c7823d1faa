using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>
/// The tutorial's pointing hand, a screen element whose position is its fingertip. Given two screen
/// points it loops without end, after a first half second: it goes from the first to the second in
/// 0.7 s; with a tap it leaves a tap ring there; with a return it goes back in 0.6 s; every loop lasts
/// 1.8 s and starts again from the first point. A press on a button is a short stroke up with tap and
/// return; a drag is a slide from one cell to the other without either.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const float MoveTime = 0.7f;
    public const float ReturnTime = 0.6f;
    public const float LoopTime = 1.8f;
    public const float StartDelay = 0.5f;

    /// <summary>The tap ring (the hand's tap effect).</summary>
    public TapRing? ps;

    public Sequence? seq;

    /// <summary>Where the loop starts and where it points, in screen pixels.</summary>
    public Vector2 From { get; private set; }

    public Vector2 To { get; private set; }

    public bool Taps { get; private set; }

    public bool ComesBack { get; private set; }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public void Initialize(Vector2 pos, Vector2 toPos, bool emitPS, bool comeBack)
    {
        seq?.Kill();
        ps?.Clear();
        (From, To, Taps, ComesBack) = (pos, toPos, emitPS, comeBack);
        var from = new Vector3(pos, 0f);
        var to = new Vector3(toPos, 0f);
        var hand = Transform;
        hand.Position = from;
        seq = Tweens.Sequence().SetTarget(this)
            .InsertCallback(0f, () => hand.Position = from)
            .Insert(0f, hand.MoveTo(to, MoveTime).SetEase(Ease.InSine));
        if (comeBack) seq.Insert(MoveTime, hand.MoveTo(from, ReturnTime).SetEase(Ease.OutSine));
        if (emitPS) seq.InsertCallback(MoveTime, () => ps?.Emit(toPos));
        seq.InsertCallback(LoopTime, static () => { });
        seq.SetDelay(StartDelay).SetLoops(-1, LoopType.Restart);
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Stops the loop and takes the hand (and a tap still showing) off the screen.</summary>
    public void Hide()
    {
        seq?.Kill();
        seq = null;
        ps?.Clear();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => seq?.Kill();
}
