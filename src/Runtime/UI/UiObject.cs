namespace Mergefall.Runtime.UI;

/// <summary>Shorthand for building screen elements in content code.</summary>
public static class UiObject
{
    /// <summary>A new object with a <see cref="RectTransform"/>, placed last under <paramref name="parent"/> (keeping its local placement).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        if (parent is not null) rt.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    /// <summary>A new object with a component of kind T, placed last under <paramref name="parent"/>.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).GameObject.AddComponent<T>();
}
