using Mergefall.Units;
using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The fifteen helmet skins as low-poly meshes, one per skin id, in the order of the shop's helmet
/// sprites ("helmet_0" to "helmet_14"). Each mesh is built once per kind of head and shared by every
/// unit that wears it; its origin is the centre of the head (see <see cref="HelmetAnchor"/>). Each also has
/// a battle version (<see cref="HelmetDetail.Battle"/>), which a unit puts on when it dresses for the fight.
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

    private static readonly Action<MeshBuilder, Matrix4x4, HelmetDetail>[] Designs =
    [
        WarriorHelmetMeshes.Knight, WarriorHelmetMeshes.Viking, WarriorHelmetMeshes.Samurai, HatHelmetMeshes.Crown,
        HatHelmetMeshes.Pirate, WarriorHelmetMeshes.Spartan, HatHelmetMeshes.Wizard, HatHelmetMeshes.Cowboy,
        WarriorHelmetMeshes.Ninja, HatHelmetMeshes.Jester, HatHelmetMeshes.Astronaut, HatHelmetMeshes.Miner,
        HatHelmetMeshes.Propeller, WarriorHelmetMeshes.Dragon, WarriorHelmetMeshes.Valkyrie,
    ];

    private static readonly Dictionary<(int, UnitType, bool Battle), Mesh> Cache = new();

    /// <summary>Each full helmet mesh handed out, to its skin id and head (see <see cref="BattleVersionOf"/>).</summary>
    private static readonly Dictionary<Mesh, (int Id, UnitType Head)> FullMeshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The helmet of skin <paramref name="id"/> for a head of this kind (board, cards, backpack).</summary>
    public static Mesh Get(int id, UnitType head) => Build(id, head, battle: false);

    /// <summary>The same helmet for the fight: same shapes, colours and anchor, far fewer triangles.</summary>
    public static Mesh GetForBattle(int id, UnitType head) => Build(id, head, battle: true);

    /// <summary>The battle version of a full helmet mesh from <see cref="Get"/>; null for any other mesh.</summary>
    public static Mesh? BattleVersionOf(Mesh mesh) =>
        FullMeshes.TryGetValue(mesh, out var key) ? GetForBattle(key.Id, key.Head) : null;

    private static Mesh Build(int id, UnitType head, bool battle)
    {
        if ((uint)id >= Count) throw new ArgumentOutOfRangeException(nameof(id), id, $"helmet skins are numbered 0 to {Count - 1}");
        if (Cache.TryGetValue((id, head, battle), out var mesh)) return mesh;
        var builder = new MeshBuilder();
        Designs[id](builder, HelmetAnchor.HeadSpace(head), battle ? HelmetDetail.Battle : HelmetDetail.Full);
        mesh = builder.ToMesh(battle ? $"Helmet {Names[id]} ({head}, battle)" : $"Helmet {Names[id]} ({head})");
        Cache[(id, head, battle)] = mesh;
        if (!battle) FullMeshes[mesh] = (id, head);
        return mesh;
    }
}
