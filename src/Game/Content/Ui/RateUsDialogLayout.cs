/*
 * Builds the rate dialog's object tree in code and wires its controls into the RateUsDialog
 * component on the root. Template hands Build to DialogTemplate.For; Build lays out the panel and
 * leaves the stars and the rate button to two helpers, which fill the dialog's fields and return
 * the transform to animate. Only the starting state is set here, with the stars dark and the rate
 * button faded and not interactable; reacting to taps is left to the dialog.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The template of <see cref="RateUsDialog"/>: a cream panel under a golden "RATE US" ribbon with a
/// close button, the question, a row of five stars (dark until lit), the rate button that stays faded
/// until a star is chosen, and a quiet "Not now" under it. The question, the stars, the rate button
/// and "Not now" fly in one after the other.
/// </summary>
public static class RateUsDialogLayout
{
    public const string Title = "RATE US";
    public const string Question = "Enjoying Mergefall?\nTap a star to rate it!";
    public const string RateCaption = "RATE";
    public const string NotNowCaption = "Not now";

    /// <summary>How faded the rate button is until a star is chosen.</summary>
    public const float RateButtonIdleAlpha = 0.45f;

    public static readonly Vector2 PanelSize = new(860f, 1000f);
    public static readonly Vector2 PanelPosition = new(0f, 40f);
    public const float StarSize = 140f;
    public const float StarSpacing = 150f;

    public static readonly Color RibbonGold = Color.FromHex("#FFB020");
    public static readonly Color UnlitStar = Color.FromHex("#5B4A3A").WithAlpha(0.35f);

    /// <summary>
    /// Static initialisers run in textual order, so the sizes and colours above are already set
    /// when this one hands Build over.
    /// </summary>
    public static DialogTemplate Template { get; } = DialogTemplate.For<RateUsDialog>("Dialogs/RateUsDialog", Build);

    private static GameObject Build()
    {
        var root = UiObject.Create("RateUsDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<RateUsDialog>();
        dialog.androidStorePageUrl = GameWebPages.AndroidStorePage;

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        // UiWidgets.Panel turns raycasts off, so this turns them back on and the panel itself
        // catches taps that miss its buttons.
        panel.RaycastTarget = true;
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Ribbon", Title, new Vector2(700f, 180f), new Vector2(0f, PanelSize.Y / 2f - 20f), RibbonGold);
        dialog.closeButton = DialogParts.CloseButton(p, new Vector2(PanelSize.X / 2f - 40f, PanelSize.Y / 2f - 20f));

        var question = UiWidgets.Label(p, "Question", Question, UiWidgets.Style(c => c.Fonts.body), new Vector2(760f, 200f), new Vector2(0f, 230f));
        question.Color = UiWidgets.InkBrown;
        question.OutlineWidth = 0f;

        var stars = BuildStars(p, dialog);
        var rate = BuildRateButton(p, dialog);

        var notNow = UiWidgets.Button(p, "NotNow", NotNowCaption, Color.Clear, new Vector2(420f, 100f), new Vector2(0f, -370f),
            UiWidgets.Style(c => c.Fonts.body) with { FontSize = 48f, OutlineWidth = 0f });
        notNow.GetComponentInChildren<Text>()!.Color = UiWidgets.InkBrown.WithAlpha(0.7f);
        dialog.continueButton = notNow;

        // The list order is the order in which the elements fly in, so keep it top to bottom; the
        // ribbon and close button are not in it.
        dialog.animatedElements.AddRange([question.Transform, stars, rate, notNow.Transform]);
        return root.GameObject;
    }

    private static Transform BuildStars(Transform panel, RateUsDialog dialog)
    {
        var row = UiWidgets.Box(panel, "Stars", new Vector2(StarSpacing * RateUsDialog.StarCount, StarSize), new Vector2(0f, 20f));
        for (var i = 0; i < RateUsDialog.StarCount; i++)
        {
            // Centres the row on x = 0: five stars at a spacing of 150 fall at -300, -150, 0, 150
            // and 300. Dividing by 2f keeps the half step that an even count needs.
            var x = (i - (RateUsDialog.StarCount - 1) / 2f) * StarSpacing;
            var button = UiWidgets.Button(row, "Star" + i, "", Color.Clear, new Vector2(StarSize, StarSize), new Vector2(x, 0f));
            var face = button.Transform.Find("Face")!;
            face.Find("Label")?.GameObject.SetActive(false);
            UiWidgets.Icon(face, "Unlit", SpriteLibrary.Star, StarSize, Vector2.Zero).Color = UnlitStar;
            // The lit star covers the dark one at the same size and place, so toggling this object
            // alone switches the look.
            var lit = UiWidgets.Icon(face, "Lit", SpriteLibrary.Star, StarSize, Vector2.Zero);
            lit.GameObject.SetActive(false);
            // Both lists grow together, so index i means the same star in each.
            dialog.starButtons.Add(button);
            dialog.starsActive.Add(lit);
        }
        return row;
    }

    private static Transform BuildRateButton(Transform panel, RateUsDialog dialog)
    {
        var rate = UiWidgets.Button(panel, "RateButton", RateCaption, UiWidgets.ButtonGreen, new Vector2(520f, 170f), new Vector2(0f, -190f));
        var group = rate.GameObject.AddComponent<CanvasGroup>();
        // Alpha only changes the look; Interactable is a separate flag, so enabling the button
        // means setting both.
        group.Alpha = RateButtonIdleAlpha;
        group.Interactable = false;
        dialog.rateButton = rate;
        dialog.rateButtonCG = group;
        dialog.rateButtonBase = rate.GetComponent<ButtonBase>();
        IdleMotion.Shine(rate.Transform.Find("Face")!, new Vector2(520f, 170f), delay: 0.8f);
        return rate.Transform;
    }
}
