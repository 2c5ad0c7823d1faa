using Mergefall.Units;

namespace Mergefall.Wiring;

/// <summary>
/// The parts of the game that do not exist yet, each bound where the real part will be. This is the
/// one list of them: the game scene's build binds exactly these, and a test holds it to that.
/// </summary>
public static class Placeholders
{
    /// <summary>The ports bound to a placeholder in the game scene, by interface name.</summary>
    public static readonly IReadOnlyList<string> Ports =
        [nameof(ICardDialogs), nameof(IRateUsDialog), nameof(IChestRoom)];

    /// <summary>Binds every placeholder of <see cref="Ports"/>.</summary>
    public static void BindAll(GamePorts ports) => ports
        .Bind<ICardDialogs>(new CardDialogsPlaceholder())
        .Bind<IRateUsDialog>(new RateUsPlaceholder())
        .Bind<IChestRoom>(new ChestRoomPlaceholder());

    private sealed class CardDialogsPlaceholder : Placeholder, ICardDialogs
    {
        public override string Missing => "the card and new-weapon dialogs";

        public void ShowCardUpgrade(UpgradeEntry upgraded) => NotBuilt("card upgraded " + upgraded);

        public void ShowNewWeapon(UnitType unitType, int level) => NotBuilt($"new weapon {unitType} {level}");
    }

    private sealed class RateUsPlaceholder : Placeholder, IRateUsDialog
    {
        public override string Missing => "the rate-us dialog";

        public void ShowRateUs() => NotBuilt("rate us");
    }

    private sealed class ChestRoomPlaceholder : Placeholder, IChestRoom
    {
        public override string Missing => "the chest room";

        public void ShowChests() => NotBuilt("open the chest room");
    }
}
