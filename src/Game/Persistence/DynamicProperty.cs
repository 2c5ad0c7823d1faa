using System.Globalization;

namespace Veskar.PersistenceStorage;

/// <summary>
/// One key prefix bound to a family of store keys: the member for <c>key</c> lives under the
/// prefix immediately followed by the key's text, with no separator ("SkinUnlockedHelmet" and
/// 12 give "SkinUnlockedHelmet12"). Like <see cref="Property{T}"/>, nothing is cached.
/// </summary>
public abstract class DynamicProperty<TKey, TValue>
{
    /// <summary>The key prefix.</summary>
    public readonly string propertyName;

    /// <summary>What <see cref="Get"/> returns while a member's key is absent.</summary>
    public readonly TValue defaultValue;

    protected DynamicProperty(string propertyName, TValue defaultValue)
    {
        this.propertyName = propertyName ?? throw new ArgumentNullException(nameof(propertyName), "a stored property family needs a key prefix");
        this.defaultValue = defaultValue;
    }

    public TValue this[TKey key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    public abstract TValue Get(TKey key);

    public abstract void Set(TKey key, TValue value);

    /// <summary>
    /// The full store key of one member. Numbers use their culture-neutral decimal form so keys
    /// never depend on the device's language; an absent key object adds nothing.
    /// </summary>
    protected string KeyFor(TKey key) => propertyName + key switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };
}
