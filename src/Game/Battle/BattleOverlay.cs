using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Battle;

/// <summary>
/// The screen layer under the HUD where health bars and coin numbers are drawn over the battlefield.
/// Made on first use in the active scene; each element follows its unit's screen point.
/// </summary>
public sealed class BattleOverlay : Behaviour
{
    public const int SortOrder = -10;

    private static BattleOverlay? _instance;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The overlay's root element (screen-space positions are pixels, origin bottom-left).</summary>
    public static RectTransform Root
    {
        get
        {
            if (!EngineObject.IsAlive(_instance) || _instance!.IsDestroyRequested) _instance = Create();
            return (RectTransform)_instance.Transform;
        }
    }

    private static BattleOverlay Create()
    {
        var go = new GameObject("BattleOverlay", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var overlay = go.AddComponent<BattleOverlay>();
        overlay.Canvas = canvas;
        return overlay;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
