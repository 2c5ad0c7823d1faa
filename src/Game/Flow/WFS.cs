/*
 * Builds ten waits, from 0.1 to 1 second in steps of 0.1, once when the class is initialised, and
 * hands the same objects to every caller.
 */
using Mergefall.Runtime;

namespace Mergefall.Flow;

/// <summary>Shared waits, so frequent step sequences do not allocate a wait each time.</summary>
public static class WFS
{
    /// <summary>
    /// Here and below, readonly fixes only the reference: sequences using the same field share one
    /// object, so a change to its state would reach them all.
    /// </summary>
    public static readonly WaitForSeconds POINT_ONE_SECOND = new(0.1f);
    public static readonly WaitForSeconds POINT_TWO_SECOND = new(0.2f);
    public static readonly WaitForSeconds POINT_THREE_SECOND = new(0.3f);
    public static readonly WaitForSeconds POINT_FOUR_SECOND = new(0.4f);
    public static readonly WaitForSeconds POINT_FIVE_SECOND = new(0.5f);
    public static readonly WaitForSeconds POINT_SIX_SECOND = new(0.6f);
    public static readonly WaitForSeconds POINT_SEVEN_SECOND = new(0.7f);
    public static readonly WaitForSeconds POINT_EIGHT_SECOND = new(0.8f);
    public static readonly WaitForSeconds POINT_NINE_SECOND = new(0.9f);
    public static readonly WaitForSeconds SECOND = new(1f);
}
