using Mergefall.Pools;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// Puts the fight's content into a scene: <see cref="Register"/> lists the unit, boss, arrow and pool
/// templates with the resources (call it before the battle manager and the game pool wake), and
/// <see cref="AddBattleSystems"/> adds the battle manager, the game pool and the battle camera.
/// </summary>
public static class UnitContent
{
    public static void Register()
    {
        foreach (var template in UnitTemplates.AllUnits()) Resources.Register(template);
        for (var i = 0; i < UnitTemplates.BossCount; i++) Resources.Register(UnitTemplates.Boss(i));
        Resources.Register(UnitTemplates.Projectile);
        foreach (var template in HitEffectTemplates.All()) Resources.Register(template);
        foreach (var template in Boosters.BoosterTemplates.All()) Resources.Register(template);
    }

    /// <summary>
    /// "BattleSystems" with <see cref="BattleMgr"/>, the <see cref="GamePool"/>, the
    /// <see cref="BattlePowers"/> of the battle extras and a <see cref="CameraSwitcher"/>; when a main camera is given it gets a camera rig with a board view
    /// (its current framing) and the battle view.
    /// </summary>
    public static GameObject AddBattleSystems(Camera? mainCamera, BattleView? battleView = null)
    {
        var go = new GameObject("BattleSystems");
        go.AddComponent<BattleMgr>();
        go.AddComponent<GamePool>();
        go.AddComponent<BattlePowers>().Balance = Boosters.BoosterBalanceData.Balance;
        var switcher = go.AddComponent<CameraSwitcher>();
        if (mainCamera is null) return go;

        var board = new GameObject("BoardCamera");
        board.Transform.Position = mainCamera.Transform.Position;
        board.Transform.Rotation = mainCamera.Transform.Rotation;
        var boardView = board.AddComponent<VirtualCamera>();
        boardView.OrthographicSize = mainCamera.OrthographicSize;
        boardView.Priority = 10;

        var view = battleView ?? BattleView.Default;
        var battle = new GameObject("BattleCamera");
        battle.Transform.Position = view.Target - view.Forward * view.Distance;
        battle.Transform.Rotation = MathEx.LookRotation(view.Forward, System.Numerics.Vector3.UnitY);
        var battleCamera = battle.AddComponent<VirtualCamera>();
        battleCamera.OrthographicSize = view.OrthographicSize;
        battleCamera.Priority = CameraSwitcher.BoardPriority;
        battle.AddComponent<BattleFraming>();
        switcher.BattleCamera = battleCamera;

        if (mainCamera.GetComponent<CameraRig>() is null) mainCamera.GameObject.AddComponent<CameraRig>().BlendTime = 0.8f;
        return go;
    }
}
