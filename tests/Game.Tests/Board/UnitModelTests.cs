using System.Numerics;
using Mergefall.Content.Helmets;
using Mergefall.Content.Units;
using Mergefall.Units;

namespace Mergefall.Tests.Board;

/// <summary>
/// The shapes that make each figure read at a glance, on the baked meshes: helmets sit on the head,
/// a dragon's snout reaches well out in front of any helmet and its tail out behind and beside its body, an archer's
/// arrows stand above its shoulders.
/// </summary>
public sealed class UnitModelTests
{
    public static TheoryData<UnitType, int> EveryFigure()
    {
        var data = new TheoryData<UnitType, int>();
        foreach (var type in new[] { UnitType.Melee, UnitType.Ranged })
            for (var level = 0; level < UnitBalance.Levels; level++) data.Add(type, level);
        return data;
    }

    private static Vector3[] Body(UnitType type, int level) => UnitMeshes.Get(type, new UnitLook(level, PlayerSide: true, EnemyPalette: 0)).Body.Positions.ToArray();

    [Theory]
    [MemberData(nameof(EveryFigure))]
    public void The_helmet_anchor_is_the_centre_of_the_head_at_the_top_of_the_figure(UnitType type, int level)
    {
        var scale = new UnitLook(level, true, 0).Scale;
        var body = Body(type, level);
        var head = HelmetAnchor.HeadCentre(type) * scale;
        var radius = HelmetAnchor.HeadRadius(type) * scale;
        // The head's own faces lie round the anchor: some within the head radius, in front and behind it.
        var near = body.Where(p => Vector3.Distance(p, head) < radius * 1.3f).ToList();
        Assert.True(near.Count >= 8, $"only {near.Count} corners of the body round the head anchor");
        Assert.Contains(near, p => p.Z > head.Z);
        Assert.Contains(near, p => p.Z < head.Z);
        // Nothing but horns, spikes and crowns stands higher than the head's top.
        var trunkTop = body.Where(p => MathF.Abs(p.X) < radius && MathF.Abs(p.Z - head.Z) > radius * 2.5f).Select(p => p.Y).DefaultIfEmpty(0f).Max();
        Assert.True(head.Y > trunkTop, $"the head anchor ({head.Y:0.00}) is below the body's top away from the head ({trunkTop:0.00})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_dragons_snout_shows_past_every_helmet_and_its_tail_past_its_body(int level)
    {
        var scale = new UnitLook(level, true, 0).Scale;
        var body = Body(UnitType.Melee, level);
        var head = HelmetAnchor.DragonHeadCentre * scale;
        var helmetFront = Enumerable.Range(0, HelmetMeshes.Count)
            .Max(id => HelmetMeshes.Get(id, UnitType.Melee).Positions.ToArray().Max(p => head.Z + p.Z * scale));
        var snout = body.Max(p => p.Z);
        Assert.True(snout > helmetFront + 0.3f * scale, $"the snout ends at z {snout:0.00}, the furthest helmet at {helmetFront:0.00}");
        // The tail leaves the round body (0.42 back, 0.32 to the side at level-0 size) behind and to the side.
        Assert.Contains(body, p => p.Z < -0.5f * scale && MathF.Abs(p.X) > 0.45f * scale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void An_archers_arrows_stand_up_out_of_the_quiver_above_the_shoulders(int level)
    {
        var scale = new UnitLook(level, true, 0).Scale;
        var mesh = UnitMeshes.Get(UnitType.Ranged, new UnitLook(level, PlayerSide: true, EnemyPalette: 0)).Body;
        var shoulder = ArcherModel.ArmPivot.Y * scale;
        // Red fletchings on the back, higher than the shoulders by a hand (the hood's feather sits further forward).
        var fletchings = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Colors[i] == UnitPalette.Fletching && mesh.Positions[i].Z < -0.18f * scale && mesh.Positions[i].Y > shoulder + 0.25f * scale);
        Assert.NotEmpty(fletchings);
    }
}
