/*
 * Builds the card list dialog: panel, ribbon, tab strip, both sets of cards and the OK button,
 * each wired into the dialog's fields. Tab makes one tab and returns the three parts the dialog
 * needs to restyle it, and CardViewLayout makes each card. The two kinds are laid over each other
 * on the same grid, so the dialog has to show one set at a time. CardPosition alone turns a level
 * into a place.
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
/// The template of <see cref="MyCardsDialog"/>: a cream panel under the "MY CARDS" ribbon, the dragon
/// and archer tabs with the golden underscore under the open one, ten cards per kind in two columns
/// (level 0 at the top left, reading across) and the OK button.
/// </summary>
public static class MyCardsDialogLayout
{
    public const string Title = "MY CARDS";
    public const string MeleeTab = "DRAGONS";
    public const string RangedTab = "ARCHERS";
    public const string ContinueLabel = "OK";

    public static readonly Vector2 PanelSize = new(1000f, 1580f);
    public static readonly Vector2 PanelPosition = new(0f, -20f);
    public static readonly Color TabStrip = Color.FromHex("#D08A3A");
    public static readonly Color Underscore = Color.FromHex("#FFD23F");
    public static readonly Color TabUnselected = Color.FromHex("#F2D3A4");

    /// <summary>Where the tabs and the top-left card sit, from the panel's centre, and the grid's steps.</summary>
    public static readonly Vector2 TabsOffset = new(0f, 560f);
    /// <summary>
    /// Half a column step left of the centre, which centres the two columns; a change to CardStep.X
    /// needs the matching change here.
    /// </summary>
    public static readonly Vector2 FirstCard = new(-227f, 400f);
    /// <summary>
    /// Y is negative because rows go down while y grows upwards. Level 3 gives column 1 and row 1,
    /// so it sits at (-227 + 454, 400 - 210) = (227, 190). A sixth row, from level 10 on, would be
    /// centred at -650 and land on the OK button.
    /// </summary>
    public static readonly Vector2 CardStep = new(454f, -210f);
    public const int Columns = 2;

    public static DialogTemplate Template { get; } = DialogTemplate.For<MyCardsDialog>("Dialogs/MyCardsDialog", Build);

    /// <summary>Where the card of a level sits, from the panel's centre.</summary>
    public static Vector2 CardPosition(int level) =>
        FirstCard + new Vector2(level % Columns * CardStep.X, level / Columns * CardStep.Y);

    private static GameObject Build()
    {
        var (root, dialog) = CardLayoutKit.Root<MyCardsDialog>("MyCardsDialog");
        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        // The panel takes pointer hits itself, so a tap between the cards stops here and does not
        // reach what lies behind the dialog.
        panel.RaycastTarget = true;
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Ribbon", Title, new Vector2(760f, 190f), new Vector2(0f, PanelSize.Y / 2f), UiWidgets.RibbonRed);

        // The tabs are 440 wide and centred at -225 and 225, so they leave 10 units between them
        // and 5 at each end of the 900-wide strip.
        var strip = UiWidgets.Panel(p, "Tabs", new Vector2(900f, 130f), TabsOffset, TabStrip, SpriteLibrary.Button, cornerScale: 1.2f);
        dialog.TabSelectedColor = Color.White;
        dialog.TabUnSelectedColor = TabUnselected;
        (dialog.meleeTab, dialog.MeleeTabText, dialog.MeleeTabUnderscore) = Tab(strip.Transform, "MeleeTab", MeleeTab, SpriteLibrary.Sword, -225f);
        (dialog.rangedTab, dialog.RangedTabText, dialog.RangedTabUnderscore) = Tab(strip.Transform, "RangedTab", RangedTab, SpriteLibrary.Bow, 225f);

        for (var level = 0; level < Content.Board.BoardBalance.CardLevels; level++)
        {
            // The melee and ranged cards of a level share one position, and neither is hidden
            // here. Cards are appended in level order to the object and view lists alike, so the
            // entries of the two lists match and follow the levels.
            var melee = CardViewLayout.Build(p, "MeleeCard" + level, CardPosition(level));
            dialog.MeleeUnitsItems.Add(melee.GameObject);
            dialog.MeleeUnitsUI.Add(melee);
            var ranged = CardViewLayout.Build(p, "RangedCard" + level, CardPosition(level));
            dialog.RangedUnitsItems.Add(ranged.GameObject);
            dialog.RangedUnitsUI.Add(ranged);
        }

        dialog.continueButton = UiWidgets.Button(p, "ContinueButton", ContinueLabel, UiWidgets.ButtonGreen, new Vector2(420f, 150f),
            new Vector2(0f, -PanelSize.Y / 2f + 110f));
        return root.GameObject;
    }

    /// <summary>
    /// The order of the returned parts matters: the caller unpacks them straight into the dialog's
    /// trigger, text and underscore fields.
    /// </summary>
    private static (ButtonBaseEventTrigger, Text, GameObject) Tab(Transform strip, string name, string label, string icon, float x)
    {
        var tab = UiWidgets.Box(strip, name, new Vector2(440f, 130f), new Vector2(x, 0f));
        // Invisible, but it makes the full 440×130 tab respond to taps.
        tab.GameObject.AddComponent<Image>().Color = Color.Clear;
        var trigger = tab.GameObject.AddComponent<ButtonBaseEventTrigger>();
        UiWidgets.Icon(tab, "Icon", icon, 84f, new Vector2(-140f, 6f));
        var text = UiWidgets.Label(tab, "Label", label, UiWidgets.Style(c => c.Fonts.button) with { FontSize = 60f, OutlineColor = UiWidgets.InkBrown },
            new Vector2(300f, 90f), new Vector2(50f, 6f));
        text.BestFit = true;
        text.BestFitMaxSize = 60f;
        var underscore = UiWidgets.Panel(tab, "Underscore", new Vector2(360f, 16f), new Vector2(0f, -52f), Underscore, SpriteLibrary.BarFill, cornerScale: 2f);
        return (trigger, text, underscore.GameObject);
    }
}
