namespace Mergefall.UI;

/// <summary>The breathing of <see cref="FloatingWarpAnimation"/>, for small elements (their curves keep it subtle).</summary>
public sealed class SmallFloatingWarpAnimation : FloatingWarpAnimation
{
}
