using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>How each <see cref="SaveAction"/> is prepared, played and recognised in the save.</summary>
internal static class SaveActions
{
    /// <summary>Writes the save the action starts from.</summary>
    public static void Prepare(SaveAction action, string savePath)
    {
        using var store = SqliteKeyValueStore.Open(savePath);
        void Unit(int cell, UnitType type, int level)
        {
            store.SetInt(Slot.ExistsKey + cell, 1);
            store.SetInt(Slot.TypeKey + cell, (int)type);
            store.SetInt(Slot.LevelKey + cell, level);
        }
        // The board actions are a returning player's: past the first level's tutorial, which would hold
        // the board and the buttons it does not point at.
        if (action is SaveAction.Move or SaveAction.Merge or SaveAction.Purchase) store.SetInt("LevelAttempts", 2);
        switch (action)
        {
            case SaveAction.Move:
            case SaveAction.Merge:
                Unit(0, UnitType.Melee, 3);
                Unit(4, UnitType.Melee, 3);
                break;
            case SaveAction.Purchase:
                Unit(0, UnitType.Melee, 1);
                store.SetString("money", "1000");
                break;
            case SaveAction.LevelCompletion:
            case SaveAction.Payout:
                for (var cell = 0; cell < 5; cell++) Unit(cell, UnitType.Melee, 6);
                break;
        }
    }

    /// <summary>The key that only the action's own batch writes.</summary>
    public static string Marker(SaveAction action) => action switch
    {
        SaveAction.Move => Slot.ExistsKey + 7,
        SaveAction.Merge => Slot.LevelKey + 4,
        SaveAction.Purchase => "PurchaseMgrMeleeBought",
        SaveAction.LevelCompletion => "levelTotal",
        _ => "money",
    };

    /// <summary>Plays the game up to the action (nothing of it written yet).</summary>
    public static void PlayUpTo(SaveAction action, HeadlessGame game)
    {
        if (action == SaveAction.Payout) game.PlayBattleToTheRewardScreen();
    }

    public static void Play(SaveAction action, HeadlessGame game)
    {
        switch (action)
        {
            case SaveAction.Move: game.DragCell(0, 7); break;
            case SaveAction.Merge: game.DragCell(0, 4); break;
            case SaveAction.Purchase: game.Press(game.Scene.Hud.Melee); break;
            case SaveAction.LevelCompletion: game.PlayBattleToTheRewardScreen(); break;
            case SaveAction.Payout:
                Mergefall.Runtime.Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>()!.NoThanksClicked();
                game.Host.RunFor(0.5f);
                break;
        }
        game.Host.Step();
    }

    /// <summary>What of the save tells whether the action happened: (before, after) as the rows read.</summary>
    public static (string Before, string After) Expected(SaveAction action) => action switch
    {
        SaveAction.Move => ("cell 0: melee 3, cell 4: melee 3", "cell 4: melee 3, cell 7: melee 3"),
        SaveAction.Merge => ("cell 0: melee 3, cell 4: melee 3", "cell 4: melee 4"),
        SaveAction.Purchase => ("cell 0: melee 1; coins 1000; bought 0",
            $"cell 0: melee 1, cell 1: melee 0; coins {1000 - (int)Mergefall.Content.Board.BoardBalance.MeleeCostCurve().Evaluate(0f)}; bought 1"),
        SaveAction.LevelCompletion => ("level 1, won 0, battles 0", "level 2, won 1, battles 1"),
        _ => ("level 2; paid no", "level 2; paid yes"),
    };
}
