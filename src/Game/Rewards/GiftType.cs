namespace Mergefall.Rewards;

/// <summary>What one day of the daily gift grants.</summary>
public enum GiftType
{
    GEMS = 0,
    SKIN = 1,
}
