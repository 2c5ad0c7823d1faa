using System.Globalization;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Rewards;

/// <summary>
/// One day of the daily gift: gems or a helmet skin, with a check mark once claimed and a
/// highlight on the day that the next claim opens.
/// </summary>
public sealed class EveryDayGiftEntryButton : Behaviour
{
    public GiftType giftType;
    public Image? giftIcon;
    public GameObject? claimedWrapper;
    public GameObject? nextDayWrapper;

    /// <summary>The helmet skin a skin gift grants.</summary>
    public int skinId;

    public long gemsCount;
    public Text? gemsCountText;
    public GameObject? gemsWrapper;
    public GameObject? skinWrapper;

    /// <summary>Where the gem flight of this day starts from.</summary>
    public Transform? gemsAnimationOrigin;

    public bool IsClaimed;
    public bool IsCurrent;

    public void Refresh()
    {
        claimedWrapper?.SetActive(IsClaimed);
        nextDayWrapper?.SetActive(IsCurrent);
        gemsWrapper?.SetActive(giftType == GiftType.GEMS);
        skinWrapper?.SetActive(giftType == GiftType.SKIN);
        if (giftType == GiftType.SKIN)
        {
            if (giftIcon is not null && Const.Instance?.Sprites.HelmetSkin(skinId) is { } sprite) giftIcon.Sprite = sprite;
        }
        else if (gemsCountText is not null)
        {
            gemsCountText.Value = gemsCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
