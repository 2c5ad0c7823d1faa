using Mergefall.Board;

namespace Mergefall.Flow;

/// <summary>
/// The calls the game manager makes into the board, the enemies, the screens and analytics. Each
/// part of the game connects its own entry when its manager wakes and clears it when it goes, so
/// the level loop runs with whatever parts a scene holds (a test scene may hold only a few).
/// </summary>
public static class GMgrLinks
{
    public static Func<int>? BoardTotalLevel;
    public static Action? SpawnFirstUnit;
    public static Action? GenerateNewEnemies;
    public static Action? RestoreEnemies;
    public static Action<bool>? ShowLevelCompleted;
    /// <summary>Announces the card just upgraded; that screen opens the level-completed screen when it closes.</summary>
    public static Action<Board.UpgradeEntry>? ShowCardUpgrade;
    public static Action? ShowRateUs;
    public static Action<UnitType, int>? ShowNewWeapon;
    public static Action? HideBattleHud;
    public static Action? DestroyLoadingCanvas;
    public static Action<string, float, float>? FloatingText;

    /// <summary>(won, level number) of a decided level, for analytics.</summary>
    public static Action<bool, int>? ProgressionEvent;

    static GMgrLinks() => Runtime.Engine.AddResetHook(Clear);

    public static void Clear()
    {
        BoardTotalLevel = null;
        SpawnFirstUnit = null;
        GenerateNewEnemies = null;
        RestoreEnemies = null;
        ShowLevelCompleted = null;
        ShowCardUpgrade = null;
        ShowRateUs = null;
        ShowNewWeapon = null;
        HideBattleHud = null;
        DestroyLoadingCanvas = null;
        FloatingText = null;
        ProgressionEvent = null;
    }
}
