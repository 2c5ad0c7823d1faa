using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Cards;

/// <summary>
/// The template of <see cref="NewWeaponDialog"/>, straight on the dimmed screen: the title at the top,
/// the card with the turning unit in the light of spinning rays, the unit's name and title under it,
/// the power and life bars and the pulsing continue button.
/// </summary>
public static class NewWeaponDialogLayout
{
    public const string ContinueLabel = "CONTINUE";

    public static readonly Vector2 CardPosition = new(0f, 310f);
    public static readonly Vector2 InfoPosition = new(0f, -330f);
    public static readonly Vector2 ContinuePosition = new(0f, -775f);
    public static readonly Vector2 ContinueSize = new(560f, 170f);

    public static DialogTemplate Template { get; } = DialogTemplate.For<NewWeaponDialog>("Dialogs/NewWeaponDialog", Build);

    private static GameObject Build()
    {
        var (root, dialog) = CardLayoutKit.Root<NewWeaponDialog>("NewWeaponDialog");
        var finish = CardLayoutKit.Finish(root, dialog, CardPosition);

        var title = CardLayoutKit.Title(finish, "NewUnitText", NewWeaponDialog.NewDragon, 120f, new Vector2(960f, 170f), new Vector2(0f, 770f));
        dialog.newUnitText = title;

        var info = CardLayoutKit.InfoPanel(finish, new Vector2(920f, 540f), InfoPosition);
        dialog.unitName = CardLayoutKit.UnitName(info, 185f);
        var surname = UiWidgets.Label(info, "UnitSurname", "", UiWidgets.Style(c => c.Fonts.body) with { FontSize = 54f }, new Vector2(860f, 64f),
            new Vector2(0f, 100f));
        surname.Color = UiWidgets.PanelEdge;
        dialog.unitSurname = surname;
        var (power, _, _) = CardLayoutKit.Bar(info, "Power", "Power", SpriteLibrary.Sword, CardLayoutKit.PowerFill, new Vector2(0f, -20f));
        var (life, _, _) = CardLayoutKit.Bar(info, "Life", "Life", SpriteLibrary.BoosterExtraHealth, CardLayoutKit.LifeFill, new Vector2(0f, -170f));
        dialog.PowerSlider = power;
        dialog.EarningsSlider = life;

        // The button pops in with the rest (its box) and then pulses (the wrapper inside it).
        var box = UiWidgets.Box(finish, "Continue", ContinueSize, ContinuePosition);
        var wrapper = UiWidgets.Box(box, "ButtonScaleWrapper", ContinueSize, Vector2.Zero);
        dialog.buttonScaleWrapper = wrapper;
        dialog.continueButton = UiWidgets.Button(wrapper, "ContinueButton", ContinueLabel, UiWidgets.ButtonGreen, ContinueSize, Vector2.Zero);

        dialog.animatedElements1.AddRange([title.Transform, info, box]);
        CardLayoutKit.Card(root, dialog, CardPosition);
        return root.GameObject;
    }
}
