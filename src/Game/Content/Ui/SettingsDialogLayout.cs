using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The template of <see cref="SettingsDialog"/>: a cream panel under a blue "SETTINGS" ribbon with a
/// close button on its corner, two big switches (sound and vibration) whose white icons grey out when
/// off, three link buttons and, at the foot, the version line that is also the developer switch.
/// </summary>
public static class SettingsDialogLayout
{
    public const string Title = "SETTINGS";
    public const string SoundCaption = "Sound";
    public const string VibrationCaption = "Vibration";
    public const string PrivacyPolicyCaption = "Privacy Policy";
    public const string LikeUsCaption = "Like us";
    public const string GamesPageCaption = "More games";

    public static readonly Vector2 PanelSize = new(860f, 1180f);
    public static readonly Vector2 SwitchSize = new(300f, 270f);
    public static readonly Vector2 LinkSize = new(640f, 130f);

    public static readonly Color RibbonBlue = Color.FromHex("#3C9BFF");
    public static readonly Color SwitchFace = Color.FromHex("#4A7BD0");
    public static readonly Color LinkSlate = Color.FromHex("#5A6B80");

    public static DialogTemplate Template { get; } = DialogTemplate.For<SettingsDialog>("Dialogs/SettingsDialog", Build);

    private static GameObject Build()
    {
        var root = UiObject.Create("SettingsDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<SettingsDialog>();
        dialog.gamesPageUrl = GameWebPages.GamesPage;
        dialog.soundOnSprite = SpriteLibrary.Shared.Get(SpriteLibrary.SoundOn);
        dialog.soundOffSprite = SpriteLibrary.Shared.Get(SpriteLibrary.SoundOff);

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, Vector2.Zero, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        panel.RaycastTarget = true;
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Ribbon", Title, new Vector2(700f, 180f), new Vector2(0f, PanelSize.Y / 2f - 20f), RibbonBlue);
        dialog.closeButton = DialogParts.CloseButton(p, new Vector2(PanelSize.X / 2f - 40f, PanelSize.Y / 2f - 20f));

        (dialog.soundButton, dialog.soundIcon) = Switch(p, "SoundSwitch", SpriteLibrary.SoundOn, SoundCaption, new Vector2(-180f, 290f));
        (dialog.vibrationButton, dialog.vibrationIcon) = Switch(p, "VibrationSwitch", SpriteLibrary.Vibration, VibrationCaption, new Vector2(180f, 290f));

        dialog.privacyPolicyButton = Link(p, "PrivacyPolicy", PrivacyPolicyCaption, LinkSlate, new Vector2(0f, 0f));
        dialog.likeUsButton = Link(p, "LikeUs", LikeUsCaption, UiWidgets.ButtonBlue, new Vector2(0f, -160f));
        dialog.gamesPageButton = Link(p, "MoreGames", GamesPageCaption, UiWidgets.ButtonGreen, new Vector2(0f, -320f));
        dialog.developerButton = DeveloperSwitch(p, new Vector2(0f, -490f));
        return root.GameObject;
    }

    /// <summary>A wide link button whose caption is outlined in a deep shade of its own colour.</summary>
    private static ButtonBaseEventTrigger Link(Transform parent, string name, string caption, Color color, Vector2 position)
    {
        var style = UiWidgets.Style(c => c.Fonts.button) with { FontSize = 68f, OutlineColor = Color.Lerp(color, Color.Black, 0.6f) };
        return UiWidgets.Button(parent, name, caption, color, LinkSize, position, style);
    }

    /// <summary>A big square switch: a white icon over a caption; the icon is what the dialog tints.</summary>
    private static (ButtonBaseEventTrigger Button, Image Icon) Switch(Transform parent, string name, string icon, string caption, Vector2 position)
    {
        var button = UiWidgets.Button(parent, name, "", SwitchFace, SwitchSize, position);
        var face = button.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        var image = UiWidgets.Icon(face, "Icon", icon, 160f, new Vector2(0f, 28f));
        var label = UiWidgets.Label(face, "Caption", caption,
            UiWidgets.Style(c => c.Fonts.button) with { FontSize = 52f, OutlineColor = Color.Lerp(SwitchFace, Color.Black, 0.6f) },
            new Vector2(SwitchSize.X - 30f, 70f), new Vector2(0f, -88f));
        label.BestFit = true;
        label.BestFitMaxSize = 52f;
        return (button, image);
    }

    /// <summary>The version line at the foot of the panel; tapping it flips the developer switch for the next start.</summary>
    private static ButtonBaseEventTrigger DeveloperSwitch(Transform parent, Vector2 position)
    {
        var size = new Vector2(520f, 80f);
        var button = UiWidgets.Button(parent, "DeveloperSwitch", "", Color.Clear, size, position);
        var face = button.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        var version = UiWidgets.Label(face, "Version", "Version " + Application.Version, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 38f },
            size, Vector2.Zero);
        version.Color = UiWidgets.InkBrown.WithAlpha(0.55f);
        version.OutlineWidth = 0f;
        return button;
    }
}
