using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Wiring;

namespace Mergefall.Battle;

/// <summary>
/// Frames the fight on the battle camera (a <see cref="VirtualCamera"/> on the same object) while that
/// camera is live: every living unit of both sides, with its health bar, stays in view, and the view
/// zooms in as far as <see cref="MinOrthographicSize"/> when the armies are small, so the units are
/// large enough to read. The camera keeps its angle and eases towards the armies' bounds; when a unit
/// would leave the view, the view grows at once to keep it in. The top and bottom bands of the screen
/// (<see cref="TopBand"/>, <see cref="BottomBand"/>) belong to the HUD: the armies are centred between them.
/// In developer mode a <see cref="BattleViewWatch"/> checks every drawn frame and logs what it saw.
/// </summary>
public sealed class BattleFraming : Behaviour, ICameraDriver
{
    private static readonly List<BattleFraming> EnabledFramings = new();

    /// <summary>The closest view: half its height in world units (a level-0 unit stands about 80 pixels tall in a 960-pixel-high window).</summary>
    public float MinOrthographicSize = 2.8f;

    /// <summary>World units kept free around the armies' bounds.</summary>
    public float Margin = 0.3f;

    /// <summary>Shares of the screen height kept for the HUD at the top and at the bottom.</summary>
    public float TopBand = 0.16f;

    public float BottomBand = 0.17f;

    /// <summary>How quickly the view eases to the armies (per real second).</summary>
    public float EaseRate = 2.2f;

    private VirtualCamera? _view;
    private bool _framing;
    private Vector2 _centre;
    private float _size;
    private float _depth;

    static BattleFraming()
    {
        Engine.AddHook(EnginePhase.FrameEnd, WatchAll);
        Engine.AddResetHook(EnabledFramings.Clear);
    }

    /// <summary>True while the framing drives its camera (the battle view is live and units are in it).</summary>
    public bool IsFraming => _framing;

    /// <summary>The developer check of the drawn frames; null outside developer mode.</summary>
    public BattleViewWatch? Watch { get; private set; }

    private bool _subscribed;
    private bool _held;

    protected override void Awake()
    {
        _view = GetComponent<VirtualCamera>();
        GMgr.OnBattleEnd += OnBattleEnd;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleEnd -= OnBattleEnd;
        _subscribed = false;
    }

    /// <summary>The battle is decided: the view holds where it is (the winners cheer in place) and only grows if one steps out.</summary>
    private void OnBattleEnd(bool won)
    {
        _held = _framing;
        Watch?.Report("battle decided");
    }

    protected override void OnEnable() => EnabledFramings.Add(this);

    protected override void OnDisable() => EnabledFramings.Remove(this);

    private bool IsLive => _view is { IsActiveAndEnabled: true } view && ReferenceEquals(VirtualCamera.Live, view);

    protected override void LateUpdate()
    {
        if (!IsLive || BattleMgr.Instance is null) StopFraming();
    }

    /// <summary>The camera rig's call, once per frame while the battle view is live, after every unit has moved.</summary>
    public void DriveCamera()
    {
        // A run nobody watches (the balance simulation) has no view to fit the armies into.
        if (_view is null || !IsLive || BattleMgr.Instance is not { } battle || GameModes.Current.Headless) return;
        var axes = Axes(Transform.Rotation);
        if (!TryMeasure(battle.AliveUnits, axes, out var min, out var max)) return;
        var aspect = Camera.Main?.PixelAspect ?? Camera.Aspect;
        var (centre, size) = Fit(min, max, aspect);
        if (!_framing)
        {
            _framing = true;
            _centre = centre;
            _size = size;
            _depth = Vector3.Dot(Transform.Position, axes.Forward);
            if (GMgr.DeveloperMode) Watch = new BattleViewWatch();
        }
        else if (!_held)
        {
            var k = 1f - MathF.Exp(-EaseRate * Time.UnscaledDeltaTime);
            _centre += (centre - _centre) * k;
            _size += (size - _size) * k;
        }
        // However the ease lags, the view around the eased centre is never smaller than the armies.
        var need = MathF.Max(MathF.Max(max.Y - _centre.Y, _centre.Y - min.Y), MathF.Max(max.X - _centre.X, _centre.X - min.X) / aspect) + Margin * 0.5f;
        _size = MathF.Max(_size, need);
        // The distance along the view stays as it was when the framing began: the same framing gives the same pose, to the last bit.
        Transform.Position = axes.Right * _centre.X + axes.Up * _centre.Y + axes.Forward * _depth;
        _view.OrthographicSize = _size;
    }

    private void StopFraming()
    {
        _held = false;
        if (!_framing) return;
        _framing = false;
        Watch?.Report("view left");
        Watch = null;
    }

    /// <summary>The view that holds the box from <paramref name="min"/> to <paramref name="max"/> (view-plane coordinates) between the HUD bands.</summary>
    public (Vector2 Centre, float Size) Fit(Vector2 min, Vector2 max, float aspect)
    {
        var width = max.X - min.X + 2f * Margin;
        var height = max.Y - min.Y + 2f * Margin;
        var usable = MathF.Max(0.2f, 1f - TopBand - BottomBand);
        var size = MathF.Max(MinOrthographicSize, MathF.Max(height / (2f * usable), width / (2f * aspect)));
        var middle = (min + max) * 0.5f;
        return (new Vector2(middle.X, middle.Y + size * (TopBand - BottomBand)), size);
    }

    /// <summary>The view plane's axes for a camera turned by <paramref name="rotation"/>: right and up across the screen, forward into it.</summary>
    public static (Vector3 Right, Vector3 Up, Vector3 Forward) Axes(Quaternion rotation)
    {
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Vector3.Normalize(Vector3.UnitY - forward * Vector3.Dot(Vector3.UnitY, forward));
        return (Vector3.Cross(up, forward), up, forward);
    }

    private static bool TryMeasure(List<UnitController> units, (Vector3 Right, Vector3 Up, Vector3 Forward) axes, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        var any = false;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!UnitBounds.IsFramed(unit)) continue;
            var (lo, hi) = UnitBounds.Of(unit);
            for (var c = 0; c < 8; c++)
            {
                var p = UnitBounds.Corner(lo, hi, c);
                var v = new Vector2(Vector3.Dot(p, axes.Right), Vector3.Dot(p, axes.Up));
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
            any = true;
        }
        return any;
    }

    private static void WatchAll()
    {
        for (var i = 0; i < EnabledFramings.Count; i++)
            if (EnabledFramings[i] is { _framing: true, Watch: { } watch } framing && BattleMgr.Instance is { } battle && Camera.Main is { } camera)
                watch.Check(camera, battle.AliveUnits);
    }
}
