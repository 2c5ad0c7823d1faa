/*
 * Checks the sphere overlap queries: which colliders they report, in what order, how they fill a
 * caller's buffer and that they allocate nothing. SplashScene lays out a ring of valid targets and
 * several decoys, which most of the buffer tests share; the remaining tests place single shapes at
 * chosen distances. Colliders are built with the helpers of the base class, and no frame is run
 * between building and querying.
 */
using System.Numerics;
using Mergefall.Runtime.Physics;
using PhysicsQuery = Mergefall.Runtime.Physics.Physics;

namespace Mergefall.Runtime.Tests.Physics;

[Collection("Engine")]
public sealed class OverlapSphereTests : PhysicsWorld
{
    /// <summary>Twelve units in a ring of radius 1 around the origin, plus some that must never be reported.</summary>
    private void SplashScene()
    {
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            // Centres are 1 away with radius 0.3, so the whole ring lies within the query radius
            // of 2.
            Sphere($"foe {i}", new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), radius: 0.3f);
        }
        // Each decoy fails for one reason: this one's surface starts at 4.7, the next is on
        // another layer, and the last two sit at the centre but are inactive or disabled.
        Sphere("far foe", new Vector3(5f, 0f, 0f), radius: 0.3f);
        Sphere("slot", Vector3.Zero, radius: 0.3f, layer: Layers.Slot);
        Sphere("hidden", Vector3.Zero, radius: 0.3f).GameObject.SetActive(false);
        var disabled = Sphere("disabled", Vector3.Zero, radius: 0.3f);
        disabled.Enabled = false;
    }

    /// <summary>
    /// The count is the smaller of the buffer size and the 12 foes; an empty buffer gives 0 and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(16, 12)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void FillsAtMostTheBufferWithUnitsInRangeAndNothingBeyondTheCount(int bufferSize, int expected)
    {
        SplashScene();
        var buffer = new Collider[bufferSize];
        var count = PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, LayerMask.GetMask("Unit"));
        Assert.Equal(expected, count);
        var found = buffer.Take(count).ToList();
        Assert.All(found, c => Assert.StartsWith("foe ", c.GameObject.Name));
        // A collider reported twice would fill the buffer and still give the right count, so
        // distinctness is checked separately.
        Assert.Equal(count, found.Distinct().Count());
        // Slots past the count must be left as they were, here null.
        Assert.All(buffer.Skip(count), c => Assert.Null(c));
    }

    [Fact]
    public void ReportsInCreationOrderSoTheSameTenAreChosenEveryTime()
    {
        SplashScene();
        var buffer = new Collider[10];
        PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, LayerMask.GetMask("Unit"));
        // Twelve foes compete for ten slots; creation order leaves out "foe 10" and "foe 11".
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"foe {i}"), buffer.Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData(1.0f, false)] // the turned box's bounds reach into the sphere, the box itself does not
    [InlineData(1.25f, true)]
    public void TurnedBoxesAreTestedByTheirShapeNotTheirBounds(float radius, bool expected)
    {
        // A unit cube turned 45 degrees, centred 1.2 along both x and z: its nearest face lies about 1.197 away.
        Box("diamond", new Vector3(1.2f, 0f, 1.2f), rotation: Yaw(45f));
        // The upright bounds begin about 0.49 along both axes, only 0.70 from the origin, so
        // testing bounds alone would report a hit at radius 1.
        Assert.Equal(expected, PhysicsQuery.CheckSphere(Vector3.Zero, radius));
        Assert.Equal(expected ? 1 : 0, PhysicsQuery.OverlapSphere(Vector3.Zero, radius).Length);
    }

    [Fact]
    public void TouchingCountsAndTriggersFollowTheQuery()
    {
        // Its surface begins at 2 - 1 = 1, exactly the query radius, so this pins the limit as
        // inclusive.
        Sphere("touching", new Vector3(2f, 0f, 0f), radius: 1f);
        Sphere("trigger", new Vector3(-1f, 0f, 0f), radius: 0.5f, trigger: true);
        var buffer = new Collider[4];
        Assert.Equal(2, PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.Equal(1, PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("touching", buffer[0].GameObject.Name);
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        SplashScene();
        var buffer = new Collider[10];
        var mask = LayerMask.GetMask("Unit");
        // One call of each query runs before measuring, so that first-use costs such as JIT
        // compilation are not counted.
        PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, mask);
        PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1000f, mask);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The centre shifts by 0.01 a round, so the query is not merely repeated with the same
            // input.
            PhysicsQuery.OverlapSphereNonAlloc(new Vector3(i * 0.01f, 0f, 0f), 2f, buffer, mask);
            PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1000f, mask);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
