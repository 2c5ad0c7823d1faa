using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Helmets;
using Mergefall.Content.Units;
using Mergefall.Persistence;
using Mergefall.Runtime.Rendering;
using Mergefall.Tests.Harness;
using Mergefall.Units;

namespace Mergefall.Tests.Enemies;

/// <summary>
/// The lighter helmets units wear in the fight: every skin on both kinds of head has a battle version
/// with far fewer triangles that still sits where the full one sits, in the same colours, and a unit
/// puts it on when the battle starts, while the board keeps the full helmets.
/// </summary>
[Collection("Game")]
public sealed class BattleHelmetTests : IDisposable
{
    /// <summary>The most triangles a battle helmet may have (the full ones have 200 to 400).</summary>
    private const int MostBattleTriangles = 140;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<int, UnitType> EveryHelmetOnEveryHead()
    {
        var data = new TheoryData<int, UnitType>();
        for (var id = 0; id < HelmetMeshes.Count; id++)
            foreach (var head in new[] { UnitType.Melee, UnitType.Ranged }) data.Add(id, head);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryHelmetOnEveryHead))]
    public void A_battle_helmet_is_far_lighter_and_keeps_the_place_size_and_colours_of_the_full_one(int id, UnitType head)
    {
        var full = HelmetMeshes.Get(id, head);
        var battle = HelmetMeshes.GetForBattle(id, head);
        var name = $"{HelmetMeshes.Names[id]} on a {head} head";

        Assert.True(battle.TriangleCount <= MostBattleTriangles, $"{name}: {battle.TriangleCount} triangles in battle");
        Assert.True(battle.TriangleCount <= full.TriangleCount * 0.6f, $"{name}: {battle.TriangleCount} triangles in battle, {full.TriangleCount} on the board");

        // Sits on the head as the full helmet does: its box is the full one's, give or take a fifth of the head.
        var slack = 0.2f * HelmetAnchor.HeadRadius(head);
        for (var axis = 0; axis < 3; axis++)
        {
            Assert.InRange(Component(battle.BoundsMin, axis), Component(full.BoundsMin, axis) - slack, Component(full.BoundsMin, axis) + slack);
            Assert.InRange(Component(battle.BoundsMax, axis), Component(full.BoundsMax, axis) - slack, Component(full.BoundsMax, axis) + slack);
        }

        // From a distance it reads in the same colours: no new ones, and the one covering most of it stays the same.
        var fullColours = full.Colors.ToArray().ToHashSet();
        Assert.All(battle.Colors.ToArray(), c => Assert.Contains(c, fullColours));
        Assert.Equal(MainColour(full), MainColour(battle));

        Assert.Same(battle, HelmetMeshes.GetForBattle(id, head));
        Assert.Same(battle, HelmetMeshes.BattleVersionOf(full));
        Assert.Null(HelmetMeshes.BattleVersionOf(battle));
    }

    [Fact]
    public void Only_helmet_meshes_have_a_battle_version()
    {
        var body = UnitMeshes.Get(UnitType.Melee, new UnitLook(0, PlayerSide: true, EnemyPalette: 0)).Body;
        Assert.Null(HelmetMeshes.BattleVersionOf(body));
        Assert.Throws<ArgumentOutOfRangeException>(() => HelmetMeshes.GetForBattle(HelmetMeshes.Count, UnitType.Ranged));
    }

    [Fact]
    public void Units_wear_the_full_helmets_on_the_board_and_the_battle_ones_once_the_battle_starts()
    {
        Storage.SkinSelectedHelmet = 10;
        _game.StoreUnit(0, UnitType.Melee, 3);
        _game.StoreUnit(1, UnitType.Ranged, 1);
        _game.Start();
        var units = new[] { _game.Slot(0).OccupyingUnit!, _game.Slot(1).OccupyingUnit! };
        Assert.All(units, unit => Assert.All(Hats(unit), hat => Assert.Same(HelmetMeshes.Get(hat.Id, unit.UnitType), hat.Renderer.Mesh)));

        _game.Host.Click(GameHarness.ScreenPoint((Mergefall.Runtime.UI.RectTransform)_game.Scene.Ui.Ui.battleButton!.Transform));
        Assert.True(_game.GMgr.IsDuringFight, "the battle button should have started the battle");
        _game.Host.Step();

        Assert.All(units, unit =>
        {
            Assert.All(Hats(unit), hat => Assert.Same(HelmetMeshes.GetForBattle(hat.Id, unit.UnitType), hat.Renderer.Mesh));
            Assert.Equal(10, unit.GetComponent<HelmetSkin>()!.ShownIndex);
        });
        // The armies in the fight, the boss's helmets too if one stands there, wear no full helmet at all.
        var fighters = _game.EnemyUnits().Concat(units).ToList();
        var fullHelmets = Enumerable.Range(0, HelmetMeshes.Count)
            .SelectMany(id => new[] { HelmetMeshes.Get(id, UnitType.Melee), HelmetMeshes.Get(id, UnitType.Ranged) }).ToHashSet();
        Assert.DoesNotContain(fighters.SelectMany(u => u.Renderers), r => r.Mesh is { } m && fullHelmets.Contains(m));
    }

    private static IEnumerable<(int Id, MeshRenderer Renderer)> Hats(UnitController unit)
    {
        var hats = unit.GetComponent<HelmetSkin>()!.hats;
        Assert.Equal(HelmetMeshes.Count, hats.Length);
        return hats.Select((hat, id) => (id, hat.GetComponent<MeshRenderer>()!));
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>The colour with the most surface.</summary>
    private static Mergefall.Runtime.Color MainColour(Mesh mesh)
    {
        var positions = mesh.Positions.ToArray();
        var colours = mesh.Colors.ToArray();
        var indices = mesh.Indices.ToArray();
        var area = new Dictionary<Mergefall.Runtime.Color, float>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var colour = colours[indices[i]];
            area[colour] = area.GetValueOrDefault(colour) + Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return area.MaxBy(kv => kv.Value).Key;
    }
}
