/*
 * Checks when OnTriggerEnter is sent and who receives it. Unit builds a sphere with a ContactLog
 * on the same object, MoveTo places it along x, and contacts are evaluated only as Frames.Run
 * steps the engine. So a test changes positions or switches, runs at least one frame and then
 * compares the recorded names. With radii of 0.5, two units overlap when their centres are less
 * than 1 apart. The last tests measure that contacts add no allocations.
 */
using System.Numerics;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Tests.Core;
using PhysicsQuery = Mergefall.Runtime.Physics.Physics;

namespace Mergefall.Runtime.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests : PhysicsWorld
{
    /// <summary>
    /// Records the names of the other objects in order of arrival, so a repeated or missing message
    /// shows up as a difference in the list.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Entered = new();

        protected override void OnTriggerEnter(Component other) => Entered.Add(other.GameObject.Name);
    }

    private static (SphereCollider Collider, ContactLog Log) Unit(string name, float x, bool trigger = true)
    {
        var collider = Sphere(name, new Vector3(x, 0f, 0f), radius: 0.5f, trigger: trigger);
        return (collider, collider.GameObject.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Jumps without passing through the points between, so a contact on the way is not created.
    /// </summary>
    private static void MoveTo(Collider c, float x) => c.Transform.Position = new Vector3(x, 0f, 0f);

    [Fact]
    public void TwoUnitTriggersEnterOncePerContactAndAgainAfterParting()
    {
        var (_, dragonLog) = Unit("dragon", 0f);
        var (archer, archerLog) = Unit("archer", 3f);
        Frames.Run(2);
        Assert.Empty(dragonLog.Entered);

        // Centres 0.8 apart with radii adding up to 1: the units now overlap, and both sides must
        // hear of it in the next frame.
        MoveTo(archer, 0.8f);
        Frames.Run();
        Assert.Equal(new[] { "archer" }, dragonLog.Entered);
        Assert.Equal(new[] { "dragon" }, archerLog.Entered);

        Frames.Run(10); // still overlapping: nothing more
        // Moving while still overlapping is the same contact, so no second message may come.
        MoveTo(archer, 0.5f);
        Frames.Run(3);
        Assert.Single(dragonLog.Entered);

        MoveTo(archer, 3f);
        // This frame lets the engine see the two apart; without it the next move would look like
        // one unbroken contact.
        Frames.Run();
        MoveTo(archer, 0.9f);
        Frames.Run();
        Assert.Equal(new[] { "archer", "archer" }, dragonLog.Entered);
        Assert.Equal(new[] { "dragon", "dragon" }, archerLog.Entered);
    }

    [Fact]
    public void ObjectsCreatedOverlappingEnterInTheirFirstFrame()
    {
        var (_, a) = Unit("a", 0f);
        var (_, b) = Unit("b", 0.2f);
        Frames.Run();
        Assert.Equal(new[] { "b" }, a.Entered);
        Assert.Equal(new[] { "a" }, b.Entered);
    }

    /// <summary>
    /// One trigger is enough, and both sides get the message no matter which of them it is.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void APairEntersWhenAtLeastOneSideIsATrigger(bool firstTrigger, bool secondTrigger, bool expected)
    {
        var (_, a) = Unit("a", 0f, firstTrigger);
        var (_, b) = Unit("b", 0.5f, secondTrigger);
        Frames.Run();
        Assert.Equal(expected, a.Entered.Count == 1);
        Assert.Equal(expected, b.Entered.Count == 1);
    }

    [Fact]
    public void SwitchingAColliderOffAndOnWhileOverlappingEntersAgain()
    {
        var (_, aLog) = Unit("a", 0f);
        var (b, _) = Unit("b", 0.5f);
        Frames.Run();
        // Switching off ends the contact once a frame has seen it. The count goes from 1 to 2
        // after the collider returns, and to 3 after the whole object has been off and on.
        b.Enabled = false;
        Frames.Run(2);
        Assert.Single(aLog.Entered);
        b.Enabled = true;
        Frames.Run();
        Assert.Equal(2, aLog.Entered.Count);

        b.GameObject.SetActive(false);
        Frames.Run();
        b.GameObject.SetActive(true);
        Frames.Run();
        Assert.Equal(3, aLog.Entered.Count);
    }

    [Fact]
    public void IgnoredLayerPairsAndCollidersOnTheSameObjectNeverMeet()
    {
        var (unit, unitLog) = Unit("unit", 0f);
        Sphere("slot", Vector3.Zero, layer: Layers.Slot);
        unit.GameObject.AddComponent<BoxCollider>(); // a solid body beside the unit's own trigger
        // Set before the first frame, since the two overlap from the start and would enter at
        // once.
        PhysicsQuery.IgnoreLayerCollision(Layers.Unit, Layers.Slot);
        Frames.Run(2);
        Assert.Empty(unitLog.Entered);

        PhysicsQuery.IgnoreLayerCollision(Layers.Unit, Layers.Slot, ignore: false);
        Frames.Run();
        // Lifting the ignore starts the contact though nothing moved. One entry is expected: the
        // unit's box and the slot are both solid, so that pair sends nothing.
        Assert.Equal(new[] { "slot" }, unitLog.Entered);
    }

    /// <summary>
    /// Two logs on one object each get the message, while the one switched off gets none.
    /// </summary>
    [Fact]
    public void OnlyActiveEnabledBehavioursOfBothObjectsHear()
    {
        var (_, a) = Unit("a", 0f);
        var second = a.GameObject.AddComponent<ContactLog>();
        var off = a.GameObject.AddComponent<ContactLog>();
        off.Enabled = false;
        Unit("b", 0.5f);
        Frames.Run();
        Assert.Single(a.Entered);
        Assert.Single(second.Entered);
        Assert.Empty(off.Entered);
    }

    [Fact]
    public void AHandlerThatDeactivatesTheOtherSideStopsItsMessage()
    {
        var (_, a) = Unit("a", 0f);
        var (b, bLog) = Unit("b", 0.5f);
        // The handler on "a" runs before "b" is told, so activity has to be checked again just
        // before each delivery and not once for the pair.
        a.GameObject.AddComponent<Deactivator>().Victim = b.GameObject;
        Frames.Run();
        Assert.Single(a.Entered);
        Assert.Empty(bLog.Entered);
    }

    private sealed class Deactivator : Behaviour
    {
        /// <summary>
        /// May stay null, in which case the handler does nothing.
        /// </summary>
        public GameObject? Victim;

        protected override void OnTriggerEnter(Component other) => Victim?.SetActive(false);
    }

    [Fact]
    public void EnterMessagesAllocateNothing()
    {
        var mover = Sphere("mover", new Vector3(3f, 0f, 0f), radius: 0.5f, trigger: true);
        var still = Sphere("still", Vector3.Zero, radius: 0.5f, trigger: true);
        // A counter is used in place of ContactLog, whose list would allocate as it grows and
        // spoil the measurement.
        var enters = still.GameObject.AddComponent<EnterCounter>();
        mover.GameObject.AddComponent<EnterCounter>();
        void MeetAndPart()
        {
            MoveTo(mover, 0.8f);
            Frames.Run();
            MoveTo(mover, 3f);
            Frames.Run();
        }
        // A first round runs before measuring, to leave out the costs of first use.
        MeetAndPart();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) MeetAndPart();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One unmeasured round and ten measured ones; this proves that messages were really sent
        // while nothing was allocated.
        Assert.Equal(11, enters.Count);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Component other) => Count++;
    }

    [Fact]
    public void ManyOverlappingTriggersAllocateNothingOnceSettled()
    {
        // At 0.4 apart, each sphere overlaps the next two on either side (0.4 and 0.8, but not
        // 1.2), which makes 79 + 78 = 157 lasting contacts.
        for (var i = 0; i < 80; i++) Unit($"u{i}", i * 0.4f);
        // The enter messages, and the growth of the logs that comes with them, fall into these
        // frames; afterwards only unchanged contacts are left to check.
        Frames.Run(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
