/*
 * Builds the object tree of the demo dialog in code and registers it as a dialog template. Build
 * puts the DemoDialog component on the root, then creates the widgets and stores the ones the
 * dialog needs in its fields. DemoDialog works only through those fields: SetContent writes the
 * texts and OnAwake hooks up the button.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>The template of <see cref="DemoDialog"/>: a cream panel with a red ribbon, a coin amount and a green button.</summary>
public static class DemoDialogLayout
{
    public static DialogTemplate Template { get; } = DialogTemplate.For<DemoDialog>("Dialogs/DemoDialog", Build);

    private static GameObject Build()
    {
        var root = UiObject.Create("DemoDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<DemoDialog>();

        var panel = UiWidgets.FramedPanel(root, "Panel", new Vector2(900f, 1000f), new Vector2(0f, -20f), UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var p = panel.Transform;
        dialog.title = UiWidgets.Ribbon(p, "Ribbon", "Well done!", new Vector2(820f, 200f), new Vector2(0f, 490f), UiWidgets.RibbonRed);

        var inset = UiWidgets.Panel(p, "Reward", new Vector2(760f, 430f), new Vector2(0f, 150f), UiWidgets.InsetGold, SpriteLibrary.Tile);
        UiWidgets.Icon(inset.Transform, "Glow", SpriteLibrary.Glow, 420f, new Vector2(0f, 50f)).Color = new Color(1f, 1f, 1f, 0.8f);
        UiWidgets.Icon(inset.Transform, "Coin", SpriteLibrary.Coin, 230f, new Vector2(0f, 60f));
        // The texts given here show until SetContent replaces them; it skips a null field
        // silently, so a label left unassigned would keep its sample text.
        var amount = UiWidgets.Label(inset.Transform, "Amount", "+1,250", UiWidgets.Style(c => c.Fonts.title), new Vector2(700f, 130f), new Vector2(0f, -130f));
        amount.Color = UiWidgets.CoinGold;
        amount.OutlineColor = UiWidgets.InkBrown;
        amount.FontSize = 110f;
        dialog.amount = amount;

        dialog.message = UiWidgets.Label(p, "Message", "Your army is ready for the next battle!",
            UiWidgets.Style(c => c.Fonts.body), new Vector2(780f, 170f), new Vector2(0f, -175f));
        // Must be set before DemoDialog.OnAwake runs: that adds the closing click through a null
        // check, so a missing button gives no error, only a dialog that its button can't close.
        dialog.button = UiWidgets.Button(p, "CollectButton", "Collect", UiWidgets.ButtonGreen, new Vector2(560f, 190f), new Vector2(0f, -375f));
        return root.GameObject;
    }
}
