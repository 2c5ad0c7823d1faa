using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>One finger on a touch screen, in screen pixels (origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
