using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// Every dialog template of the game, one per dialog class; the constant holder's dialog list is
/// filled from here. A part that adds a dialog adds its template to this list.
/// </summary>
public static class DialogCatalogue
{
    public static IEnumerable<DialogTemplate> All()
    {
        yield return DemoDialogLayout.Template;
        yield return Chests.ChestsDialogLayout.Template;
        yield return SettingsDialogLayout.Template;
        yield return RateUsDialogLayout.Template;
        yield return Cards.NewWeaponDialogLayout.Template;
        yield return Cards.CardUpgradedDialogLayout.Template;
        yield return Cards.MyCardsDialogLayout.Template;
        yield return EverydayGiftDialogLayout.Template;
        yield return OfflineEarningsDialogLayout.Template;
    }
}
