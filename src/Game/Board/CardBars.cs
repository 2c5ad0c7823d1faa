using Mergefall.Battle;

namespace Mergefall.Board;

/// <summary>
/// How full the power and life bars of the card views and dialogs stand: a value over half the number
/// of the player's unit templates, so that the strongest unit fills its life bar (ten levels of a kind
/// make 20 player templates: level 9 reads 0.9 power and 1.0 life). The enemies' templates of the battle
/// catalogue are not counted.
/// </summary>
public static class CardBars
{
    /// <summary>The share of the bar for <paramref name="value"/>; 0 while no unit template is loaded.</summary>
    public static float Normalized(float value)
    {
        var templates = PlayerTemplateCount();
        return templates > 0 ? value / (templates * 0.5f) : 0f;
    }

    public static int PlayerTemplateCount()
    {
        if (BattleMgr.Instance is not { } battle) return 0;
        var count = 0;
        foreach (var unit in battle.PrefabUnits)
            if (unit.PlayerSide) count++;
        return count;
    }
}
