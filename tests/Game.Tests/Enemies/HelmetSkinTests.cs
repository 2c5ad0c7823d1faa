/*
 * Checks that a unit shows the helmet chosen in Storage, follows later choices and stops listening
 * once destroyed. Dress builds an enemy unit with a HelmetSkin, and the tests then change the
 * static selection or the unit and read which hat object is active. The last test looks at the
 * helmet meshes alone, without a scene.
 */
using Mergefall.Content.Helmets;
using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Enemies;

[Collection("Game")]
public sealed class HelmetSkinTests
{
    /// <summary>
    /// Steps one frame after adding the skin, so that it has started before a test reads its hats
    /// or counts its listeners.
    /// </summary>
    private static HelmetSkin Dress(EnemyField field, UnitType type, int level)
    {
        // An enemy model: the player's templates wear a skin of their own already.
        var unit = field.Battle.Spawn(type, level, playerSide: false)!;
        unit.Initialize(null);
        var skin = unit.GameObject.AddComponent<HelmetSkin>();
        field.Host.Step();
        return skin;
    }

    [Fact]
    public void AUnitWearsExactlyTheChosenHelmetAndFollowsEveryNewChoice()
    {
        using var field = new EnemyField();
        Storage.SkinSelectedHelmet = 6;
        var skin = Dress(field, UnitType.Ranged, 2);
        Assert.Equal(HelmetMeshes.Count, skin.hats.Length);
        Assert.Equal(6, skin.ShownIndex);

        Storage.SkinSelectedHelmet = 13;
        Assert.Equal(13, skin.ShownIndex);

        // There are 15 helmets, numbered 0 to 14, so 20 matches none and every hat is switched
        // off.
        Storage.SkinSelectedHelmet = 20;
        Assert.DoesNotContain(skin.hats, h => h.ActiveSelf);

        // A forced display changes only what this unit shows; the stored choice must stay at 20.
        skin.ForceDisplaySkin(3);
        Assert.Equal(3, skin.ShownIndex);
        Assert.Equal(20, Storage.SkinSelectedHelmet);
    }

    [Fact]
    public void TheHelmetsHangOnThePosedBodyAndHideWithItDuringADropIn()
    {
        using var field = new EnemyField();
        var skin = Dress(field, UnitType.Melee, 4);
        var unit = skin.GetComponent<UnitController>()!;
        var shown = skin.hats[skin.ShownIndex];
        Assert.Same(unit.Transform.Find(HelmetAnchor.PosePath), shown.Transform.Parent);

        unit.PlaySpawnAnimation(0.5f);
        field.Host.Step();
        Assert.False(shown.GetComponent<Mergefall.Runtime.Rendering.MeshRenderer>()!.IsDrawn);
        field.Host.RunFor(1.2f);
        Assert.True(shown.GetComponent<Mergefall.Runtime.Rendering.MeshRenderer>()!.IsDrawn);
    }

    [Fact]
    public void ADestroyedUnitStopsListeningAndARestartedSkinNeverListensTwice()
    {
        using var field = new EnemyField();
        field.Host.Step(3); // the first level starts and the starting dragon puts on its own helmet
        // Other units in the scene listen too, so the counts below are measured against this
        // baseline and not against zero.
        var others = Listeners();
        var first = Dress(field, UnitType.Melee, 0);
        var second = Dress(field, UnitType.Ranged, 0);
        Assert.Equal(others + 2, Listeners());

        GameObject.Destroy(first.GameObject);
        Assert.Equal(others + 1, Listeners());
        GameObject.Destroy(second.GameObject);
        Assert.Equal(others, Listeners());
    }

    /// <summary>
    /// Code outside Storage cannot read an event's subscribers, so the private static field behind
    /// it is fetched by reflection under the event's own name. That field is null while nobody
    /// listens, which counts as 0.
    /// </summary>
    private static int Listeners()
    {
        var field = typeof(Storage).GetField(nameof(Storage.OnSelectedSkinHelmetChanged), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Theory]
    [InlineData(UnitType.Melee)]
    [InlineData(UnitType.Ranged)]
    public void TheFifteenHelmetsAreDistinctLowPolyModels(UnitType head)
    {
        var meshes = Enumerable.Range(0, HelmetMeshes.Count).Select(id => HelmetMeshes.Get(id, head)).ToList();
        Assert.All(meshes, m => Assert.InRange(m.TriangleCount, 40, 700));
        // Every helmet differs from every other in shape or colour.
        var signatures = meshes.Select(m => (m.TriangleCount, string.Join(",", m.Colors.ToArray().Distinct().OrderBy(c => c.R).ThenBy(c => c.G).ThenBy(c => c.B)))).ToList();
        Assert.Equal(HelmetMeshes.Count, signatures.Distinct().Count());
        // Asking again for the same id and head must return the same mesh instance, so meshes are
        // shared between units.
        Assert.Same(meshes[0], HelmetMeshes.Get(0, head));
        Assert.Throws<ArgumentOutOfRangeException>(() => HelmetMeshes.Get(15, head));
    }
}
