using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The screen layer under the HUD where the board's own labels are drawn over its cells: the units'
/// level badges and the "Level N" of a merge. Made on first use in the active scene, just above the
/// battle's layer of bars and coin numbers.
/// </summary>
public sealed class BoardOverlay : Behaviour
{
    public const int SortOrder = BattleOverlay.SortOrder + 1;

    private static BoardOverlay? _instance;

    /// <summary>The overlay's root element (screen-space positions are pixels, origin bottom-left).</summary>
    public static RectTransform Root
    {
        get
        {
            if (!EngineObject.IsAlive(_instance) || _instance!.IsDestroyRequested) _instance = Create();
            return (RectTransform)_instance.Transform;
        }
    }

    private static BoardOverlay Create()
    {
        var go = new GameObject("BoardOverlay", new RectTransform());
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        return go.AddComponent<BoardOverlay>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
