using System.Numerics;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The bubble with a key inside that drifts across the screen during a battle. A tap catches it: the
/// bubble flies into the battle's key panel and the key is stored. The very first bubble of the game
/// stops at a fixed point with a tutorial hand instead of crossing the screen.
/// <para>
/// It lives on a canvas of its own, above the HUD. Battles are often over before a bubble has
/// crossed the screen, so once the reward screen is up (<see cref="DrawOverDialogs"/>) the bubble is
/// drawn above the dialogs, also one that sets off only then, and can be caught there until the next
/// level is loaded. Positions are canvas units from the screen's centre.
/// </para>
/// </summary>
public sealed class KeyBubble : Behaviour
{
    /// <summary>How far beyond the side edges a flight starts and ends.</summary>
    public const float EdgeMargin = 400f;

    /// <summary>How far from the top and bottom edges the flight's band stays.</summary>
    public const float BandMargin = 300f;

    /// <summary>Where the very first bubble of the game stops and waits for its tap.</summary>
    public static readonly Vector2 FirstBubbleStop = new(-400f, 400f);

    public const float FirstFlightTime = 2f;

    /// <summary>Seconds from the tap to the key landing in the store.</summary>
    public const float KeyLandsAt = 0.65f;

    public Image? bubble;
    public Image? key;
    public ButtonBase? button;

    /// <summary>The battle's key panel, where a caught key flies.</summary>
    public KeyPanel? keyPanel;

    public KeyBubbleTutorialHand? tutorialHand;

    /// <summary>The bubble's own canvas, and its draw order under and over the dialogs.</summary>
    public Canvas? canvas;
    public int sortOrder;
    public int sortOrderOverDialogs;

    private Sequence? _wait;
    private Tween? _flight;
    private Sequence? _catch;
    private Sequence? _idle;
    private bool _overDialogs;

    /// <summary>True from the tap until the key is stored.</summary>
    public bool IsBeingCaught => _catch is { IsActive: true };

    /// <summary>True while a flight is waiting to begin or under way.</summary>
    public bool IsFlying => _wait is { IsActive: true } || _flight is { IsActive: true };

    /// <summary>
    /// Whether a level offers the bubble: once per level (not again after a loss on it), on every level
    /// from the second that is not a boss level, and never to the balance simulation, which does not tap.
    /// </summary>
    public static bool IsOfferedOnThisLevel() =>
        Storage.LevelTotal.Value >= 2 && !GMgr.IsBossLevel && !Storage.KeyBubbleAlreadyShownOnThisLevel.Value && !GMgr.Simulation;

    protected override void Awake()
    {
        button ??= GetComponent<ButtonBase>();
        button?.eventTrigger?.AddClick(OnButtonClicked);
    }

    protected override void Start()
    {
        if (key is not null) _idle = TreasureWiggle.Loop(key.Transform, this, 0.7f);
    }

    protected override void OnDestroy()
    {
        _wait?.Kill();
        _flight?.Kill();
        _catch?.Kill();
        _idle?.Kill();
        button?.eventTrigger?.onPointerUp.Remove(OnButtonClicked);
    }

    /// <summary>Starts a flight after a random 0.5 to 3 s (the HUD calls this at battle start).</summary>
    public void StartFlight()
    {
        if (IsBeingCaught) return;
        StopFlight();
        _wait = Tweens.Sequence().SetTarget(this).AppendInterval(GameRandom.Range(0.5f, 3f)).AppendCallback(Launch);
    }

    private void Launch()
    {
        Storage.KeyBubbleAlreadyShownOnThisLevel.Value = true;
        var half = HalfScreen();
        var band = MathF.Max(0f, half.Y - BandMargin);
        var side = GameRandom.Range(0, 2) == 0 ? -1f : 1f;
        var from = new Vector3(side * (half.X + EdgeMargin), GameRandom.Range(-band, band), 0f);
        Transform.LocalPosition = from;
        Transform.LocalScale = Vector3.One;
        if (button is not null) button.ButtonEnabled = true;
        if (_overDialogs && canvas is not null) canvas.SortOrder = sortOrderOverDialogs;
        GameObject.SetActive(true);
        if (Storage.FirstKeyBubble.Value)
        {
            Storage.FirstKeyBubble.Value = false;
            _flight = Transform.LocalMoveTo(new Vector3(FirstBubbleStop, 0f), FirstFlightTime).SetEase(Ease.OutSine)
                .OnComplete(() => tutorialHand?.GameObject.SetActive(true));
            return;
        }
        var to = new Vector3(-from.X, GameRandom.Range(-band, band), 0f);
        _flight = Transform.LocalMoveTo(to, GameRandom.Range(6f, 12f)).SetEase(Ease.Linear)
            .OnComplete(() => GameObject.SetActive(false));
    }

    private Vector2 HalfScreen() =>
        (Transform.Parent as RectTransform)?.Size / 2f ?? Canvas.DefaultReferenceResolution / 2f;

    /// <summary>The tap: the bubble flies into the battle's key panel and the key is stored as it lands.</summary>
    public void OnButtonClicked()
    {
        if (IsBeingCaught || !GameObject.ActiveInHierarchy) return;
        tutorialHand?.GameObject.SetActive(false);
        if (button is not null) button.ButtonEnabled = false;
        StopFlight();
        var panel = keyPanel?.Transform;
        var caught = Tweens.Sequence().SetTarget(this);
        caught.InsertCallback(0f, () =>
        {
            if (panel is null) return;
            Tweens.Kill(panel);
            panel.ScaleTo(1f, 0.3f);
            Transform.MoveTo(panel.Position, 0.7f).SetEase(Ease.OutSine);
        });
        caught.InsertCallback(0.6f, () => Transform.ScaleTo(0f, 1f).SetEase(Ease.OutBack));
        caught.InsertCallback(KeyLandsAt, () =>
        {
            Storage.Keys += 1;
            keyPanel?.Animate();
            GameObject.SetActive(false);
        });
        _catch = caught;
    }

    /// <summary>The reward screen is up: until the next level, the bubble is drawn (and caught) above the dialogs.</summary>
    public void DrawOverDialogs()
    {
        _overDialogs = true;
        if (canvas is not null && GameObject.ActiveInHierarchy) canvas.SortOrder = sortOrderOverDialogs;
    }

    /// <summary>
    /// Takes the bubble off the screen (a new level is loaded): a flight ends, the hand goes, the draw
    /// order returns under the dialogs. A bubble already caught still delivers its key.
    /// </summary>
    public void Hide()
    {
        StopFlight();
        tutorialHand?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        _overDialogs = false;
        if (canvas is not null) canvas.SortOrder = sortOrder;
    }

    private void StopFlight()
    {
        _wait?.Kill();
        _wait = null;
        _flight?.Kill();
        _flight = null;
    }
}
