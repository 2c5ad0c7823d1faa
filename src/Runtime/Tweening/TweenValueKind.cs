namespace Mergefall.Runtime.Tweening;

/// <summary>The value type a <see cref="TweenerCore"/> reads and writes through its getter and setter.</summary>
internal enum TweenValueKind : byte
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Color,
    Quaternion,
}
