namespace Mergefall.Wiring;

/// <summary>The enemy army of the level: rolled anew after a win, restored from the save after a loss.</summary>
public interface IEnemyBoard
{
    void GenerateNewEnemies();

    void RestoreEnemies();
}
