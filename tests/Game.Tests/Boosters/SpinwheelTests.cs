using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Tests.Drawing;
using Mergefall.Tests.Hud;
using Mergefall.UI;
using Mergefall.Wiring;
using PowerType = Mergefall.UI.SpinwheelButton.SpinwheelPowerType;

namespace Mergefall.Tests.Boosters;

/// <summary>The wheel of powers on the real battle HUD: its angle table, its art, its turning and its one spin a level.</summary>
[Collection("Game")]
public sealed class SpinwheelTests : IDisposable
{
    private HudScene? _scene;

    private HudScene Scene => _scene ??= new HudScene(levelTotal: 5);

    private SpinwheelButton Wheel => Scene.Ui.spinwheelButton!;

    public void Dispose() => _scene?.Dispose();

    /// <summary>Starts a battle and waits until the wheel has grown in and takes presses.</summary>
    private void WheelOnScreen()
    {
        Scene.StartBattle();
        Scene.RunFor(BoosterAdButton.BringInTime + 0.05f);
        Assert.True(Wheel.GameObject.ActiveInHierarchy, "the wheel should be on the battle panel during a battle");
    }

    [Theory]
    [InlineData(0f, PowerType.HEALTH)]
    [InlineData(34.9f, PowerType.HEALTH)]
    [InlineData(35f, PowerType.FIRE)]
    [InlineData(107.9f, PowerType.FIRE)]
    [InlineData(108f, PowerType.GLADIATOR)]
    [InlineData(179.9f, PowerType.GLADIATOR)]
    [InlineData(180f, PowerType.ATTACK_SPEED)]
    [InlineData(251.9f, PowerType.ATTACK_SPEED)]
    [InlineData(252f, PowerType.FREEZE)]
    [InlineData(300f, PowerType.FREEZE)]
    // The reported angle never goes below 0, so the table's -35 to 0 is read as 325 to 360: freeze.
    [InlineData(325f, PowerType.FREEZE)]
    [InlineData(359.9f, PowerType.FREEZE)]
    [InlineData(360f, PowerType.HEALTH)]
    [InlineData(-10f, PowerType.FREEZE)]
    public void A_wheel_stopped_at_an_angle_gives_the_power_of_the_table(float angle, PowerType expected)
    {
        Wheel.rotationWrapper!.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Assert.Equal(expected, Wheel.GetPowerType());
        Assert.Equal(expected, SpinwheelButton.PowerAt(angle));
    }

    [Fact]
    public void The_slice_drawn_under_the_pointer_is_the_power_the_wheel_gives_at_every_angle()
    {
        WheelOnScreen();
        Wheel.RotationEnabled = false;
        var disc = (RectTransform)Wheel.rotationWrapper!;
        var sprite = disc.GetComponent<Image>()!.Sprite!;
        var frame = ((RectTransform)Wheel.Transform.Find("Face/Frame")!).GetScreenRect();
        // Just under the pointer's tip, which the frame draws at the top of the wheel.
        var underTip = new Vector2(frame.Center.X, frame.YMax - frame.Height * 38f / SpriteLibrary.IconSize);
        var edges = SpinwheelButton.Arcs.Select(a => a.From).ToList();
        var checkedAngles = 0;
        for (var angle = 0.5f; angle < 360f; angle += 1f)
        {
            // The ink line between two slices (a few pixels wide so near the hub) is no slice's colour.
            if (edges.Any(e => MathF.Abs(Mod360(angle - e + 180f) - 180f) < 6f)) continue;
            disc.LocalEulerAngles = new Vector3(0f, 0f, angle);
            var local = disc.ScreenPointToLocal(underTip);
            var rect = disc.Rect;
            var x = (int)((local.X - rect.X) / rect.Width * sprite.Width);
            var y = (int)((rect.YMax - local.Y) / rect.Height * sprite.Height);
            var drawn = NearestSlice(Pixels.Rgb(sprite, x, y));
            Assert.True(drawn == Wheel.GetPowerType(), $"at {angle}° the pointer shows the {drawn} slice but the wheel gives {Wheel.GetPowerType()}");
            checkedAngles++;
        }
        Assert.True(checkedAngles > 290, $"only {checkedAngles} angles were checked");
    }

    [Fact]
    public void Every_power_icon_on_the_wheel_sits_in_its_own_slice()
    {
        var disc = Wheel.rotationWrapper!;
        foreach (var power in Enum.GetValues<PowerType>())
        {
            var icon = disc.Find(power.ToString()) ?? throw new InvalidOperationException($"the wheel has no {power} icon");
            var at = ((RectTransform)icon).AnchoredPosition;
            // Clockwise from the top of the unturned wheel, as the wheel's angle is read.
            var angle = Mod360(MathF.Atan2(at.X, at.Y) * 180f / MathF.PI);
            Assert.Equal(power, SpinwheelButton.PowerAt(angle));
        }
    }

    private static float Mod360(float a) => (a % 360f + 360f) % 360f;

    private static PowerType NearestSlice((float R, float G, float B) c) =>
        Enum.GetValues<PowerType>().MinBy(p =>
        {
            var s = SpinwheelArt.SliceColour(p);
            return (s.R - c.R) * (s.R - c.R) + (s.G - c.G) * (s.G - c.G) + (s.B - c.B) * (s.B - c.B);
        });

    [Theory]
    [InlineData(false, SpinwheelButton.NormalSpeed)]
    [InlineData(true, SpinwheelButton.DeveloperSpeed)]
    public void The_wheel_turns_at_its_own_pace_in_real_time_whatever_the_battle_speed(bool developer, float degreesPerSecond)
    {
        // The wheel takes its speed when it first shows, at the first battle start.
        _ = Scene;
        if (developer) GameModes.Use(new GameOptions { Developer = true });
        WheelOnScreen();
        Assert.Equal(3f, Time.TimeScale);
        var before = Wheel.WheelAngle;
        Scene.RunFor(0.1f);
        var turned = Mod360(Wheel.WheelAngle - before);
        Assert.InRange(turned, degreesPerSecond * 0.1f - 1f, degreesPerSecond * 0.1f + 1f);
    }

    [Fact]
    public void A_press_stops_the_wheel_takes_the_spin_offer_and_the_power_under_the_pointer_comes_once_a_level()
    {
        WheelOnScreen();
        // 200° is well inside the attack-speed slice; the two frames of the press turn the wheel by 12°.
        Wheel.rotationWrapper!.LocalEulerAngles = new Vector3(0f, 0f, 200f);
        Scene.Tap(Wheel);
        var stoppedAt = Wheel.WheelAngle;
        Assert.Equal(PowerType.ATTACK_SPEED, Wheel.GetPowerType());
        Assert.Equal(RewardedAdType.SPINWHEEL, Scene.Ads.RewardedAdType);
        Assert.Equal(new[] { nameof(IBattlePowers.SpeedUpAttacks) }, PowerCalls());
        // The power's icon pops up over the fight.
        Assert.True(Scene.Ui.boosterIcon!.IsPlaying);
        Assert.Same(Scene.Ui.powerIcons[(int)PowerType.ATTACK_SPEED], Scene.Ui.boosterIcon.icon!.Sprite);

        Scene.RunFor(1.5f);
        Assert.Equal(stoppedAt, Wheel.WheelAngle);
        Assert.False(Scene.Ui.boosterIcon.IsPlaying);
        Scene.RunFor(0.3f);
        Scene.Tap(Wheel);
        Assert.Single(PowerCalls());

        // The next level's load sets it turning again.
        Scene.GMgr.FailLevel();
        Scene.GMgr.StartLoadLevel(0f, playerWon: false);
        Scene.RunFor(0.1f);
        Assert.True(Wheel.RotationEnabled);
    }

    [Theory]
    [InlineData(PowerType.HEALTH, new[] { "Heal" })]
    [InlineData(PowerType.ATTACK_SPEED, new[] { "SpeedUpAttacks" })]
    [InlineData(PowerType.FREEZE, new[] { "Freeze" })]
    [InlineData(PowerType.FIRE, new[] { "DropFireBomb", "DropFireBomb", "DropFireBomb", "DropFireBomb", "DropFireBomb" })]
    [InlineData(PowerType.GLADIATOR, new[] { "Heal", "SpeedUpAttacks", "Freeze", "DropFireBomb", "DropFireBomb", "DropFireBomb", "DropFireBomb", "DropFireBomb" })]
    public void Each_power_acts_on_the_fight_and_the_gladiator_is_the_four_others(PowerType power, string[] acts)
    {
        WheelOnScreen();
        Scene.GMgr.SpawnSpinwheelPower(power, animateIcon: false);
        Scene.RunFor(1f);
        Assert.Equal(acts, PowerCalls());
        Assert.False(Scene.Ui.boosterIcon!.IsPlaying);
    }

    private List<string> PowerCalls() => Scene.Ports.Calls
        .Where(c => c is nameof(IBattlePowers.Heal) or nameof(IBattlePowers.SpeedUpAttacks) or nameof(IBattlePowers.Freeze) or nameof(IBattlePowers.DropFireBomb))
        .ToList();
}
