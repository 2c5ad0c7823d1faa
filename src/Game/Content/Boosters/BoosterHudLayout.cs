using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Boosters;

/// <summary>
/// The battle extras on the battle panel (canvas units of the 1080×1920 layout): in the booster row
/// low on the screen, the extra-health booster on the left and the wheel of powers on the right, both
/// with the offer mark; and over everything the icon that pops up when the wheel gives a power. The
/// wheel is a still frame with its pointer at the top over a turning disc; the disc's slices and the
/// power icons on them are laid out from the wheel's angle table (<see cref="SpinwheelButton.Arcs"/>).
/// </summary>
public static class BoosterHudLayout
{
    public static readonly Vector2 HealthBoosterPosition = new(-330f, 40f);
    public static readonly Vector2 HealthBoosterSize = new(210f, 210f);
    public static readonly Vector2 WheelPosition = new(330f, 55f);
    public static readonly Vector2 WheelSize = new(260f, 260f);

    public static readonly Color BoosterBlue = Color.FromHex("#3C9BFF");
    public static readonly Color OfferGreen = Color.FromHex("#2F8F22");

    private static SpriteLibrary Art => SpriteLibrary.Shared;

    /// <summary>Icon size on the wheel, in canvas units at most.</summary>
    private const float WheelIconSize = 66f;

    public sealed record Built(BoosterAdButton HealthBooster, SpinwheelButton Wheel, BoosterIconAnimation Icon);

    /// <summary>Builds the extras into <paramref name="row"/> (the battle panel's booster row) and the icon into <paramref name="hudRoot"/>, and hands them to the HUD.</summary>
    public static Built Build(UIMgr ui, Transform row, Transform hudRoot)
    {
        var health = HealthBooster(row);
        var wheel = Wheel(row);
        var icon = PowerIcon(hudRoot);
        ui.boosterAdButtons.Add(health);
        ui.boosterButtonHealth = health;
        ui.spinwheelButton = wheel;
        ui.boosterIcon = icon;
        ui.powerIcons.Clear();
        ui.powerIcons.AddRange(SpriteLibrary.PowerNames.Select(Art.Get));
        return new Built(health, wheel, icon);
    }

    private static (RectTransform Root, ButtonBase Button) PressArea(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var root = UiWidgets.Box(parent, name, size, position);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var trigger = root.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var button = root.GameObject.AddComponent<ButtonBase>();
        button.eventTrigger = trigger;
        return (root, button);
    }

    private static BoosterAdButton HealthBooster(Transform row)
    {
        var (root, button) = PressArea(row, "HealthBooster", HealthBoosterSize, HealthBoosterPosition);
        var wobble = UiWidgets.Box(root, "Wobble", HealthBoosterSize, Vector2.Zero);
        var face = UiWidgets.Panel(wobble, "Face", HealthBoosterSize, Vector2.Zero, BoosterBlue, SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(face.Transform, "Icon", SpriteLibrary.BoosterExtraHealth, 150f, new Vector2(0f, 12f));
        OfferMark(face.Transform, new Vector2(72f, -72f));
        var label = UiWidgets.Label(face.Transform, "Label", "3 BATTLES", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 40f },
            new Vector2(230f, 60f), new Vector2(0f, -128f));
        label.BestFit = true;
        label.BestFitMaxSize = 40f;
        button.gobToScale = face.Transform;
        button.imageToGrey = face;
        var booster = root.GameObject.AddComponent<BoosterAdButton>();
        booster.type = BoosterAdButtonType.EXTRA_HEALTH;
        booster.animationObject = wobble;
        booster.buttonBase = button;
        return booster;
    }

    private static SpinwheelButton Wheel(Transform row)
    {
        var (root, button) = PressArea(row, "Spinwheel", WheelSize, WheelPosition);
        var face = UiWidgets.Box(root, "Face", WheelSize, Vector2.Zero);
        var disc = UiWidgets.Icon(face, "Wheel", SpriteLibrary.SpinWheel, WheelSize.X, Vector2.Zero);
        var scale = WheelSize.X / SpriteLibrary.IconSize;
        var iconRadius = SpinwheelArt.DiscRadius * SpinwheelArt.IconRadiusShare * scale;
        foreach (var (from, to, power) in SpinwheelButton.Arcs)
        {
            // Angles run clockwise from the top of the unturned disc; canvas y points up.
            var mid = (from + to) / 2f * MathF.PI / 180f;
            var chord = 2f * iconRadius * MathF.Sin((to - from) / 2f * MathF.PI / 180f);
            var size = MathF.Min(WheelIconSize, chord * 0.95f);
            var icon = UiWidgets.Icon(disc.Transform, power.ToString(), SpriteLibrary.PowerNames[(int)power], size,
                new Vector2(MathF.Sin(mid) * iconRadius, MathF.Cos(mid) * iconRadius));
            icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -(from + to) / 2f);
        }
        UiWidgets.Icon(face, "Frame", SpriteLibrary.SpinFrame, WheelSize.X, Vector2.Zero);
        var caption = UiWidgets.Panel(root, "Caption", new Vector2(200f, 70f), new Vector2(0f, -WheelSize.Y / 2f - 14f), OfferGreen, SpriteLibrary.Button, cornerScale: 1.6f);
        UiWidgets.Label(caption.Transform, "Label", "SPIN!", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 44f }, new Vector2(140f, 64f), new Vector2(18f, 2f));
        UiWidgets.Icon(caption.Transform, "Ad", SpriteLibrary.Ad, 62f, new Vector2(-72f, 0f));
        button.gobToScale = face;
        var wheel = root.GameObject.AddComponent<SpinwheelButton>();
        wheel.rotationWrapper = disc.Transform;
        wheel.buttonBase = button;
        return wheel;
    }

    private static void OfferMark(Transform parent, Vector2 position)
    {
        var badge = UiWidgets.Panel(parent, "AdBadge", new Vector2(78f, 78f), position, OfferGreen, SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 60f, Vector2.Zero);
    }

    private static BoosterIconAnimation PowerIcon(Transform hudRoot)
    {
        var box = UiWidgets.Box(hudRoot, "BoosterIcon", new Vector2(160f, 160f), Vector2.Zero);
        var animation = box.GameObject.AddComponent<BoosterIconAnimation>();
        animation.icon = box.GameObject.AddComponent<Image>();
        animation.icon.PreserveAspect = true;
        animation.icon.RaycastTarget = false;
        animation.group = box.GameObject.AddComponent<CanvasGroup>();
        animation.group.BlocksRaycasts = false;
        animation.group.Interactable = false;
        box.GameObject.SetActive(false);
        return animation;
    }
}
