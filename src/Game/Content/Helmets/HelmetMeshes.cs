using Mergefall.Units;
using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The fifteen helmet skins as low-poly meshes, one per skin id, in the order of the shop's helmet
/// sprites ("helmet_0" to "helmet_14"). Each mesh is built once per kind of head and shared by every
/// unit that wears it; its origin is the centre of the head (see <see cref="HelmetAnchor"/>).
/// </summary>
public static class HelmetMeshes
{
    public const int Count = 15;

    /// <summary>Skin id → name. Ids are stored in saves, so the order never changes.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "knight", "viking", "samurai", "crown", "pirate", "spartan", "wizard", "cowboy",
        "ninja", "jester", "astronaut", "miner", "propeller cap", "dragon", "winged valkyrie",
    ];

    private static readonly Action<MeshBuilder, Matrix4x4>[] Designs =
    [
        WarriorHelmetMeshes.Knight, WarriorHelmetMeshes.Viking, WarriorHelmetMeshes.Samurai, HatHelmetMeshes.Crown,
        HatHelmetMeshes.Pirate, WarriorHelmetMeshes.Spartan, HatHelmetMeshes.Wizard, HatHelmetMeshes.Cowboy,
        WarriorHelmetMeshes.Ninja, HatHelmetMeshes.Jester, HatHelmetMeshes.Astronaut, HatHelmetMeshes.Miner,
        HatHelmetMeshes.Propeller, WarriorHelmetMeshes.Dragon, WarriorHelmetMeshes.Valkyrie,
    ];

    private static readonly Dictionary<(int, UnitType), Mesh> Cache = new();

    /// <summary>The helmet of skin <paramref name="id"/> for a head of this kind.</summary>
    public static Mesh Get(int id, UnitType head)
    {
        if ((uint)id >= Count) throw new ArgumentOutOfRangeException(nameof(id), id, $"helmet skins are numbered 0 to {Count - 1}");
        if (Cache.TryGetValue((id, head), out var mesh)) return mesh;
        var builder = new MeshBuilder();
        Designs[id](builder, HelmetAnchor.HeadSpace(head));
        mesh = builder.ToMesh($"Helmet {Names[id]} ({head})");
        Cache[(id, head)] = mesh;
        return mesh;
    }
}
