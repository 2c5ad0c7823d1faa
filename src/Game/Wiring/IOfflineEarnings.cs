namespace Mergefall.Wiring;

/// <summary>The coins offered to a player back from an absence: who may have them, and the screen that pays them.</summary>
public interface IOfflineEarnings
{
    /// <summary>True once the player has bought a unit of either kind.</summary>
    bool PlayerBoughtUnits { get; }

    /// <summary>Opens the offer of the coins earned while away (the price of the next melee unit).</summary>
    void ShowOfflineEarnings();
}
