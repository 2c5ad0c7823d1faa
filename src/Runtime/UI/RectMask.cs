namespace Mergefall.Runtime.UI;

/// <summary>
/// Clips the element's children to its rectangle (the box around it on screen, for a rotated element):
/// nothing of them draws or catches the pointer outside it. Nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
}
