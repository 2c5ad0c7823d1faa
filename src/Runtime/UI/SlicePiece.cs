namespace Mergefall.Runtime.UI;

/// <summary>
/// One of the nine pieces of a sliced image: where it goes (<see cref="Destination"/>, screen pixels,
/// origin bottom-left) and what part of the sprite it shows (<see cref="Source"/>, sprite pixels with the
/// origin at the top-left, the way the pixels are stored).
/// </summary>
public readonly record struct SlicePiece(Rect Destination, Rect Source);
