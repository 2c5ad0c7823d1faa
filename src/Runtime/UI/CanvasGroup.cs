namespace Mergefall.Runtime.UI;

/// <summary>
/// Controls a whole subtree at once: its alpha, whether its elements react to the pointer
/// (<see cref="Interactable"/>) and whether they catch the pointer at all (<see cref="BlocksRaycasts"/>).
/// Nested groups combine: alphas multiply, the two flags must hold in every group up to the first one
/// that sets <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// <para>
/// A group that blocks raycasts but is not interactable swallows touches without its elements
/// reacting (a dialog animating in); one that does not block lets touches through to what is beneath.
/// </para>
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups that apply to the element.</summary>
    public static float EffectiveAlpha(Transform element) => Resolve(element).Alpha;

    /// <summary>Whether every group that applies to the element is interactable.</summary>
    public static bool EffectiveInteractable(Transform element) => Resolve(element).Interactable;

    /// <summary>Whether every group that applies to the element blocks raycasts.</summary>
    public static bool EffectiveBlocksRaycasts(Transform element) => Resolve(element).BlocksRaycasts;

    /// <summary>Combines the enabled groups on the element and its ancestors, nearest first, up to the first that ignores its parents.</summary>
    private static (float Alpha, bool Interactable, bool BlocksRaycasts) Resolve(Transform element)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = element; t is not null; t = t.Parent)
        {
            var stop = false;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true, IsDestroyRequested: false } g) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
