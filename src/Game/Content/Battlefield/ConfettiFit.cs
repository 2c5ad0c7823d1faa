using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// Keeps the win confetti the size of the battle view it hangs on: the battle camera zooms with the
/// armies, so the shower's height above the view's centre, its width, its flakes and their speed
/// follow the view's size, measured against the view the shower was drawn for.
/// </summary>
public sealed class ConfettiFit : Behaviour
{
    /// <summary>Half the view height the shower's own numbers are for.</summary>
    public const float ReferenceSize = 6.2f;

    public VirtualCamera? View;
    public Vector3 Offset;
    private readonly List<(ParticleSystem System, float Radius, MinMaxFloat Speed, MinMaxFloat Size, float Gravity)> Showers = new();

    /// <summary>A shower to fit, at the numbers it has now (those of the reference view).</summary>
    public void Add(ParticleSystem system) =>
        Showers.Add((system, system.ShapeRadius, system.StartSpeed, system.StartSize, system.GravityModifier));

    protected override void LateUpdate()
    {
        if (View is null) return;
        var k = View.OrthographicSize / ReferenceSize;
        Transform.LocalPosition = new Vector3(Offset.X * k, Offset.Y * k, Offset.Z);
        foreach (var (system, radius, speed, size, gravity) in Showers)
        {
            system.ShapeRadius = radius * k;
            system.StartSpeed = new MinMaxFloat(speed.Min * k, speed.Max * k);
            system.StartSize = new MinMaxFloat(size.Min * k, size.Max * k);
            system.GravityModifier = gravity * k;
        }
    }
}
