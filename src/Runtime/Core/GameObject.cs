/*
 * Keeps an object's components together and works out when its behaviours are enabled or disabled.
 * A change to the own flag or to the parent recomputes one cached hierarchy state, which then
 * passes down the tree: turning on asks the engine to wake the object, while turning off refreshes
 * its behaviours at once. Searches read the component list and skip whatever has a destroy
 * request, so lookups on a destroyed object find nothing.
 */
namespace Mergefall.Runtime;

/// <summary>
/// An object in the world: a name, a layer, an active flag, one <see cref="Transform"/> and components.
/// New objects join the scene being built, or the active scene. Behaviours wake (Awake, OnEnable)
/// as soon as the object is active in the hierarchy, except inside a build scope
/// (<see cref="Engine.BeginBuild"/>), where waking waits for the scope to end.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached combination of the own flag, the parent's state and not being destroyed. Children
    /// compute theirs from it, so a change here has to be passed on to them.
    /// </summary>
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        // Attaching comes before joining the scene, so a transform that already belongs to another
        // object throws before any scene lists this one.
        AttachComponent(Transform);
        Scene = SceneManager.SceneForNewObjects;
        Scene.AddRoot(this);
        _activeInHierarchy = true;
        Engine.RequestWake(this);
    }

    public Transform Transform { get; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        if (component is Transform) throw new InvalidOperationException($"'{Name}' already has its transform");
        AttachComponent(component);
        // On an inactive object no wake is requested here; RefreshHierarchyActivation requests it
        // once the object becomes active.
        if (component is Behaviour && _activeInHierarchy) Engine.RequestWake(this);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'");
        component.Attach(this);
        _components.Add(component);
    }

    /// <summary>
    /// Returns the first match in attachment order, or null; T may be an interface. A disabled
    /// behaviour still matches.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyRequested) return t;
        return null;
    }

    /// <summary>
    /// When this returns false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyRequested) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Without includeInactive, an inactive
    /// object ends the search of its whole branch, because nothing below it can be active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyRequested) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring active state on the way.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Under an inactive parent this changes just the own flag: SetActive(true) leaves the
    /// hierarchy state false, so no callback runs until the parent itself becomes active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshHierarchyActivation();
    }

    /// <summary>
    /// The transform must hold its new parent before this call, since the recompute reads it from
    /// there.
    /// </summary>
    internal void OnParentChanged() => RefreshHierarchyActivation();

    private void RefreshHierarchyActivation()
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        // An unchanged state also ends the descent, as the children depend on this object through
        // that state alone.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            Engine.RequestWake(this);
        }
        else
        {
            foreach (var c in _components)
                if (c is Behaviour b) RefreshBehaviour(b);
        }
        // Children follow after this object's state is stored, because they read it. The copy
        // keeps the loop valid if a callback adds or removes children.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RefreshHierarchyActivation();
    }

    /// <summary>Calls OnEnable or OnDisable when a behaviour's effective state changed.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        // Losing the object stops the behaviour's step sequences, even those of a disabled behaviour;
        // disabling only the behaviour keeps them.
        if (!_activeInHierarchy || b.IsDestroyRequested) Engine.Coroutines.StopAll(b);
        if (b.InAwake) return; // Wake refreshes it once Awake returns
        // A behaviour that has not had Awake gets neither OnEnable nor OnDisable; if it could run
        // now, a wake is requested instead.
        if (!b.Awoken) { if (_activeInHierarchy && b.Enabled) Engine.RequestWake(this); return; }
        var should = b.Enabled && _activeInHierarchy && !b.IsDestroyRequested;
        if (should && !b.EnabledCalled)
        {
            // The flag is set before the callback, so a refresh from inside OnEnable does not call
            // it twice, and disabling the behaviour there still leads to OnDisable.
            b.EnabledCalled = true;
            Engine.Call(b, static x => x.CallOnEnable(), "OnEnable");
        }
        else if (!should && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Engine.Call(b, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// Updates the Scene property of the whole branch but no root list; the caller takes the object
    /// out of the old scene's roots and adds it to the new one's.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>
    /// Sets the flags and detaches the components without calling OnDisable or visiting children.
    /// The component list is kept, but its entries no longer match any lookup.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyRequested = true;
        IsDestroyed = true;
        _activeInHierarchy = false;
        foreach (var c in _components)
        {
            c.IsDestroyRequested = true;
            c.IsDestroyed = true;
            c.OnDetached();
        }
    }

    internal void RemoveComponent(Component c)
    {
        // The component leaves the list before OnDetached runs, so code called from there no
        // longer finds it on this object.
        _components.Remove(c);
        c.IsDestroyRequested = true;
        c.IsDestroyed = true;
        c.OnDetached();
    }

    // Convenience entry points shaped like the calls game code makes everywhere.
    public static void Destroy(EngineObject? obj) => Engine.Destroy(obj);

    /// <summary>
    /// An object with a parent is first detached from it, then moves as a root together with its
    /// children.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MoveToPersistent(obj);

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);
}
