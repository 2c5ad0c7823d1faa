/*
 * Checks raycasts against boxes and spheres: which collider is hit, at what distance, with which
 * normal, and how layers, activity, triggers, scale and rotation affect it. The scenes mostly lie
 * along the z axis, so expected distances follow from a centre minus half a size. Queries run
 * straight after the scene is built or changed, without stepping a frame, so they must see the
 * current transforms and switches. Overloads taking a Ray, or an origin and a direction, are both
 * used.
 */
using System.Numerics;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;
using PhysicsQuery = Mergefall.Runtime.Physics.Physics;

namespace Mergefall.Runtime.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests : PhysicsWorld
{
    /// <summary>
    /// Starts at the origin and runs along +z, so a hit's distance equals the z of its point.
    /// </summary>
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>A slot at z 3 in front of two units at z 5 and z 8, all unit cubes on the ray's line.</summary>
    private void Row()
    {
        Box("slot", new Vector3(0f, 0f, 3f), Layers.Slot);
        Box("near unit", new Vector3(0f, 0f, 5f));
        Box("far unit", new Vector3(0f, 0f, 8f));
    }

    /// <summary>
    /// Expected distances are to the near face: the unit cube at z 5 begins at 4.5, and the slot at
    /// z 3 begins at 2.5.
    /// </summary>
    [Theory]
    [InlineData("Unit", 1000f, "near unit", 4.5f)]
    [InlineData("Slot", 1000f, "slot", 2.5f)]
    [InlineData("Unit,Slot", 1000f, "slot", 2.5f)]
    [InlineData("Unit", 4.5f, "near unit", 4.5f)] // the far limit is inclusive
    [InlineData("Unit", 4.4f, null, 0f)]
    [InlineData("Default", 1000f, null, 0f)]
    public void HitsTheNearestColliderOnTheMaskedLayersWithinTheLength(string layers, float length, string? expected, float distance)
    {
        Row();
        var hit = PhysicsQuery.Raycast(Forward, out var info, length, LayerMask.GetMask(layers.Split(',')));
        Assert.Equal(expected is not null, hit);
        // On a miss only the returned flag counts; the hit data is not examined.
        if (expected is null) return;
        Assert.Equal(expected, info.GameObject.Name);
        Assert.Equal(distance, info.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), info.Point);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void InactiveObjectsDisabledCollidersAndDestroyedObjectsAreSeenThrough()
    {
        var a = Box("a", new Vector3(0f, 0f, 2f));
        var b = Box("b", new Vector3(0f, 0f, 4f));
        var c = Box("c", new Vector3(0f, 0f, 6f));
        Box("d", new Vector3(0f, 0f, 8f));
        a.GameObject.SetActive(false);
        b.Enabled = false;
        // No frame runs before the cast, so a destroyed object must vanish from queries at once.
        // The same goes for switching "a" back on below.
        Engine.Destroy(c.GameObject);

        Assert.True(PhysicsQuery.Raycast(Forward, out var hit, 100f, LayerMask.GetMask("Unit")));
        Assert.Equal("d", hit.GameObject.Name);

        a.GameObject.SetActive(true);
        Assert.True(PhysicsQuery.Raycast(Forward, out hit, 100f, LayerMask.GetMask("Unit")));
        Assert.Equal("a", hit.GameObject.Name);
    }

    [Fact]
    public void AnInactiveParentHidesItsChildrensColliders()
    {
        var parent = new GameObject("board");
        var box = Box("cell", new Vector3(0f, 0f, 5f), Layers.Slot);
        // The cell itself stays active; only its parent is switched off, so the query has to
        // consider the whole chain of parents.
        box.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.False(PhysicsQuery.Raycast(Forward, out _, 100f, LayerMask.GetMask("Slot")));
    }

    [Fact]
    public void ARotatedBoxIsHitOnItsTurnedFace()
    {
        // A unit cube turned 45 degrees about y is a diamond; a ray 0.3 to the right meets its front-right face.
        Box("diamond", new Vector3(0f, 0f, 5f), rotation: Yaw(45f));
        // Half the diagonal of a unit square, about 0.707: the distance from the diamond's centre
        // to its corners.
        var half = MathF.Sqrt(0.5f);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0.3f, 0f, 0f), Vector3.UnitZ, out var hit));
        // The front corner is at 5 - 0.707 and the face recedes by 1 for each unit sideways, so
        // 0.3 to the right gives about 4.593.
        Assert.Equal(5f - half + 0.3f, hit.Distance, 4);
        Assert.Equal(half, hit.Normal.X, 4);
        Assert.Equal(-half, hit.Normal.Z, 4);

        // Just outside the diamond's right corner, though inside the square it would be without the turn.
        Assert.False(PhysicsQuery.Raycast(new Vector3(half + 0.01f, 0f, 0f), Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new Vector3(half - 0.01f, 0f, 0f), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The box is 1 × 2 × 2 = 4 wide, so its side lies at x 2 and the two rays pass 0.1 inside and
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void ScaleOfTheObjectAndItsParentsSizesTheBox(float x, bool expected)
    {
        // A unit box under a parent scaled 2 in x, itself scaled 2 in x: 4 wide in the world.
        var parent = new GameObject("army");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = Box("wide", Vector3.Zero);
        // Keeping the local values lets the parent's scale multiply the box's; keeping the world
        // pose would cancel it out.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        Assert.Equal(expected, PhysicsQuery.Raycast(new Vector3(x, 0f, 0f), Vector3.UnitZ, out var hit));
        if (expected) Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void CenterIsPlacedByTheObjectsRotationAndScale()
    {
        // Centre 1 unit along local z, scaled 2 and turned 90 degrees: it sits 2 units along world x.
        var box = Box("offset", Vector3.Zero, rotation: Yaw(90f));
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.Center = new Vector3(0f, 0f, 1f);
        // The box is 2 wide around x 2, so its near face is at z -1, which is 9 from the ray's
        // start at -10.
        Assert.True(PhysicsQuery.Raycast(new Vector3(2f, 0f, -10f), Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 4);
        // The box covers x 1 to 3, so a ray at x 0 misses; it would hit if the centre offset were
        // left out or not turned.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out _, 100f, Layers.AllLayers));
    }

    [Fact]
    public void SpheresAreHitOnTheirSurfaceAndScaleWithTheirLargestAxis()
    {
        var s = Sphere("ball", new Vector3(0f, 0f, 5f), radius: 0.5f);
        // Only y is doubled, yet the radius becomes 1 in all directions: the front surface is at z
        // 4, and a ray at x 0.9 still hits.
        s.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Assert.True(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0.9f, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void ARayStartingInsideAColliderPassesOutOfIt()
    {
        // The origin lies inside both this box and the sphere, so neither their entry nor their
        // exit surfaces may be reported.
        Box("around", Vector3.Zero, size: new Vector3(4f, 4f, 4f));
        Sphere("inside", Vector3.Zero, radius: 3f);
        Box("ahead", new Vector3(0f, 0f, 10f));
        Assert.True(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Equal("ahead", hit.GameObject.Name);
    }

    [Fact]
    public void TriggersAreHitUnlessTheQueryOrTheSettingIgnoresThem()
    {
        Sphere("trigger", new Vector3(0f, 0f, 3f), trigger: true);
        Box("solid", new Vector3(0f, 0f, 6f));

        // Without a trigger argument the query follows the static QueriesHitTriggers; an explicit
        // Ignore or Collide wins over it, as the last cast shows.
        PhysicsQuery.Raycast(Forward, out var hit);
        Assert.Equal("trigger", hit.GameObject.Name);
        PhysicsQuery.Raycast(Forward, out hit, triggers: QueryTriggerInteraction.Ignore);
        Assert.Equal("solid", hit.GameObject.Name);

        PhysicsQuery.QueriesHitTriggers = false;
        PhysicsQuery.Raycast(Forward, out hit);
        Assert.Equal("solid", hit.GameObject.Name);
        PhysicsQuery.Raycast(Forward, out hit, triggers: QueryTriggerInteraction.Collide);
        Assert.Equal("trigger", hit.GameObject.Name);
    }

    [Fact]
    public void RaycastAllAndTheBufferedCastListNearestFirst()
    {
        // Created far to near, so creation order is not the answer.
        Box("far", new Vector3(0f, 0f, 9f));
        Box("middle", new Vector3(0f, 0f, 6f));
        Box("near", new Vector3(0f, 0f, 3f));

        Assert.Equal(new[] { "near", "middle", "far" }, PhysicsQuery.RaycastAll(Forward).Select(h => h.GameObject.Name));

        // Three boxes compete for two slots, so the cast must keep the nearest two and not the
        // first two it finds, which would be "far" and "middle".
        var buffer = new RaycastHit[2];
        Assert.Equal(2, PhysicsQuery.RaycastNonAlloc(Forward, buffer));
        Assert.Equal(new[] { "near", "middle" }, buffer.Select(h => h.GameObject.Name));
        // Near faces are at 2.5, 5.5 and 8.5, so a length of 7 leaves out the last.
        Assert.Equal(new[] { "near", "middle" }, PhysicsQuery.RaycastAll(Forward, 7f).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void TheCameraRayThroughAUnitOnScreenPicksItOnTheUnitLayer()
    {
        // The drag-and-drop path: a ray 1000 long from the camera through the pointer, on "Unit", then on "Slot".
        Screen.SetSize(1080, 1920);
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        // Its top is at y 0, exactly where the dragon's cube stands.
        Box("cell", new Vector3(0f, -0.1f, 0f), Layers.Slot, new Vector3(3f, 0.2f, 3f));
        Box("dragon", new Vector3(0f, 0.5f, 0f));

        // Projecting the dragon's centre and casting back through that pixel checks that the two
        // conversions undo each other.
        var pointer = camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f));
        var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        Assert.True(PhysicsQuery.Raycast(ray, out var hit, 1000f, LayerMask.GetMask("Unit")));
        Assert.Equal("dragon", hit.GameObject.Name);
        // The mask lets the same ray pass through the dragon. Coming down from (0, 10, -10) it
        // meets y 0 at about z 0.53, well inside the cell's half width of 1.5.
        Assert.True(PhysicsQuery.Raycast(ray, out hit, 1000f, LayerMask.GetMask("Slot")));
        Assert.Equal("cell", hit.GameObject.Name);
    }

    [Fact]
    public void ADegenerateRayOrLengthHitsNothing()
    {
        Box("a", new Vector3(0f, 0f, 3f));
        // A zero direction cannot be normalised, and neither a negative nor a NaN length spans any
        // range; each must count as a miss and not as an error.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        // The distance is in world units and not in multiples of the direction, which would give
        // about 0.06 here.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(0f, 0f, 42f), out var hit));
        Assert.Equal(2.5f, hit.Distance, 4); // the direction need not be unit length
    }
}
