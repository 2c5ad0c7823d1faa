using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Utilities;

/// <summary>Small scene-graph helpers: interface look-ups, clearing children, world bounds.</summary>
public static class VeskarGameObjectUtils
{
    public const string NotAnInterface = "Specified type is not an interface!";

    /// <summary>The first behaviour on the object that implements <typeparamref name="T"/>, or none.</summary>
    public static T? GetInterface<T>(GameObject obj) where T : class
    {
        RequireInterface<T>();
        foreach (var c in obj.Components)
            if (c is Behaviour { IsDestroyRequested: false } and T found) return found;
        return null;
    }

    /// <summary>The first behaviour on the object or below it (depth first, in sibling order) that implements <typeparamref name="T"/>.</summary>
    public static T? GetInterfaceInChildren<T>(GameObject obj) where T : class
    {
        RequireInterface<T>();
        return FindInChildren<T>(obj);
    }

    public static T[] GetInterfaces<T>(GameObject obj) where T : class
    {
        RequireInterface<T>();
        var list = new List<T>();
        Collect(obj, list, children: false);
        return list.ToArray();
    }

    public static T[] GetInterfacesInChildren<T>(GameObject obj) where T : class
    {
        RequireInterface<T>();
        var list = new List<T>();
        Collect(obj, list, children: true);
        return list.ToArray();
    }

    /// <summary>Destroys every direct child. The children are collected first, so none is skipped.</summary>
    public static void ClearChildren(Transform transform)
    {
        var children = transform.Children.ToArray();
        foreach (var child in children) GameObject.Destroy(child.GameObject);
    }

    /// <summary>
    /// The union of the world boxes of every mesh renderer on the object and below it, grown from an
    /// empty box at the world origin (so the origin is always inside, and an object without renderers
    /// gives that empty box).
    /// </summary>
    public static WorldBounds GetGlobalBounds(GameObject obj)
    {
        var bounds = new WorldBounds(Vector3.Zero, Vector3.Zero);
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Mesh is { } mesh) bounds = bounds.Encapsulate(WorldBox(mesh, renderer.Transform.LocalToWorldMatrix));
        return bounds;
    }

    private static WorldBounds WorldBox(Mesh mesh, Matrix4x4 toWorld)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var box = new WorldBounds(Vector3.Transform(min, toWorld), Vector3.Transform(min, toWorld));
        for (var i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            box = box.Encapsulate(Vector3.Transform(corner, toWorld));
        }
        return box;
    }

    private static T? FindInChildren<T>(GameObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is Behaviour { IsDestroyRequested: false } and T found) return found;
        foreach (var child in obj.Transform.Children)
            if (FindInChildren<T>(child.GameObject) is { } found) return found;
        return null;
    }

    private static void Collect<T>(GameObject obj, List<T> into, bool children) where T : class
    {
        foreach (var c in obj.Components)
            if (c is Behaviour { IsDestroyRequested: false } and T found) into.Add(found);
        if (!children) return;
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, into, children: true);
    }

    private static void RequireInterface<T>()
    {
        if (!typeof(T).IsInterface) throw new ArgumentException(NotAnInterface, nameof(T));
    }
}
