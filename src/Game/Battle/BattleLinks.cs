using Mergefall.Board;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// The calls a fight makes into parts of the game that live elsewhere: the card upgrades that raise
/// a player unit's power, and the wallet that collects the coins of the running battle. Each part
/// connects its entry when its manager wakes and clears it when it goes; unconnected, a unit has no
/// upgrade and the coins are only shown.
/// </summary>
public static class BattleLinks
{
    /// <summary>The card upgrade level of a player unit of (level, type); 0 when the card has none.</summary>
    public static Func<int, UnitType, float>? UpgradeLevel;

    /// <summary>Adds the coins of one blow to the battle's income.</summary>
    public static Action<long>? CollectMoney;

    static BattleLinks() => Engine.AddResetHook(Clear);

    public static void Clear()
    {
        UpgradeLevel = null;
        CollectMoney = null;
    }
}
