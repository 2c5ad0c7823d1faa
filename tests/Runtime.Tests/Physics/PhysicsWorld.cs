/*
 * Gives the physics tests a fresh engine and short helpers that place one collider on an object of
 * its own. The constructor runs before the derived test class's own, and Dispose clears the scene
 * after each test.
 */
using System.Numerics;
using Mergefall.Runtime.Physics;

namespace Mergefall.Runtime.Tests.Physics;

/// <summary>Builds small scenes of colliders for the physics tests; resets the engine around each test.</summary>
public abstract class PhysicsWorld : IDisposable
{
    protected PhysicsWorld()
    {
        Engine.Reset();
        // A fixed seed makes any draws from GameRandom repeat from run to run.
        GameRandom.Reseed(7);
    }

    public void Dispose() => Engine.Reset();

    protected static BoxCollider Box(string name, Vector3 position, int layer = Layers.Unit, Vector3? size = null, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        // Vector3.One is no compile-time constant and cannot be a default argument, so null stands
        // for the unit cube.
        box.Size = size ?? Vector3.One;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = Layers.Unit, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    protected static Quaternion Yaw(float degrees) => MathEx.FromEulerDegrees(new Vector3(0f, degrees, 0f));
}
