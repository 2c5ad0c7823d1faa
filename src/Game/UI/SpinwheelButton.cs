using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Services;
using Mergefall.Wiring;

namespace Mergefall.UI;

/// <summary>
/// The spinning wheel of powers on the battle HUD. It turns from each level load until it is pressed;
/// a press stops it and takes the spin offer, and the power whose slice stands under the pointer (at
/// the top) is the one the game manager spawns. The wheel then stands still until the next level load:
/// one spin a level. The angle it is read at is the wheel's z angle in [0, 360), counter-clockwise on
/// screen, so the slice under the pointer at angle a lies a degrees clockwise from the top of the
/// unturned wheel; the wheel's art is laid out from <see cref="Arcs"/>, the same reading.
/// It turns on real time, at its own pace whatever the battle's speed.
/// </summary>
public sealed class SpinwheelButton : Behaviour
{
    public enum SpinwheelPowerType
    {
        HEALTH = 0,
        ATTACK_SPEED = 1,
        FIRE = 2,
        FREEZE = 3,
        GLADIATOR = 4,
    }

    /// <summary>Degrees a second, and in developer mode (slow enough to aim at a slice).</summary>
    public const float NormalSpeed = 360f;
    public const float DeveloperSpeed = 60f;

    /// <summary>The wheel's angle table, tested in this order (from, to): any other angle is <see cref="SpinwheelPowerType.FREEZE"/>.</summary>
    public static readonly IReadOnlyList<(float From, float To, SpinwheelPowerType Power)> Table =
    [
        (-35f, 35f, SpinwheelPowerType.HEALTH),
        (35f, 108f, SpinwheelPowerType.FIRE),
        (108f, 180f, SpinwheelPowerType.GLADIATOR),
        (180f, 252f, SpinwheelPowerType.ATTACK_SPEED),
    ];

    /// <summary>
    /// The slices of the wheel as the angle is read, over [0, 360) in order: the table cut to the angles
    /// a wheel reports. (So the health slice is 35° wide: from 325° up the angle reads as freeze.)
    /// </summary>
    public static readonly IReadOnlyList<(float From, float To, SpinwheelPowerType Power)> Arcs = BuildArcs();

    /// <summary>The turning part of the wheel (its slices and icons).</summary>
    public Transform? rotationWrapper;

    public float rotationSpeed = NormalSpeed;
    public bool RotationEnabled = true;
    public ButtonBase? buttonBase;

    private ButtonBaseEventTrigger? _trigger;
    private Tween? _bringIn;

    /// <summary>The power the last spin gave (the HUD shows its icon).</summary>
    public SpinwheelPowerType LastPower { get; private set; }

    protected override void Awake()
    {
        buttonBase ??= GetComponent<ButtonBase>();
        _trigger = GetComponent<ButtonBaseEventTrigger>();
        _trigger?.AddClick(OnButtonClick);
        GMgr.OnLevelLoaded += OnLevelLoaded;
        rotationSpeed = GameModes.Current.Developer ? DeveloperSpeed : NormalSpeed;
    }

    protected override void OnDestroy()
    {
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        _trigger?.onPointerUp.Remove(OnButtonClick);
        _bringIn?.Kill();
    }

    private void OnLevelLoaded() => RotationEnabled = true;

    protected override void Update()
    {
        if (!RotationEnabled || rotationWrapper is null) return;
        rotationWrapper.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.UnscaledDeltaTime * rotationSpeed * MathEx.Deg2Rad);
    }

    /// <summary>Stops the wheel and takes the spin offer; the power under the pointer comes. A stopped wheel takes no more presses this level.</summary>
    public void OnButtonClick()
    {
        if (!RotationEnabled) return;
        RotationEnabled = false;
        LastPower = GetPowerType();
        // The angle as the power was read from it (to the hundredth), so the line names the slice it shows.
        Log.Info($"Spin wheel stopped at {MathF.Round(WheelAngle, 2).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}°: {LastPower}");
        AdManager.ShowRV(RewardedAdType.SPINWHEEL, () => GMgr.Instance?.SpawnSpinwheelPower(LastPower, true));
    }

    /// <summary>
    /// The power of the slice under the pointer, from the wheel's z angle. The angle is read to a
    /// hundredth of a degree: a wheel stopped at 35° may report 34.99999 from its rotation.
    /// </summary>
    public SpinwheelPowerType GetPowerType() => PowerAt(MathF.Round(WheelAngle, 2));

    /// <summary>The wheel's z angle in degrees, in [0, 360).</summary>
    public float WheelAngle => rotationWrapper?.LocalEulerAngles.Z ?? 0f;

    /// <summary>The power for a wheel angle in degrees; any angle counts as the one the wheel reports for it, in [0, 360).</summary>
    public static SpinwheelPowerType PowerAt(float angle)
    {
        var a = angle % 360f;
        if (a < 0f) a += 360f;
        foreach (var (from, to, power) in Table)
            if (from <= a && a < to) return power;
        return SpinwheelPowerType.FREEZE;
    }

    /// <summary>Grows the wheel in at battle start (the HUD shows it shrunk to nothing); a wheel not spun yet takes presses once it is there.</summary>
    public void BringIn()
    {
        _bringIn?.Kill();
        buttonBase!.ButtonEnabled = false;
        _bringIn = Transform.ScaleTo(1f, BoosterAdButton.BringInTime).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(() => buttonBase.ButtonEnabled = RotationEnabled);
    }

    private static List<(float, float, SpinwheelPowerType)> BuildArcs()
    {
        var edges = new SortedSet<float> { 0f, 360f };
        foreach (var (from, to, _) in Table)
        {
            edges.Add(Math.Clamp(from, 0f, 360f));
            edges.Add(Math.Clamp(to, 0f, 360f));
        }
        var arcs = new List<(float, float, SpinwheelPowerType)>();
        var previous = edges.Min;
        foreach (var edge in edges.Skip(1))
        {
            var power = PowerAt((previous + edge) / 2f);
            if (arcs.Count > 0 && arcs[^1].Item3 == power) arcs[^1] = (arcs[^1].Item1, edge, power);
            else arcs.Add((previous, edge, power));
            previous = edge;
        }
        return arcs;
    }
}
