namespace Mergefall.Board;

/// <summary>The four directions a swipe can have, in the order the values are stored.</summary>
public enum SwipeDirection
{
    LEFT = 0,
    UP = 1,
    RIGHT = 2,
    DOWN = 3,
}
