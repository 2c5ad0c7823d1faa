/*
 * Builds the object tree of the upgraded-card dialog and stores its parts in the dialog
 * component's fields. Template passes Build to DialogTemplate. Build makes the root, then a finish
 * layer holding the glows, title, info panel and buttons, and last the card and the stars directly
 * under the root. That order decides what is drawn over what, and the split decides what fades
 * with the finish layer's canvas group.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Cards;

/// <summary>
/// The template of <see cref="CardUpgradedDialog"/>, straight on the dimmed screen: the two-line title,
/// the card with the turning unit in the light of spinning rays and a burst of stars for the doubled
/// upgrade, the unit's name, the power and life bars with their percentages, the offer button and the
/// quiet decline under it.
/// </summary>
public static class CardUpgradedDialogLayout
{
    public const string DoubleLabel = "UPGRADE x2";
    public const string DeclineText = "No, thanks";

    /// <summary>
    /// With the 690-high card centred at y 280, its lower edge is at -65; the 470-high info panel
    /// then spans -110 to -580, the offer -630 to -800 and the decline -820 to -920. The gaps are
    /// only 20 to 50 units, so a change to one position or height means checking its neighbours.
    /// </summary>
    public static readonly Vector2 CardPosition = new(0f, 280f);
    public static readonly Vector2 InfoPosition = new(0f, -345f);
    public static readonly Vector2 DoublePosition = new(0f, -715f);
    public static readonly Vector2 DoubleSize = new(620f, 170f);
    public static readonly Vector2 DeclinePosition = new(0f, -870f);

    public const int Stars = 30;

    public static DialogTemplate Template { get; } = DialogTemplate.For<CardUpgradedDialog>("Dialogs/CardUpgradedDialog", Build);

    private static GameObject Build()
    {
        var (root, dialog) = CardLayoutKit.Root<CardUpgradedDialog>("CardUpgradedDialog");
        var finish = CardLayoutKit.Finish(root, dialog, CardPosition);

        var title = CardLayoutKit.Title(finish, "NewUnitText", CardUpgradedDialog.DragonUpgraded, 112f, new Vector2(960f, 250f), new Vector2(0f, 770f));
        dialog.newUnitText = title;

        var info = CardLayoutKit.InfoPanel(finish, new Vector2(920f, 470f), InfoPosition);
        dialog.unitName = CardLayoutKit.UnitName(info, 150f);
        // The captions are kept here, unlike a fixed label, because they carry the percentages and
        // must change with the values; the zeros only give the first text.
        var (power, powerText, _) = CardLayoutKit.Bar(info, "Power", UnitCardDialog.PowerText(0), SpriteLibrary.Sword, CardLayoutKit.PowerFill, new Vector2(0f, 10f));
        var (life, lifeText, _) = CardLayoutKit.Bar(info, "Life", UnitCardDialog.LifeText(0), SpriteLibrary.BoosterExtraHealth, CardLayoutKit.LifeFill, new Vector2(0f, -140f));
        dialog.PowerSlider = power;
        dialog.EarningsSlider = life;
        dialog.powerPercentageText = powerText;
        dialog.earningsPercentageText = lifeText;

        var offer = UiWidgets.Button(finish, "DoubleButton", DoubleLabel, UiWidgets.ButtonGreen, DoubleSize, DoublePosition);
        var face = offer.Transform.Find("Face")!;
        var label = (RectTransform)face.Find("Label")!;
        // The badge is centred at -220 and 130 wide, so it covers 25 to 155 units from the left
        // edge of the 620-wide button. A left offset of 160 starts the caption just past it.
        label.OffsetMin = new Vector2(160f, label.OffsetMin.Y);
        var badge = UiWidgets.Panel(face, "AdBadge", new Vector2(130f, 130f), new Vector2(-DoubleSize.X / 2f + 90f, 0f), Color.FromHex("#2F8F22"),
            SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 100f, Vector2.Zero);
        dialog.doubleButton = offer;

        var decline = UiWidgets.Box(finish, "NoThanks", new Vector2(420f, 100f), DeclinePosition);
        // The transparent image gives the whole 420×100 box a surface to tap, not just the
        // letters.
        decline.GameObject.AddComponent<Image>().Color = Color.Clear;
        var trigger = decline.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var text = UiWidgets.Label(decline, "Label", DeclineText,
            UiWidgets.Style(c => c.Fonts.body) with { FontSize = 54f, OutlineWidth = 5f, OutlineColor = UiWidgets.InkBrown }, new Vector2(420f, 100f), Vector2.Zero);
        text.Color = Color.White;
        var button = decline.GameObject.AddComponent<ButtonBase>();
        button.gobToScale = text.Transform;
        button.eventTrigger = trigger;
        dialog.noThanksButton = trigger;
        dialog.noThanksText = text;

        dialog.animatedElements1.AddRange([title.Transform, info, offer.Transform]);
        // The card goes under the root after the finish layer, so it covers the glows and keeps
        // out of that layer's fade. The stars come later still, to fly over the card.
        CardLayoutKit.Card(root, dialog, CardPosition);
        dialog.doublePS = StarBurst(root, CardPosition);
        return root.GameObject;
    }

    /// <summary>The stars that fly out of the card when the offer doubles the upgrade.</summary>
    private static UIParticleBurst StarBurst(Transform root, Vector2 position) =>
        UiParticles.Burst(root, "DoublePS", position, Stars, SpriteLibrary.Star, 70f,
            [Color.White, UiWidgets.CoinGold, Color.FromHex("#FFF3B0")], speed: new Vector2(250f, 520f), lifetime: new Vector2(0.7f, 0.9f));
}
