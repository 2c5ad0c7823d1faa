using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The board's platform under the cells: it belongs to the preparation, not to the fight. When the
/// battle starts (the cells hide themselves then) it goes too, and the armies fight on open ground;
/// it is back when the next level starts.
/// </summary>
public sealed class BoardPatch : Behaviour
{
    private MeshRenderer? _renderer;
    private bool _subscribed;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        GMgr.OnBattleStart += Hide;
        GMgr.OnLevelStart += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleStart -= Hide;
        GMgr.OnLevelStart -= Show;
        _subscribed = false;
    }

    public bool IsShown => _renderer is { Visible: true };

    private void Hide()
    {
        if (_renderer is not null) _renderer.Visible = false;
    }

    private void Show()
    {
        if (_renderer is not null) _renderer.Visible = true;
    }
}
