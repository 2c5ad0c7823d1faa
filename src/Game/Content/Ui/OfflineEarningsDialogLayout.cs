/*
 * Lays out the offline earnings dialog and connects its parts to the dialog component. The
 * template holds Build, which makes the full-screen root, the panel with its texts and three
 * buttons, and a set of hidden coins for the collect animation. The amount starts as a plain "0",
 * and no click handlers are attached here; the dialog component receives the references to work
 * with.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The template of <see cref="OfflineEarningsDialog"/>: a cream panel under a ribbon, a word on the time
/// away, the coins on a golden inset, the collect-twice offer, the plain collect, and the close button
/// that leaves without them. Canvas units of the 1080×1920 layout, from the centre.
/// </summary>
public static class OfflineEarningsDialogLayout
{
    public const string Title = "WELCOME BACK!";
    public const string Message = "Your army earned while you were away:";
    public const string CollectText = "COLLECT";
    public const string DoubleText = "x2";

    public static readonly Color Ribbon = Color.FromHex("#FF9F1C");

    public static readonly Vector2 PanelPosition = new(0f, -40f);
    public static readonly Vector2 PanelSize = new(900f, 1000f);

    /// <summary>Offsets from the panel's centre.</summary>
    public static readonly Vector2 RibbonOffset = new(0f, 480f);
    /// <summary>
    /// The offsets form a column from top to bottom; the two buttons are 180 apart and 150 tall,
    /// which leaves 30 between them.
    /// </summary>
    public static readonly Vector2 MessageOffset = new(0f, 290f);
    public static readonly Vector2 AmountOffset = new(0f, 100f);
    public static readonly Vector2 DoubleOffset = new(0f, -150f);
    public static readonly Vector2 CollectOffset = new(0f, -330f);

    public static readonly Vector2 ButtonSize = new(560f, 150f);

    public static DialogTemplate Template { get; } = DialogTemplate.For<OfflineEarningsDialog>("Dialogs/OfflineEarningsDialog", Build);

    private static GameObject Build()
    {
        var root = UiObject.Create("OfflineEarningsDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<OfflineEarningsDialog>();

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Header", Title, new Vector2(680f, 190f), RibbonOffset, Ribbon);
        // Works out to (410, 480), just inside the panel's top-right corner at (450, 500), and
        // follows the panel if its size changes.
        dialog.exitButton = DialogParts.CloseButton(p, new Vector2(PanelSize.X / 2f - 40f, PanelSize.Y / 2f - 20f));

        var message = UiWidgets.Label(p, "Message", Message, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 50f },
            new Vector2(760f, 130f), MessageOffset);
        message.Color = UiWidgets.InkBrown;
        message.BestFit = true;
        message.BestFitMaxSize = 50f;

        var inset = UiWidgets.Panel(p, "Amount", new Vector2(680f, 200f), AmountOffset, UiWidgets.InsetGold, SpriteLibrary.Tile);
        var coin = UiWidgets.Icon(inset.Transform, "Coin", SpriteLibrary.Coin, 150f, new Vector2(-220f, 0f));
        // The text box runs from -130 to 290, right of the coin, which ends at -145, and inside
        // the inset's edge at 340.
        var amount = UiWidgets.Label(inset.Transform, "Value", "0", UiWidgets.Style(c => c.Fonts.title) with { FontSize = 110f },
            new Vector2(420f, 150f), new Vector2(80f, 0f));
        amount.Color = UiWidgets.CoinGold;
        amount.OutlineColor = UiWidgets.InkBrown;
        amount.BestFit = true;
        amount.BestFitMaxSize = 110f;
        dialog.amountText = amount;

        dialog.collectX2Button = BuildDoubleButton(p);
        dialog.collectButton = UiWidgets.Button(p, "Collect", CollectText, UiWidgets.ButtonGreen, ButtonSize, CollectOffset);

        // Parented to the coin icon, so the flying coins start from its centre and follow it if
        // the inset moves.
        var flight = UiWidgets.Box(coin.Transform, "CoinFlight", new Vector2(10f, 10f), Vector2.Zero);
        var animation = flight.GameObject.AddComponent<UICoinsAnimation>();
        // One inactive icon for each of the dialog's FlyingCoins; the animation gets their
        // transforms in this order.
        for (var i = 0; i < OfflineEarningsDialog.FlyingCoins; i++)
        {
            var icon = UiWidgets.Icon(flight, "Coin" + i, SpriteLibrary.Coin, 64f, Vector2.Zero);
            icon.GameObject.SetActive(false);
            animation.coins.Add(icon.Transform);
        }
        dialog.UICoinsAnimation = animation;
        return root.GameObject;
    }

    /// <summary>
    /// Puts an ad badge, a coin and "x2" side by side on the face in place of the usual centred
    /// label.
    /// </summary>
    private static ButtonBaseEventTrigger BuildDoubleButton(Transform panel)
    {
        var offer = UiWidgets.Button(panel, "CollectX2", "", UiWidgets.ButtonBlue, ButtonSize, DoubleOffset);
        var face = offer.Transform.Find("Face")!;
        // Switched off before the new label takes the same name, so the lookup finds the button's
        // own one.
        face.Find("Label")?.GameObject.SetActive(false);
        var badge = UiWidgets.Panel(face, "AdBadge", new Vector2(118f, 118f), new Vector2(-195f, 0f), Color.FromHex("#1F6FC2"), SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 92f, Vector2.Zero);
        UiWidgets.Icon(face, "Coin", SpriteLibrary.Coin, 90f, new Vector2(10f, 0f));
        var label = UiWidgets.Label(face, "Label", DoubleText, UiWidgets.Style(c => c.Fonts.button) with { FontSize = 84f },
            new Vector2(200f, 120f), new Vector2(140f, 2f));
        // Keeps the text within its box, with 84 as the largest size.
        label.BestFit = true;
        label.BestFitMaxSize = 84f;
        return offer;
    }
}
