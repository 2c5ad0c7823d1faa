using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Hud;

/// <summary>The gear button in the HUD's top-left corner that opens the settings, on the dark pill of the coin panel.</summary>
public static class SettingsButtonLayout
{
    // Left of the enemy grid, under the progression strip: the key counter holds the top-left corner.
    public static readonly Vector2 Position = new(-478f, 650f);
    public static readonly Vector2 Size = new(100f, 100f);

    public static ButtonBaseEventTrigger Build(Transform hudRoot)
    {
        var button = UiWidgets.Button(hudRoot, "SettingsButton", "", HudLayout.CoinPanelColor, Size, Position);
        var face = button.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        UiWidgets.Icon(face, "Gear", SpriteLibrary.Settings, 80f, Vector2.Zero);
        button.AddClick(OnClicked);
        return button;
    }

    private static void OnClicked()
    {
        // Like the battle button: nothing opens over a dialog that is up or on its way.
        if (DialogMgr.Instance is { AreThereActiveDialogs: true }) return;
        GameSettings.OpenSettingsDialog();
    }
}
