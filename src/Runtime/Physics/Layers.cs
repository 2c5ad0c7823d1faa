namespace Mergefall.Runtime.Physics;

/// <summary>
/// The 32 physics layers and their names. A game object's <see cref="GameObject.Layer"/> is an index
/// in [0, 31]; queries take a bit mask of layers (<see cref="LayerMask.GetMask"/>).
/// The built-in names below always exist; content may name the free indices with <see cref="Define"/>.
/// <see cref="Engine.Reset"/> forgets every name but the built-in ones.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Fighting and board units: touched by drag-and-drop, found by splash damage.</summary>
    public const int Unit = 8;
    /// <summary>Board cells: the surface a dragged unit slides over.</summary>
    public const int Slot = 9;

    public const int AllLayers = ~0;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        ResetToDefaults();
        Engine.AddResetHook(ResetToDefaults);
    }

    /// <summary>Names the layer at <paramref name="index"/>. The built-in layers cannot be renamed.</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "a layer index lies in [0, 31]");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        if (IsBuiltIn(index) && Names[index] != name)
            throw new InvalidOperationException($"layer {index} is the built-in layer '{Names[index]}' and cannot be renamed to '{name}'");
        for (var i = 0; i < Count; i++)
            if (i != index && Names[i] == name)
                throw new InvalidOperationException($"layer name '{name}' is already used by layer {i}");
        Names[index] = name;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or the empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>True when <paramref name="layer"/> is a valid index whose bit is set in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    public static void ResetToDefaults()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Names[Unit] = "Unit";
        Names[Slot] = "Slot";
    }

    private static bool IsBuiltIn(int index) => index is Default or TransparentFX or IgnoreRaycast or Water or UI or Unit or Slot;
}
