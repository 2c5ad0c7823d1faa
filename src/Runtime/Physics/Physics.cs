using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Runtime.Physics;

/// <summary>
/// Queries against the live colliders (enabled, on objects active in the hierarchy, not being destroyed),
/// filtered by a layer mask of the objects' layers. Queries read the transforms as they are at the
/// moment of the call, so a unit moved earlier in the frame is found where it now stands.
/// Triggers are reported once per frame after late updates (see <c>OnTriggerEnter</c> on behaviours).
/// A ray that starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    private static readonly uint[] IgnoredLayerPairs = new uint[Layers.Count];

    static Physics() => Engine.AddResetHook(ResetSettings);

    /// <summary>Whether queries see triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>. On by default.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    // ---- ray casts ----

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        var hitTriggers = HitsTriggers(triggers);
        var best = maxDistance;
        var found = false;
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!c.Raycast(origin, direction, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + direction * distance, normal, distance);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        if (!PrepareRay(ref direction, maxDistance)) return [];
        var hitTriggers = HitsTriggers(triggers);
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (c.Raycast(origin, direction, maxDistance, out var distance, out var normal))
                hits.Add(new RaycastHit(c, origin + direction * distance, normal, distance));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits, nearest first, and returns how many.
    /// Never writes past the buffer; farther hits that do not fit are dropped.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var origin = ray.Origin;
        var direction = ray.Direction;
        if (results.Length == 0 || !PrepareRay(ref direction, maxDistance)) return 0;
        var hitTriggers = HitsTriggers(triggers);
        var count = 0;
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!c.Raycast(origin, direction, maxDistance, out var distance, out var normal)) continue;
            if (count == results.Length && distance >= results[count - 1].Distance) continue;
            // Insertion into the sorted buffer, dropping the farthest when full.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > distance) { results[at] = results[at - 1]; at--; }
            results[at] = new RaycastHit(c, origin + direction * distance, normal, distance);
        }
        return count;
    }

    // ---- sphere overlap ----

    /// <summary>
    /// Writes the colliders touching the sphere into <paramref name="results"/>, in creation order, and
    /// returns how many. At most <c>results.Length</c> are written; the others are not reported.
    /// Allocates nothing.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || results.Length == 0) return 0;
        var hitTriggers = HitsTriggers(triggers);
        var count = 0;
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count && count < results.Length; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (c.OverlapsSphere(center, radius)) results[count++] = c;
        }
        return count;
    }

    /// <summary>Every collider touching the sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!(radius >= 0f)) return [];
        var hitTriggers = HitsTriggers(triggers);
        var found = new List<Collider>();
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (Accepts(c, layerMask, hitTriggers) && c.OverlapsSphere(center, radius)) found.Add(c);
        }
        return found.ToArray();
    }

    public static bool CheckSphere(Vector3 center, float radius,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!(radius >= 0f)) return false;
        var hitTriggers = HitsTriggers(triggers);
        var all = ColliderRegistry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (Accepts(c, layerMask, hitTriggers) && c.OverlapsSphere(center, radius)) return true;
        }
        return false;
    }

    // ---- layer collisions (which layers' triggers meet) ----

    /// <summary>Stops (or restores) trigger contacts between two layers. Queries are not affected: they use masks.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer1), layer1, "a layer index lies in [0, 31]");
        if ((uint)layer2 >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer2), layer2, "a layer index lies in [0, 31]");
        if (ignore)
        {
            IgnoredLayerPairs[layer1] |= 1u << layer2;
            IgnoredLayerPairs[layer2] |= 1u << layer1;
        }
        else
        {
            IgnoredLayerPairs[layer1] &= ~(1u << layer2);
            IgnoredLayerPairs[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    internal static bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (IgnoredLayerPairs[layer1] & (1u << layer2)) == 0;

    /// <summary>Every layer pair collides again and queries see triggers (also done by <see cref="Engine.Reset"/>).</summary>
    public static void ResetSettings()
    {
        Array.Clear(IgnoredLayerPairs);
        QueriesHitTriggers = true;
    }

    // ---- helpers ----

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f)) return false;
        var len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }

    private static bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        c.IsAttached && Layers.InMask(c.GameObject.Layer, layerMask) && (hitTriggers || !c.IsTrigger) && c.IsLive;
}
