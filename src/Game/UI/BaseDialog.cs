using Mergefall.Utilities;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;

namespace Mergefall.UI;

/// <summary>
/// The base of every modal screen. A dialog is made by <see cref="DialogMgr.Create{T}"/> (not yet on
/// screen), filled by its caller and shown with <see cref="RequestShow"/>; it animates in, reacts to
/// its controls, and on <see cref="Hide"/> animates out and is destroyed.
/// <para>
/// Life of a dialog: created → queued (only while another is open) → showing (the in-animation runs:
/// <see cref="IsActive"/>, touches are swallowed but its controls do not react) → shown (controls
/// react, the back key may close it) → hiding (touches pass through) → closed (destroyed).
/// </para>
/// <para>
/// The show and hide animations are built once, when the dialog first comes alive (just before it
/// shows), from <see cref="GetAnimationType"/>, <see cref="AnimationInTime"/> and
/// <see cref="AnimationOutTime"/>; later changes to those have no effect. Each is a timeline of steps
/// at fixed offsets; the tweens the steps start run on their own, and a step that starts a tween, or
/// ends the animation, first finishes the tweens earlier steps started, so every animation ends on
/// exactly its end values even when one long frame skips through it.
/// </para>
/// Concrete dialogs override the hooks; <see cref="OutAnimationEnded"/> overriders must call the base,
/// which closes the dialog. Set-up code goes in <see cref="OnAwake"/>.
/// </summary>
public abstract class BaseDialog : Behaviour
{
    private CanvasGroup? _canvasGroup;
    private readonly List<Tween> _stepTweens = new();
    private DialogAnimationType _type;
    private bool _hiding;
    private bool _closed;
    private bool _setUp;
    private bool _showPending;

    protected Sequence? inSequence;
    protected Sequence? outSequence;

    /// <summary>Where the dialog rests when shown, in the local space of the dialog canvas.</summary>
    protected Vector3 showingPosition;

    /// <summary>Where the show animation starts, in the local space of the dialog canvas.</summary>
    protected Vector3 hidingPosition;

    /// <summary>True only between the end of the show animation and the start of a hide.</summary>
    protected bool backButtonHideAvailable;

    /// <summary>The group that sets the dialog's alpha and whether it reacts to and blocks the pointer.</summary>
    public CanvasGroup canvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>The dialog's own rectangle; dialog templates are built on a screen element.</summary>
    public RectTransform thisRectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"dialog {GetType().Name} on '{Name}' must be built on a RectTransform");

    /// <summary>True from the start of the show until the hide animation has ended.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the manager showed this dialog; a dialog shows only once.</summary>
    public bool WasShown { get; private set; }

    public bool BackButtonHideAvailable => backButtonHideAvailable;

    /// <summary>The manager that made this dialog (the scene's one, even before it has woken).</summary>
    internal DialogMgr? Owner { get; set; }

    private DialogMgr? Manager => EngineObject.IsAlive(Owner) ? Owner : DialogMgr.Instance;

    // ---- the hooks concrete dialogs override ----

    /// <summary>Runs when the manager shows the dialog, before the show animation starts.</summary>
    protected virtual void OnShow() { }

    /// <summary>Runs when a hide is requested, before the hide animation starts.</summary>
    protected virtual void OnHide() { }

    /// <summary>Runs just before the dialog's object is made live for showing.</summary>
    public virtual void OnBeforeActivation() { }

    /// <summary>The last step of the dialog's creation-time set-up.</summary>
    protected virtual void OnAwake() { }

    protected virtual void InAnimationStarted()
    {
        if (_type != DialogAnimationType.FADE)
        {
            Transform.LocalPosition = hidingPosition;
            canvasGroup.Alpha = 1f;
        }
        else
        {
            canvasGroup.Alpha = 0f;
        }
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Interactable = false;
    }

    protected virtual void InAnimationEnded()
    {
        canvasGroup.Interactable = true;
        backButtonHideAvailable = true;
    }

    protected virtual void OutAnimationStarted()
    {
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>Closes the dialog; overriders call the base.</summary>
    protected virtual void OutAnimationEnded()
    {
        canvasGroup.BlocksRaycasts = false;
        _closed = true;
        if (Manager is { } manager) manager.OnDialogClosed(this);
        else GameObject.Destroy(GameObject);
        IsActive = false;
    }

    public abstract DialogAnimationType GetAnimationType();

    protected virtual float AnimationInTime() => 0.6f;

    protected virtual float AnimationOutTime() => 0.6f;

    protected virtual Ease AnimationInEaseType() => Ease.OutExpo;

    protected virtual Ease AnimationOutEaseType() => Ease.InExpo;

    public virtual bool ShouldShowBackgrund() => true;

    public virtual bool HidesOnBackClicked() => false;

    // ---- showing and hiding ----

    public void RequestShow()
    {
        if (Manager is { } manager) manager.DialogShowRequested(this);
        else Log.Error($"{GetType().Name}.RequestShow: there is no dialog manager in the scene to show it");
    }

    /// <summary>
    /// The manager's call that starts the show. A dialog shown while its scene is still being built wakes
    /// only when the build ends; its show then starts right after its set-up.
    /// </summary>
    internal void DialogMgrShow()
    {
        IsActive = true;
        WasShown = true;
        if (_setUp) StartShow();
        else _showPending = true;
    }

    private void StartShow()
    {
        _showPending = false;
        OnShow();
        Transform.LocalPosition = hidingPosition;
        Transform.SetAsLastSibling();
        inSequence?.Restart();
    }

    /// <summary>
    /// Starts the hide. A show still running is finished at once first. With <paramref name="immediate"/>
    /// the hide runs to its end inside this call: the dialog is closed (and the next queued dialog
    /// showing) when it returns.
    /// </summary>
    public void Hide(bool immediate)
    {
        if (!IsActive)
        {
            Log.Warning($"{GetType().Name}.Hide: the dialog is not on screen (still queued, or already closed); ignored");
            return;
        }
        if (!_setUp)
        {
            // Hidden before it ever woke (shown and hidden while its scene was being built): just close.
            _closed = true;
            _showPending = false;
            if (Manager is { } manager) manager.OnDialogClosed(this);
            else GameObject.Destroy(GameObject);
            IsActive = false;
            return;
        }
        if (_hiding)
        {
            if (immediate) outSequence?.Complete();
            return;
        }
        _hiding = true;
        backButtonHideAvailable = false;
        OnHide();
        if (inSequence is not null)
        {
            inSequence.Complete();
            inSequence.Kill();
            inSequence = null;
        }
        FinishStepTweens();
        outSequence?.Restart();
        if (immediate) outSequence?.Complete();
    }

    /// <summary>A tap on the dimmed background: hides the dialog only if it allows it and its show has ended.</summary>
    public void OnDialogBackgroundClicked()
    {
        if (backButtonHideAvailable && HidesOnBackClicked()) Hide(false);
    }

    // ---- lifecycle ----

    /// <summary>The creation-time set-up; concrete dialogs put theirs in <see cref="OnAwake"/>.</summary>
    protected sealed override void Awake()
    {
        var group = canvasGroup;
        _type = GetAnimationType();
        group.Interactable = true;
        group.BlocksRaycasts = false;
        group.Alpha = _type == DialogAnimationType.FADE ? 0f : 1f;

        inSequence = Tweens.Sequence().SetTarget(this);
        inSequence.Pause();
        outSequence = Tweens.Sequence().SetTarget(this);
        outSequence.Pause();
        BuildSequences(AnimationInTime(), AnimationOutTime());
        OnAwake();
        _setUp = true;
        if (_showPending) StartShow();
    }

    /// <summary>Each frame: the back key hides a dialog that allows it, once its show has ended.</summary>
    protected override void Update()
    {
        if (backButtonHideAvailable && Input.GetKeyDown(KeyCode.Escape) && HidesOnBackClicked()) Hide(false);
    }

    protected override void OnDestroy()
    {
        inSequence?.Kill();
        outSequence?.Kill();
        inSequence = outSequence = null;
        if (IsActive && !_closed)
        {
            IsActive = false;
            Manager?.OnOpenDialogDestroyed(this);
        }
    }

    // ---- the animations ----

    private void BuildSequences(float inTime, float outTime)
    {
        var inEase = AnimationInEaseType();
        var outEase = AnimationOutEaseType();
        var inSeq = inSequence.GetValueOrDefault();
        var outSeq = outSequence.GetValueOrDefault();
        inSeq.InsertCallback(0f, InAnimationStarted);
        outSeq.InsertCallback(0f, OutAnimationStarted);
        switch (_type)
        {
            case DialogAnimationType.FADE:
                hidingPosition = showingPosition = Vector3.Zero;
                inSeq.InsertCallback(0f, () => StartStep(canvasGroup.FadeTo(1f, inTime).SetEase(inEase)));
                outSeq.InsertCallback(0f, () => StartStep(canvasGroup.FadeTo(0f, outTime).SetEase(outEase)));
                break;
            case DialogAnimationType.INSTANT_AND_SCALE:
                hidingPosition = showingPosition = Vector3.Zero;
                var pulse = 0.33f * inTime;
                inSeq.InsertCallback(0f, () =>
                {
                    Transform.LocalScale = Vector3.One;
                    Transform.LocalPosition = showingPosition;
                    StartStep(Transform.ScaleTo(1.02f, pulse));
                });
                inSeq.InsertCallback(pulse, () => StartStep(Transform.ScaleTo(0.99f, pulse)));
                inSeq.InsertCallback(0.66f * inTime, () => StartStep(Transform.ScaleTo(1f, pulse)));
                outSeq.InsertCallback(0f, () => StartStep(Transform.ScaleTo(1.02f, outTime).SetEase(outEase)));
                break;
            case DialogAnimationType.MOVE_BOT:
                hidingPosition = CanvasPoint(50f, -50f, keepZ: false);
                showingPosition = CanvasPoint(50f, 50f, keepZ: false);
                AddMoves(inSeq, outSeq, inTime, outTime, inEase, outEase, hidingPosition);
                break;
            case DialogAnimationType.MOVE_FROM_LEFT:
                hidingPosition = CanvasPoint(-50f, 50f, keepZ: false);
                showingPosition = CanvasPoint(50f, 50f, keepZ: false);
                AddMoves(inSeq, outSeq, inTime, outTime, inEase, outEase, CanvasPoint(150f, 50f, keepZ: false));
                break;
            case DialogAnimationType.MOVE_FROM_TOP:
                hidingPosition = CanvasPoint(50f, 150f, keepZ: false);
                showingPosition = CanvasPoint(50f, 50f, keepZ: false);
                AddMoves(inSeq, outSeq, inTime, outTime, inEase, outEase, CanvasPoint(50f, -50f, keepZ: true));
                break;
        }
        inSeq.InsertCallback(inTime, () => { FinishStepTweens(); InAnimationEnded(); });
        outSeq.InsertCallback(outTime, () => { FinishStepTweens(); OutAnimationEnded(); });
    }

    private void AddMoves(Sequence inSeq, Sequence outSeq, float inTime, float outTime, Ease inEase, Ease outEase, Vector3 exit)
    {
        inSeq.InsertCallback(0f, () => StartStep(Transform.LocalMoveTo(showingPosition, inTime).SetEase(inEase)));
        outSeq.InsertCallback(0f, () => StartStep(Transform.LocalMoveTo(exit, outTime).SetEase(outEase)));
    }

    /// <summary>A point given in screen percentages, in the local space of the dialog canvas.</summary>
    private Vector3 CanvasPoint(float xPercent, float yPercent, bool keepZ)
    {
        var world = TransformUtils.PercentToXY(xPercent, yPercent);
        var canvas = Manager?.currentCanvas?.Transform ?? Transform.Parent;
        var local = canvas?.InverseTransformPoint(world) ?? world;
        return keepZ ? local : local with { Z = 0f };
    }

    private void StartStep(Tween tween)
    {
        FinishStepTweens();
        _stepTweens.Add(tween);
    }

    private void FinishStepTweens()
    {
        for (var i = 0; i < _stepTweens.Count; i++) _stepTweens[i].Complete();
        _stepTweens.Clear();
    }
}
