/*
 * Picks which size component RectTransform.SetSizeWithCurrentAnchors changes: X for Horizontal, Y
 * otherwise.
 */
namespace Mergefall.Runtime.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
