using Mergefall.Units;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// The baked meshes of every unit look, built on first use and kept: all units of one look share their
/// meshes (the body, its lighter battle version and the moving part), so the renderer uploads each once.
/// </summary>
public static class UnitMeshes
{
    private static readonly Dictionary<(UnitType, UnitLook), (Mesh Body, Mesh Part)> Cache = new();
    private static readonly Dictionary<(UnitType, UnitLook), Mesh> BattleCache = new();

    /// <summary>
    /// The body for the fight: the same figure with fewer facets and without the smallest details, for a
    /// unit drawn at half size among dozens (about a third fewer triangles).
    /// </summary>
    public static Mesh BattleBody(UnitType type, UnitLook look)
    {
        if (BattleCache.TryGetValue((type, look), out var mesh)) return mesh;
        mesh = type == UnitType.Melee ? DragonModel.BuildBody(look, battle: true) : ArcherModel.BuildBody(look, battle: true);
        BattleCache[(type, look)] = mesh;
        return mesh;
    }

    public static (Mesh Body, Mesh Part) Get(UnitType type, UnitLook look)
    {
        if (Cache.TryGetValue((type, look), out var meshes)) return meshes;
        meshes = type == UnitType.Melee
            ? (DragonModel.BuildBody(look), DragonModel.BuildWings(look))
            : (ArcherModel.BuildBody(look), ArcherModel.BuildBowArm(look));
        Cache[(type, look)] = meshes;
        return meshes;
    }
}
