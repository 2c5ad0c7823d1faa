namespace Veskar.PersistenceStorage;

/// <summary>
/// A typed value bound to one key of the key-value store. Nothing is cached: every read of
/// <see cref="Value"/> goes to the store and every write reaches it at once, so two properties
/// with the same key always see the same value. Properties raise no change notification.
/// </summary>
public abstract class Property<T>
{
    /// <summary>The store key, used verbatim.</summary>
    public readonly string propertyName;

    /// <summary>What <see cref="Get"/> returns while the key is absent.</summary>
    public readonly T defaultValue;

    protected Property(string propertyName, T defaultValue)
    {
        this.propertyName = propertyName ?? throw new ArgumentNullException(nameof(propertyName), "a stored property needs a store key");
        this.defaultValue = defaultValue;
    }

    public T Value
    {
        get => Get();
        set => Set(value);
    }

    public abstract T Get();

    public abstract void Set(T value);
}
