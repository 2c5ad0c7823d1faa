using System.Numerics;

namespace Mergefall.Battle;

/// <summary>
/// The box a fighting unit fills in the world: its body and moving part as drawn, and its health bar
/// over its head. The battle camera keeps these boxes in view.
/// </summary>
public static class UnitBounds
{
    /// <summary>A unit is framed while it fights on: alive, in the scene and not on its way out.</summary>
    public static bool IsFramed(UnitController unit) =>
        !unit.IsDead && !unit.IsDestroyed && !unit.IsDestroyRequested && unit.GameObject.ActiveInHierarchy;

    /// <summary>The world box around <paramref name="unit"/>: its meshes where it has them, and (unless left out) the point its health bar follows.</summary>
    public static (Vector3 Min, Vector3 Max) Of(UnitController unit, bool withHealthBar = true)
    {
        var feet = unit.Transform.Position;
        var min = feet;
        var max = feet;
        foreach (var renderer in unit.Renderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.IsDestroyed) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var a = mesh.BoundsMin;
            var b = mesh.BoundsMax;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? a.X : b.X, (corner & 2) == 0 ? a.Y : b.Y, (corner & 4) == 0 ? a.Z : b.Z);
                var p = Vector3.Transform(local, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (withHealthBar && unit.GetComponent<HealthBar>() is { } bar)
        {
            var head = feet + new Vector3(0f, bar.HeadHeight * unit.Transform.LossyScale.Y, 0f);
            min = Vector3.Min(min, head);
            max = Vector3.Max(max, head);
        }
        return (min, max);
    }

    /// <summary>
    /// How tall <paramref name="unit"/> stands in <paramref name="camera"/>'s picture, as a share of its
    /// height: from its feet to the top of its body, straight up (the depth of its box left out).
    /// </summary>
    public static float StandingHeight(UnitController unit, Runtime.Rendering.Camera camera)
    {
        var (_, max) = Of(unit, withHealthBar: false);
        var feet = unit.Transform.Position;
        var top = new Vector3(feet.X, max.Y, feet.Z);
        return MathF.Abs(camera.WorldToViewportPoint(top).Y - camera.WorldToViewportPoint(feet).Y);
    }

    /// <summary>Corner <paramref name="index"/> (0 to 7) of a box.</summary>
    public static Vector3 Corner(Vector3 min, Vector3 max, int index) =>
        new((index & 1) == 0 ? min.X : max.X, (index & 2) == 0 ? min.Y : max.Y, (index & 4) == 0 ? min.Z : max.Z);
}
