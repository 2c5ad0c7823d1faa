/*
 * Checks how a Transform keeps world and local placement in step, how parents and sibling order
 * behave, and how Euler angles map to rotations. Most cases build objects with Make, change the
 * parent or placement, and compare world values through Near and SameRotation, which allow for
 * rounding. Objects register in the static active scene, so the engine is reset around each test;
 * the root order test relies on that, as it compares the whole list of roots.
 */
using System.Numerics;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    public TransformTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Position and angles are world values even when a parent is given; only the scale is local.
    /// </summary>
    private static Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        // The parent has to be set first, because the world position and angles assigned next are
        // converted to local ones against the current parent.
        t.SetParent(parent);
        t.Position = position;
        t.EulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // The difference is one angle in degrees, so the limit of 0.05 is not comparable to
        // Tolerance, which is a distance.
        var angle = MathEx.Angle(expected, actual);
        Assert.True(angle < 0.05f, $"rotations differ by {angle} degrees ({expected} vs {actual})");
    }

    /// <summary>
    /// Parents that are moved, turned, evenly scaled and shrunk. The one uneven scale, (2, 3, 4),
    /// comes with no rotation; a turned parent with uneven scale would skew its children.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        // parent position, euler angles, uniform-or-axis scale
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(1, 2, 3), Vector3.Zero, Vector3.One },
        { new(1, 2, 3), new(0, 90, 0), Vector3.One },
        { new(-4, 0, 7), new(30, 45, 60), new(2, 2, 2) },
        { new(0, 5, 0), new(0, 0, 0), new(2, 3, 4) },
        { new(2, -1, 0), new(10, 200, 0), new(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingKeepsTheWorldPlacementWhenAsked(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var parent = Make("parent", position, euler, scale);
        var child = Make("child", new Vector3(5, 1, -2), new Vector3(0, 45, 10), new Vector3(1, 2, 1));
        var worldPos = child.Position;
        var worldRot = child.Rotation;
        var worldScale = child.LossyScale;

        child.SetParent(parent);

        Assert.Same(parent, child.Parent);
        Near(worldPos, child.Position);
        SameRotation(worldRot, child.Rotation);
        // Under a parent both turned and unevenly scaled, the old world scale may have no matching
        // local scale, so it is compared only when the parent is unturned or scales its axes
        // equally. Here && binds before ||, and each row of Parents meets the condition.
        if (euler == Vector3.Zero || scale.X == scale.Y && scale.Y == scale.Z) Near(worldScale, child.LossyScale);

        child.SetParent(null); // back to the root, still in place
        Near(worldPos, child.Position);
        SameRotation(worldRot, child.Rotation);
        // Detaching must also put the object back among the roots of the scene.
        Assert.Contains(child.GameObject, SceneManager.ActiveScene.RootObjects);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingWithoutKeepingTheWorldPlacementKeepsTheLocalOne(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var parent = Make("parent", position, euler, scale);
        var child = Make("child", new Vector3(5, 1, -2), new Vector3(0, 45, 10), new Vector3(1, 2, 1));
        var local = (child.LocalPosition, child.LocalRotation, child.LocalScale);

        child.SetParent(parent, worldPositionStays: false);

        // Compared without tolerance: the local values must stay untouched, not be worked out
        // again from the world placement.
        Assert.Equal(local, (child.LocalPosition, child.LocalRotation, child.LocalScale));
        Near(parent.TransformPoint(local.LocalPosition), child.Position);
        // The local rotation stands on the right because a quaternion product applies its right
        // factor first, then the parent's.
        SameRotation(parent.Rotation * local.LocalRotation, child.Rotation);
    }

    [Fact]
    public void WorldAndLocalConversionsRoundTripThroughANestedHierarchy()
    {
        // Each scale is uniform, so nesting causes no skew. The scales compound to 2 * 1 * 0.5 = 1
        // at the leaf, while the positions and angles given for mid and leaf are already world
        // values.
        var root = Make("root", new(3, 0, -1), new(0, 90, 0), new(2, 2, 2));
        var mid = Make("mid", new(0, 4, 0), new(20, 0, 30), new(1, 1, 1), root);
        var leaf = Make("leaf", new(1, 1, 1), new(0, -45, 0), new(0.5f, 0.5f, 0.5f), mid);
        Vector3[] points = [Vector3.Zero, new(1, 2, 3), new(-7, 0.5f, 100)];

        foreach (var p in points)
        {
            Near(p, leaf.InverseTransformPoint(leaf.TransformPoint(p)));
            Near(p, leaf.TransformPoint(leaf.InverseTransformPoint(p)));
            Near(p, leaf.InverseTransformDirection(leaf.TransformDirection(p)));
        }
        // A local position is expressed in the space of the parent, so mid, not leaf, turns it
        // into a world position. The leaf's own origin gives the same point.
        Near(leaf.Position, mid.TransformPoint(leaf.LocalPosition));
        Near(leaf.Position, leaf.TransformPoint(Vector3.Zero));
        // root turned 90° about Y and scaled 2: a local +Z step of 1 lands 2 units along +X
        Near(new(5, 0, -1), root.TransformPoint(Vector3.UnitZ));
    }

    [Fact]
    public void SettingTheWorldPositionUnderAParentMovesTheLocalOne()
    {
        var parent = Make("parent", new(10, 0, 0), Vector3.Zero, new(2, 2, 2));
        var child = Make("child", Vector3.Zero, Vector3.Zero, Vector3.One, parent);

        child.Position = new Vector3(14, 2, 0);
        // The offset from the parent is (4, 2, 0) in the world, and the parent's scale of 2 halves
        // it to (2, 1, 0).
        Near(new Vector3(2, 1, 0), child.LocalPosition);
        // The step is 4 world units, not 4 parent units: x goes from 14 to 10, where a step scaled
        // by the parent would end at 6.
        child.Translate(new Vector3(-4, 0, 0));
        Near(new Vector3(10, 2, 0), child.Position);
    }

    [Fact]
    public void SiblingOrderFollowsTheCallsAndIndexesAreClamped()
    {
        var parent = new GameObject("p").Transform;
        var kids = Enumerable.Range(0, 4).Select(i =>
        {
            var t = new GameObject($"k{i}").Transform;
            t.SetParent(parent);
            return t;
        }).ToArray();
        // Reads the children anew at each call, so it shows the order after the latest move.
        string Order() => string.Join(" ", parent.Children.Select(c => c.Name));
        Assert.Equal("k0 k1 k2 k3", Order());

        // The index is the place after the move: k3 is taken out and put at 1, which pushes k1 and
        // k2 back by one.
        kids[3].SetSiblingIndex(1);
        Assert.Equal("k0 k3 k1 k2", Order());
        Assert.Equal(1, kids[3].GetSiblingIndex());
        kids[2].SetAsFirstSibling();
        Assert.Equal("k2 k0 k3 k1", Order());
        kids[2].SetAsLastSibling();
        Assert.Equal("k0 k3 k1 k2", Order());
        // With four children the valid places are 0 to 3, so 99 ends up at 3 and the -5 below at
        // 0.
        kids[0].SetSiblingIndex(99);
        Assert.Equal("k3 k1 k2 k0", Order());
        kids[0].SetSiblingIndex(-5);
        Assert.Equal("k0 k3 k1 k2", Order());
        // The array keeps creation order whatever the siblings do, so kids[1] is still k1, now
        // third among the children.
        Assert.Same(kids[1], parent.GetChild(2));
    }

    [Fact]
    public void RootObjectsKeepASiblingOrderInTheirScene()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;

        // New roots are appended, so the order before this call is a, b, c.
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, SceneManager.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(2, b.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, SceneManager.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void ParentingUnderItselfOrADescendantIsRefusedAndChangesNothing()
    {
        var root = new GameObject("root").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(root);
        var grandchild = new GameObject("grandchild").Transform;
        grandchild.SetParent(child);

        // Accepting this would close a loop root, child, grandchild, root, and a walk up the
        // parents would not end. The message names the object being moved.
        var e = Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));
        Assert.Contains("'root'", e.Message);
        Assert.Throws<InvalidOperationException>(() => child.SetParent(child));

        // The refusal has to come before any link is changed, so the chain is checked from both
        // ends.
        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
        Assert.Same(child, grandchild.Parent);
        Assert.Same(root, grandchild.Root);
        Assert.True(grandchild.IsChildOf(root));
        Assert.False(root.IsChildOf(grandchild));
        // The path is relative to the object searched and leaves out its own name; a missing step
        // gives null, not an exception.
        Assert.Same(grandchild, root.Find("child/grandchild"));
        Assert.Null(root.Find("child/nobody"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 200, 300)]
    [InlineData(330, 315, 300)]
    [InlineData(80, 170, 10)]
    [InlineData(280, 359, 1)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Each x in the data is less than 90 degrees from level (280 counts as -80), where a
        // rotation has a single set of wrapped angles. An x of 100 would describe the same
        // rotation as 80 with yaw and roll turned by 180, and could not be expected back.
        var angles = new Vector3(x, y, z);
        var back = MathEx.ToEulerDegrees(MathEx.FromEulerDegrees(angles));
        Assert.True(Vector3.Distance(angles, back) < 0.01f, $"{angles} came back as {back}");

        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = angles;
        Assert.True(Vector3.Distance(angles, t.LocalEulerAngles) < 0.01f);
    }

    [Theory]
    [InlineData(-30, -45, -60, 330, 315, 300)]
    [InlineData(360, 720, -360, 0, 0, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    public void EulerAnglesComeBackWrappedInto0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = MathEx.ToEulerDegrees(MathEx.FromEulerDegrees(new Vector3(x, y, z)));
        // A plain distance is used, so a full turn has to come back near 0. An angle of 359.99
        // would be almost the same rotation and still fail.
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), back) < 0.01f, $"got {back}");
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 10, 0)]
    [InlineData(90, 0, 40)]
    public void EulerAnglesAtStraightUpOrDownStillDescribeTheSameRotation(float x, float y, float z)
    {
        var q = MathEx.FromEulerDegrees(new Vector3(x, y, z));
        // With x at 90 or 270, yaw and roll turn about the same axis and only their combination is
        // defined. The angles may come back different, so the rotations are compared instead.
        SameRotation(q, MathEx.FromEulerDegrees(MathEx.ToEulerDegrees(q)));
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right: forward turns to +X
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down: forward points down
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]   // roll leaves forward alone
    public void ForwardFollowsTheYawPitchRollConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsTheTarget()
    {
        var t = Make("eye", new(1, 1, 1), Vector3.Zero, Vector3.One);
        var target = new Vector3(4, 5, -11);
        t.LookAt(target);
        // The offset is (3, 4, -12) with length 13, so forward should be about (0.231, 0.308,
        // -0.923).
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // Forward alone leaves the roll open; this rules out a result that looks the right way but
        // hangs upside down.
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0f);

        var before = t.Rotation;
        t.LookAt(t.Position); // no direction: unchanged
        Assert.Equal(before, t.Rotation);
    }
}
