using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Utilities;

namespace Mergefall.Rewards;

/// <summary>
/// The gem balance on screen: a gem icon, where flying gems land, and the amount, which shows the
/// stored gems when the counter wakes. A screen that adds gems counts <see cref="amountText"/> up
/// itself; the counter never writes the store.
/// </summary>
public sealed class GemsCounter : Behaviour
{
    public Text? amountText;

    /// <summary>Where flying gem icons land.</summary>
    public Transform? icon;

    protected override void Awake() => ShowStored();

    public void ShowStored()
    {
        if (amountText is not null) amountText.Value = VeskarMathUtils.FormatNumber(Storage.Diamonds.Value);
    }
}
