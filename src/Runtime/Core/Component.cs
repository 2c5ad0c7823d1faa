namespace Mergefall.Runtime;

/// <summary>A part of a <see cref="GameObject"/>. Every component belongs to exactly one object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object yet");

    public Transform Transform => GameObject.Transform;

    /// <summary>A component has its object's name; renaming either renames both.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set
        {
            if (_gameObject is not null) _gameObject.Name = value;
            else base.Name = value;
        }
    }

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component is removed or its object destroyed (after OnDestroy of behaviours).</summary>
    internal virtual void OnDetached() { }
}
