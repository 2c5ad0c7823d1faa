namespace Mergefall.Runtime.Physics;

/// <summary>Builds layer masks from layer names, the way game code names its layers ("Unit", "Slot").</summary>
public static class LayerMask
{
    private static readonly HashSet<string> ReportedUnknown = new();

    static LayerMask() => Engine.AddResetHook(ReportedUnknown.Clear);

    /// <summary>
    /// The mask with the bit of every named layer set. An unknown name adds nothing and is reported
    /// once in the log (a typo in a layer name would otherwise make every query silently miss).
    /// </summary>
    public static int GetMask(params string[] layerNames) => GetMask((ReadOnlySpan<string>)layerNames);

    /// <inheritdoc cref="GetMask(string[])"/>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else if (ReportedUnknown.Add(name ?? "")) Log.Warning($"LayerMask.GetMask: there is no physics layer named '{name}'");
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
