using Mergefall.Battle.Enemies;
using Mergefall.Runtime;

namespace Mergefall.Content.Battlefield;

/// <summary>The enemy board of the battlefield: the enemy manager, its generator and the fifteen-point enemy grid.</summary>
public static class EnemyBoard
{
    /// <summary>
    /// Builds "EnemyMgr" under <paramref name="parent"/>. Add it after the game manager, the battle
    /// systems and the board, so that its first-frame load runs after the level events have restored the board.
    /// </summary>
    public static EnemyMgr Build(Transform? parent)
    {
        Engine.BeginBuild();
        try
        {
            var go = new GameObject("EnemyMgr");
            go.Transform.SetParent(parent, worldPositionStays: false);
            var grid = EnemySpawnGrid.Build(go.Transform);
            var manager = go.AddComponent<EnemyMgr>();
            manager.SlotParent = grid;
            go.AddComponent<EnemyGenerator>();
            return manager;
        }
        finally
        {
            Engine.EndBuild();
        }
    }
}
