/*
 * Keeps game objects for reuse: Awake fills three tables, Spawn takes a free copy and Despawn
 * gives it back. A name leads through ENTRIES to an id, and the id through POOL to the copies;
 * INSTANCE_IDS leads from an object back to its id. Activate and Deactivate hold the shared steps,
 * while Park and HandOut let the subclass decide how a copy is hidden and shown. Spawning needs
 * Awake to have run, since no name is known before it.
 */
using Mergefall.Singletons;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Startup;

namespace Mergefall.Pools;

/// <summary>
/// What the game pool and the menu pool share: at start-up every poolable template of a resource
/// folder gets an id (1, 2, ... in load order) and its copies; copies are handed out by template name
/// and taken back, toggling liveness or moving them, never creating or destroying in the common case.
/// </summary>
public abstract class ObjectPool<TSelf> : SceneSingleton<TSelf> where TSelf : ObjectPool<TSelf>
{
    public static readonly Vector3 ParkingPosition = new(10000f, 10000f, 0f);

    public bool expandIfNeeded = true;

    /// <summary>
    /// Holds parked and handed-out copies alike; the ready flag tells them apart, and a copy keeps
    /// its place in the list for good.
    /// </summary>
    public readonly Dictionary<int, List<PoolObject>> POOL = new();
    public readonly Dictionary<GameObject, int> INSTANCE_IDS = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<string, PoolEntry> ENTRIES = new(StringComparer.Ordinal);

    protected abstract string Folder { get; }

    /// <summary>Menu pools register templates without copies; the game pool skips them.</summary>
    protected abstract bool RegistersEmptyTemplates { get; }

    protected abstract bool EntryDeactivation(PoolableObject? poolable);

    protected abstract void Park(PoolObject copy);

    protected abstract void HandOut(PoolObject copy);

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        Logs.D($"Loading {Folder} from Resources, path: {Folder}");
        var templates = Resources.LoadAll(Folder);
        var id = 0;
        var loaded = 0;
        foreach (var template in templates)
        {
            // The first copy tells what the template asks for; it becomes the first pooled copy.
            var probe = template.Instantiate();
            var poolable = probe.GetComponent<PoolableObject>();
            if (poolable is null) { GameObject.Destroy(probe); continue; }
            // Counted before the empty-template check, so a skipped template uses up an id: if the
            // second of three has poolCount 0 in the game pool, the registered ids are 1 and 3.
            id++;
            loaded++;
            var entry = new PoolEntry
            {
                template = template,
                templateName = probe.Name,
                preloadCount = poolable.poolCount,
                uniqueID = id,
                deactivation = EntryDeactivation(poolable),
            };
            if (entry.preloadCount <= 0 && !RegistersEmptyTemplates) { GameObject.Destroy(probe); continue; }
            // A later template of the same name takes over the name; copies of the earlier one
            // stay under their own id and can still be despawned.
            ENTRIES[entry.templateName] = entry;
            POOL[entry.uniqueID] = new List<PoolObject>(Math.Max(entry.preloadCount, 1));
            // The entry stays registered with an empty list, so the first Spawn of it has to
            // expand the pool.
            if (entry.preloadCount <= 0) { GameObject.Destroy(probe); continue; }
            AddCopy(entry, probe);
            // Starts at 1 because the probe is already the first copy: a poolCount of 5 makes four
            // more.
            for (var i = 1; i < entry.preloadCount; i++) AddCopy(entry, null);
        }
        Logs.D($"Loaded {Folder}: {loaded}");
    }

    private PoolObject AddCopy(PoolEntry entry, GameObject? made)
    {
        var gob = made ?? entry.template.Instantiate();
        gob.Name = entry.templateName;
        gob.Transform.Position = Vector3.Zero;
        gob.Transform.Rotation = Quaternion.Identity;
        var copy = new PoolObject
        {
            gob = gob,
            gobName = entry.templateName,
            uniqueID = entry.uniqueID,
            deactivation = entry.deactivation,
            poolableObject = gob.GetComponent<PoolableObject>(),
        };
        if (copy.poolableObject is null) Logs.D("The class doesnt extend PoolableObject! " + gob.Name);
        // A new copy goes through the same parking as a returned one, so its OnDespawned runs once
        // before its first OnSpawned.
        Deactivate(copy);
        if (!copy.deactivation) gob.SetActive(true);
        POOL[entry.uniqueID].Add(copy);
        INSTANCE_IDS[gob] = entry.uniqueID;
        return copy;
    }

    private void Deactivate(PoolObject copy)
    {
        // OnDespawned must find the object active, so it is switched on first and parked only
        // after the hook.
        if (!copy.gob.ActiveSelf) copy.gob.SetActive(true);
        copy.poolableObject?.OnDespawned();
        if (copy.poolableObject is not null) copy.poolableObject.IsDeactivated = true;
        Park(copy);
        copy.ready = true;
    }

    private void Activate(PoolObject copy)
    {
        HandOut(copy);
        // Cleared before OnSpawned, so a Spawn made from inside that hook cannot pick this same
        // copy.
        copy.ready = false;
        if (copy.poolableObject is not null) copy.poolableObject.IsDeactivated = false;
        copy.poolableObject?.OnSpawned();
    }

    public GameObject? Spawn(string name)
    {
        if (!ENTRIES.TryGetValue(name, out var entry))
        {
            Log.Error($"{GetType().Name}: nothing named '{name}' is pooled (known: {string.Join(", ", ENTRIES.Keys)})");
            return null;
        }
        var copies = POOL[entry.uniqueID];
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            // Destroyed copies are passed over but stay in the list.
            if (!copy.ready || copy.gob.IsDestroyed) continue;
            Activate(copy);
            return copy.gob;
        }
        if (!expandIfNeeded) return null;
        var extra = AddCopy(entry, null);
        Activate(extra);
        return extra.gob;
    }

    /// <summary>
    /// Looks up the part after the last slash: "Fx/Hit" gives "Hit". Without a slash LastIndexOf
    /// returns -1, so the cut starts at 0 and keeps the whole name.
    /// </summary>
    public GameObject? Spawn(Template template) => Spawn(template.Name[(template.Name.LastIndexOf('/') + 1)..]);

    public GameObject? Spawn(string name, Vector3 position, Vector3 eulerAngles)
    {
        var gob = Spawn(name);
        if (gob is null) return null;
        // Set after OnSpawned has run, so that hook still sees the copy's previous position and
        // rotation.
        gob.Transform.Position = position;
        gob.Transform.EulerAngles = eulerAngles;
        return gob;
    }

    public GameObject? Spawn(string name, Vector3 position, Vector3 eulerAngles, Transform? parent)
    {
        var gob = Spawn(name, position, eulerAngles);
        if (gob is not null && parent is not null) gob.Transform.SetParent(parent, worldPositionStays: true);
        return gob;
    }

    public GameObject? Spawn(string name, Transform parent)
    {
        var gob = Spawn(name);
        gob?.Transform.SetParent(parent, worldPositionStays: true);
        return gob;
    }

    public GameObject? SpawnEnemy(string name) => Spawn(name);

    public void Despawn(Transform transform) => Despawn(transform.GameObject);

    public void Despawn(GameObject gob)
    {
        if (!INSTANCE_IDS.TryGetValue(gob, out var id))
        {
            Log.Error($"{GetType().Name}: '{gob.Name}' was not made by this pool; it is left as it is");
            return;
        }
        foreach (var copy in POOL[id])
        {
            if (!ReferenceEquals(copy.gob, gob)) continue;
            // A second Despawn of a parked copy does nothing, so OnDespawned is not run twice.
            if (copy.ready) return;
            Deactivate(copy);
            return;
        }
    }

    /// <summary>
    /// Gives the first copy without handing it out, even if it is in use; null for an unknown name
    /// or an entry with no copies yet.
    /// </summary>
    public GameObject? FindAnyCopy(string name) =>
        ENTRIES.TryGetValue(name, out var entry) && POOL[entry.uniqueID].Count > 0 ? POOL[entry.uniqueID][0].gob : null;
}
