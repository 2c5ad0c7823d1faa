using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.UI;

/// <summary>Turns its object steadily: <see cref="speed"/> degrees per second about x, y and z.</summary>
public sealed class GlowRotator : Behaviour
{
    public Vector3 speed;

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);
}
