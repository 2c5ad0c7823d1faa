using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Battle;

/// <summary>Raises the battle camera while a battle runs; the camera rig blends between the board and battle views.</summary>
public sealed class CameraSwitcher : Behaviour
{
    public const int BattlePriority = 15;
    public const int BoardPriority = 5;

    public VirtualCamera? BattleCamera;

    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnBattleStart += OnBattleStart;
        GMgr.OnLevelLoaded += OnLevelLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleStart -= OnBattleStart;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        _subscribed = false;
    }

    private void OnBattleStart()
    {
        if (BattleCamera is not null) BattleCamera.Priority = BattlePriority;
    }

    private void OnLevelLoaded()
    {
        if (BattleCamera is not null) BattleCamera.Priority = BoardPriority;
    }
}
