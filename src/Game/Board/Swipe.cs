using System.Numerics;

namespace Mergefall.Board;

/// <summary>
/// One swipe: where the finger went down and where it lifted (screen pixels, origin bottom-left) and
/// the direction it was read as. <see cref="Controls"/> keeps one and reuses it for every swipe, so a
/// listener copies what it wants to keep.
/// </summary>
public sealed class Swipe
{
    public Vector2 start;

    public Vector2 end;

    public SwipeDirection Direction { get; set; }
}
