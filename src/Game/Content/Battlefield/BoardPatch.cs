using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// A patch of the preparation drawn on the field: the board's platform under the cells, the enemy
/// grid's marks. They belong to the preparation, not to the fight: when the battle starts (the cells
/// hide themselves then) they go too, and the armies fight on open ground; they are back when the
/// next level starts.
/// </summary>
public sealed class BoardPatch : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new();
    private bool _subscribed;

    protected override void Awake()
    {
        // The patch itself and the tiles laid straight on it (the board's cells); what stands on a tile is not the patch.
        if (GetComponent<MeshRenderer>() is { } own) _renderers.Add(own);
        foreach (var child in Transform.Children)
            if (child.GetComponent<MeshRenderer>() is { } tile) _renderers.Add(tile);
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

    public bool IsShown => _renderers.Count > 0 && _renderers[0].Visible;

    private void Hide() => SetVisible(false);

    private void Show() => SetVisible(true);

    private void SetVisible(bool visible)
    {
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Visible = visible;
    }
}
