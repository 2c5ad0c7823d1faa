/*
 * Chooses how a filled image is revealed; ImageFill.LinearVisible treats anything but Vertical as
 * horizontal.
 */
namespace Mergefall.Runtime.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
