/*
 * Checks tweens bound to scene objects in two respects: what happens when the target is destroyed,
 * and what the transform shortcuts write. The destruction tests step a tween or sequence part of
 * the way, destroy its object, then step on and require no further writes or callbacks. The
 * transform tests step to a known time and compare positions, scales or angles with values worked
 * out by hand. Objects come from Make, which keeps them in a list for Dispose to destroy.
 */
using System.Numerics;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>Tweens that belong to scene objects: transforms, and targets that get destroyed.</summary>
[Collection("Tweens")]
public sealed class TargetTests : TweenTestBase
{
    private readonly List<GameObject> _objects = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Objects made here are destroyed after the test; one created directly would be left behind.
    /// </summary>
    private GameObject Make(string name)
    {
        var go = new GameObject(name);
        _objects.Add(go);
        return go;
    }

    public override void Dispose()
    {
        foreach (var go in _objects) GameObject.Destroy(go);
        base.Dispose();
    }

    [Fact]
    public void ADestroyedTargetEndsItsTweenWithoutAnotherWrite()
    {
        var go = Make("unit");
        var box = new Box();
        var t = Tweens.To(() => box.X, v => box.X = v, 1f, 1f).SetTarget(go)
            .OnComplete(() => _calls.Add("complete")).OnKill(() => _calls.Add("kill"));
        Step(3, 0.1f);
        // Counting writes catches even a write that leaves the value unchanged.
        var writes = box.Writes;

        GameObject.Destroy(go);
        Step(3, 0.1f);
        // The handle outlives its tween: completing it now must neither write the end value nor
        // call back.
        t.Complete();
        Assert.Equal(writes, box.Writes);
        Assert.False(t.IsActive);
        // Destroying the target ends the tween silently, so not even the kill callback runs.
        Assert.Empty(_calls);
    }

    [Fact]
    public void ADelayedCallbackNeverRunsOnADestroyedObject()
    {
        var go = Make("fire bomb");
        Tweens.Sequence().InsertCallback(0.7f, () => _calls.Add("explode")).InsertCallback(3f, () => _calls.Add("back to pool")).SetTarget(go);
        // 0.3 s is before both callbacks; the 4 s stepped after the destruction would pass both.
        Step(3, 0.1f);
        GameObject.Destroy(go);
        Step(40, 0.1f);
        Assert.Empty(_calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ASequenceDestroyingItsTargetFromACallbackStopsThere()
    {
        var go = Make("coin");
        Tweens.Sequence()
            .InsertCallback(0.1f, () => { _calls.Add("destroy"); GameObject.Destroy(go); })
            .InsertCallback(0.2f, () => _calls.Add("too late"))
            .SetTarget(go);
        // A single update passes both callback times, so the sequence has to notice the lost
        // target between two callbacks of the same step.
        Tweens.Update(1f, 1f);
        Assert.Equal(new[] { "destroy" }, _calls);
    }

    [Fact]
    public void ANestedTweenOnADestroyedObjectDropsOutAndTheSequenceGoesOn()
    {
        var icon = Make("icon");
        var box = new Box();
        // The target is set on the nested tween only, so losing it must not end the sequence
        // around it.
        Tweens.Sequence()
            .Insert(0f, Tweens.To(() => box.X, v => box.X = v, 1f, 1f).SetTarget(icon))
            .InsertCallback(0.5f, () => _calls.Add("0.5"));
        Step(2, 0.1f);
        GameObject.Destroy(icon);
        var writes = box.Writes;
        Step(10, 0.1f);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(new[] { "0.5" }, _calls);
    }

    [Fact]
    public void TransformTweensTargetTheTransform()
    {
        var t = Make("panel").Transform;
        t.LocalPosition = new Vector3(0f, 100f, 0f);
        t.LocalMoveY(10f, 0.5f).SetRelative().SetEase(Ease.Linear);
        t.ScaleX(2f, 1f).SetEase(Ease.Linear);
        t.ScaleY(0.5f, 0.5f).SetEase(Ease.Linear);
        // The move and the Y scale end here, at 100 + 10 = 110 and 0.5, while the X scale is
        // halfway from 1 to 2.
        Step(1, 0.5f);
        Assert.Equal(new Vector3(0f, 110f, 0f), t.LocalPosition);
        Assert.Equal(1.5f, t.LocalScale.X, 1e-4f);
        Assert.Equal(0.5f, t.LocalScale.Y, 1e-4f);
        Assert.Equal(1f, t.LocalScale.Z);

        Assert.True(Tweens.IsTweening(t));
        // Only the X scale is still running, hence a count of one, and completing it writes its
        // end value of 2.
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.Equal(2f, t.LocalScale.X);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void WorldMoveFollowsTheParent()
    {
        var parent = Make("board").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = Make("unit").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.MoveTo(new Vector3(10f, 8f, 0f), 0.4f).SetEase(Ease.InCubic);
        Step(1, 0.4f);
        // The world goal (10, 8, 0) less the parent's position (10, 0, 0) leaves (0, 8, 0) in
        // local terms.
        Assert.Equal(new Vector3(0f, 8f, 0f), child.LocalPosition);
    }

    [Fact]
    public void LocalEulerRotationCanSpinWholeTurns()
    {
        var glow = Make("glow").Transform;
        var angles = new List<float>();
        glow.LocalRotateTo(new Vector3(0f, 0f, -360f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(glow.LocalEulerAngles.Z));
        Step(4, 0.25f);
        // Each quarter turns by -90 degrees, and the angle reads back between 0 and 360: -90 shows
        // as 270, and the full turn as 0.
        Assert.Equal(new[] { 270f, 180f, 90f, 0f }, angles.Select(a => MathF.Round(a, 2)));
    }

    [Fact]
    public void WobbleTurnsTheShortWayThroughZero()
    {
        var icon = Make("booster").Transform;
        var seen = new List<float>();
        // The recorded angle is brought into the range around zero: 356 + 180 = 536 wraps to 176,
        // and less 180 gives -4. A turn the long way round would show values far outside ±4.
        Tweens.Sequence()
            .Append(icon.LocalRotateTo(new Vector3(0f, 0f, -4f), 0.2f))
            .Append(icon.LocalRotateTo(new Vector3(0f, 0f, 4f), 0.3f))
            .Append(icon.LocalRotateTo(Vector3.Zero, 0.1f))
            .OnUpdate(() => seen.Add(MathEx.Wrap360(icon.LocalEulerAngles.Z + 180f) - 180f));
        // 60 steps of 0.01 s match the three legs: 0.2 + 0.3 + 0.1 = 0.6 s.
        Step(60, 0.01f);
        Assert.All(seen, z => Assert.InRange(z, -4.01f, 4.01f));
        Assert.Equal(0f, icon.LocalEulerAngles.Z, 1e-3f);
    }
}
