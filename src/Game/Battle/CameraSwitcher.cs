using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Battle;

/// <summary>Raises the battle camera while a battle runs (the rig blends from the board view into it) and cuts back to the board view when the next level is loaded.</summary>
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

    /// <summary>
    /// A level is prepared behind the screen cover (or at the start of the game): the board view is
    /// back at once, without the swing of a blend, so the cover lifts on the board already in place.
    /// </summary>
    private void OnLevelLoaded()
    {
        if (BattleCamera is not null) BattleCamera.Priority = BoardPriority;
        Camera.Main?.GetComponent<CameraRig>()?.Cut();
    }
}
