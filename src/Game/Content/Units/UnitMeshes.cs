using Mergefall.Board;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// The baked meshes of every unit look, built on first use and kept: all units of one look share their
/// two meshes (the body and the moving part), so the renderer uploads each once.
/// </summary>
public static class UnitMeshes
{
    private static readonly Dictionary<(UnitType, UnitLook), (Mesh Body, Mesh Part)> Cache = new();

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
