using System.Numerics;

namespace Mergefall.Runtime.Effects;

/// <summary>Birth place and flight direction of a new particle on a <see cref="ParticleShape"/>, in the emitter's local space.</summary>
internal static class ShapeSampler
{
    public static void Sample(ParticleShape shape, float shapeRadius, float coneAngle, out Vector3 position, out Vector3 direction)
    {
        var radius = MathF.Max(shapeRadius, 0f);
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var v = GameRandom.InsideUnitSphere();
                if (shape == ParticleShape.Hemisphere) v.Z = MathF.Abs(v.Z);
                position = v * radius;
                direction = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
                break;
            }
            case ParticleShape.Cone:
            {
                // A point on the base disc; the farther out, the more its flight tilts towards the cone's side.
                var c = GameRandom.InsideUnitCircle();
                var r = c.Length();
                var tilt = Math.Clamp(coneAngle, 0f, 90f) * MathEx.Deg2Rad * r;
                var across = r > 1e-6f ? c / r : Vector2.Zero;
                position = new Vector3(c.X * radius, c.Y * radius, 0f);
                direction = new Vector3(across.X * MathF.Sin(tilt), across.Y * MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
    }
}
