/*
 * Pins down when the engine makes each lifecycle call and in what order, through activation,
 * enabling, parenting, creation within a frame and failing callbacks. Probes write their calls to
 * one CallLog, and a test alternates between an action or a few frames and a check. Expect and
 * ExpectLine compare what was logged since the last check and then empty the log, so the order of
 * checks matters and an empty Expect means that nothing was called. The engine is static and is
 * reset around each test.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly CallLog _log = new();

    public LifecycleTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void OneObjectWakesAtOnceStartsInItsFirstFrameAndUpdatesEveryFrame()
    {
        var a = Probe.Spawn(_log, "a");
        _log.Expect("a.Awake", "a.OnEnable");

        Frames.Run();
        _log.Expect("a.Start", "a.Update", "a.LateUpdate");

        Frames.Run(2);
        _log.Expect("a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate");

        GameObject.Destroy(a.GameObject); // outside a frame: at once
        _log.Expect("a.OnDisable", "a.OnDestroy");
        Frames.Run();
        _log.Expect();
    }

    [Fact]
    public void UpdateOrderIsWakeOrderNotCreationOrder()
    {
        var late = new GameObject("late");
        // Must come before AddComponent: on an active object the probe would wake as soon as it is
        // added and take first place in the order.
        late.SetActive(false);
        late.AddComponent(new Probe(_log));
        Probe.Spawn(_log, "c");
        Probe.Spawn(_log, "a");
        late.SetActive(true); // wakes last although created first
        Probe.Spawn(_log, "b");
        _log.Clear();

        Frames.Run(2);

        // Phases run across objects: the Starts finish before the first Update, and the Updates
        // before the first LateUpdate. Within a phase the wake order holds, so late comes third.
        _log.ExpectLine("c.Start a.Start late.Start b.Start c.Update a.Update late.Update b.Update " +
                        "c.LateUpdate a.LateUpdate late.LateUpdate b.LateUpdate " +
                        "c.Update a.Update late.Update b.Update c.LateUpdate a.LateUpdate late.LateUpdate b.LateUpdate");
    }

    [Theory]
    [InlineData("Start", "a.Start b.Awake b.OnEnable a.Update a.LateUpdate")]
    [InlineData("Update", "a.Start a.Update b.Awake b.OnEnable a.LateUpdate")]
    [InlineData("LateUpdate", "a.Start a.Update a.LateUpdate b.Awake b.OnEnable")]
    public void ObjectCreatedDuringAFrameWakesAtOnceAndStartsNextFrameBeforeItsFirstUpdate(string phase, string firstFrame)
    {
        var a = Probe.Spawn(_log, "a");
        var created = 0;
        // The counter limits this to one spawn; Update and LateUpdate run again in the second
        // frame and would otherwise create another b.
        void Create(Probe _) { if (created++ == 0) Probe.Spawn(_log, "b"); }
        switch (phase)
        {
            case "Start": a.OnStartDo = Create; break;
            case "Update": a.OnUpdateDo = Create; break;
            default: a.OnLateUpdateDo = Create; break;
        }
        _log.Clear();

        // Even when b is created while Starts are still running, its own Start waits for the next
        // frame.
        Frames.Run();
        _log.ExpectLine(firstFrame);

        Frames.Run();
        _log.ExpectLine("b.Start a.Update b.Update a.LateUpdate b.LateUpdate");
    }

    [Fact]
    public void ObjectDeactivatedBeforeItsFirstFrameStartsOnlyOnceActivatedAgain()
    {
        var a = Probe.Spawn(_log, "a");
        // Start has not run yet, so it stays owed while the object is inactive and is made up in
        // the first frame after reactivation.
        a.GameObject.SetActive(false);
        _log.Expect("a.Awake", "a.OnEnable", "a.OnDisable");

        Frames.Run(3);
        _log.Expect();

        a.GameObject.SetActive(true);
        _log.Expect("a.OnEnable"); // no second Awake
        Frames.Run();
        _log.Expect("a.Start", "a.Update", "a.LateUpdate");
    }

    [Fact]
    public void ObjectCreatedInactiveAwakesOnItsFirstActivationOnly()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var a = go.AddComponent(new Probe(_log));
        Frames.Run(2);
        _log.Expect();
        Assert.False(a.IsActiveAndEnabled);

        go.SetActive(true);
        _log.Expect("a.Awake", "a.OnEnable");
        // Switching off and on before any frame has run repeats OnDisable and OnEnable but not
        // Awake, and Start still comes once.
        go.SetActive(false);
        go.SetActive(true);
        _log.Expect("a.OnDisable", "a.OnEnable");
        Frames.Run();
        _log.Expect("a.Start", "a.Update", "a.LateUpdate");
    }

    [Fact]
    public void DisablingTheBehaviourKeepsTheObjectActiveAndStartWaitsForEnable()
    {
        var a = Probe.Spawn(_log, "a");
        // Enabled acts on the behaviour alone: its callbacks stop while ActiveInHierarchy stays
        // true.
        a.Enabled = false;
        _log.Expect("a.Awake", "a.OnEnable", "a.OnDisable");
        Frames.Run(2);
        _log.Expect();
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.False(a.IsActiveAndEnabled);

        a.Enabled = false; // no change, no call
        a.Enabled = true;
        _log.Expect("a.OnEnable");
        Frames.Run();
        _log.Expect("a.Start", "a.Update", "a.LateUpdate");

        a.Enabled = false;
        Frames.Run();
        a.Enabled = true;
        Frames.Run();
        _log.Expect("a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"); // Start only once
    }

    [Fact]
    public void DisabledBehaviourStillAwakesAndDeactivationOfItsObjectCallsNothing()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var a = go.AddComponent(new Probe(_log));
        a.Enabled = false;
        // Awake depends on the object being active, not on Enabled. OnEnable did not run, so later
        // deactivation has no OnDisable to match.
        go.SetActive(true);
        _log.Expect("a.Awake");
        go.SetActive(false);
        go.SetActive(true);
        Frames.Run();
        _log.Expect();
    }

    [Fact]
    public void DeactivatingAParentDisablesEveryActiveDescendant()
    {
        var p = Probe.Spawn(_log, "p");
        var c = Probe.Spawn(_log, "c", p.Transform);
        var g = Probe.Spawn(_log, "g", c.Transform);
        Frames.Run();
        _log.Clear();

        // The calls go from parent to child. The children keep their own ActiveSelf flag and are
        // inactive merely through the parent.
        p.GameObject.SetActive(false);
        _log.Expect("p.OnDisable", "c.OnDisable", "g.OnDisable");
        Assert.True(c.GameObject.ActiveSelf);
        Assert.False(c.GameObject.ActiveInHierarchy);
        Frames.Run();
        _log.Expect();

        c.GameObject.SetActive(false); // already inactive in the hierarchy
        _log.Expect();
        // Stops at p: c was switched off by itself in the meantime, which also keeps g inactive
        // although g's own flag is still on.
        p.GameObject.SetActive(true);
        _log.Expect("p.OnEnable");
        Assert.False(g.GameObject.ActiveInHierarchy);
        c.GameObject.SetActive(true);
        _log.Expect("c.OnEnable", "g.OnEnable");
    }

    [Fact]
    public void ChildrenAddedUnderAnInactiveParentAwakeAfterTheParentWhenItIsShown()
    {
        var root = new GameObject("p");
        root.SetActive(false);
        root.AddComponent(new Probe(_log));
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform);
        child.AddComponent(new Probe(_log));
        // The child is active in itself, but a component wakes only when its object is active in
        // the hierarchy.
        _log.Expect();

        root.SetActive(true);
        // One object finishes Awake and OnEnable before the next one down wakes, so a child can
        // count on an enabled parent.
        _log.Expect("p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable");
        Frames.Run();
        _log.Expect("p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate");
    }

    [Fact]
    public void MovingAnObjectUnderAnInactiveParentDisablesIt()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var a = Probe.Spawn(_log, "a");
        // Reparenting recomputes the active state at once, with no SetActive call on the object
        // itself.
        a.Transform.SetParent(hidden.Transform);
        _log.Expect("a.Awake", "a.OnEnable", "a.OnDisable");
        a.Transform.SetParent(null);
        _log.Expect("a.OnEnable");
    }

    [Fact]
    public void ComponentAddedInAwakeWakesAtOnceAndTheAddersOnEnableFollowsItsAwake()
    {
        var go = new GameObject("o");
        go.SetActive(false);
        var first = go.AddComponent(new Probe(_log));
        // The second probe is added while the first is still inside Awake.
        first.OnAwakeDo = p =>
        {
            var second = p.GameObject.AddComponent(new Probe(_log));
            _log.Add(second.IsActiveAndEnabled ? "second ready" : "second not awake");
            _log.Add("first Awake returns");
        };

        go.SetActive(true);

        // Both probes sit on "o" and log the same name. The first o.Awake is the adder's; the next
        // Awake and OnEnable belong to the added probe and run inside AddComponent; the last
        // OnEnable is the adder's, held back until its Awake returned.
        _log.Expect("o.Awake", "o.Awake", "o.OnEnable", "second ready", "first Awake returns", "o.OnEnable");
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheOthersStillRun()
    {
        using var capture = new LogCapture();
        var a = Probe.Spawn(_log, "a");
        Probe.Spawn(_log, "b");
        // The probe logs its call before running the action, so a.Update still appears although it
        // throws.
        a.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        _log.Clear();

        Frames.Run(2);

        // The exception costs neither a its LateUpdate nor b its turn, and a is updated again in
        // the next frame, which gives one logged error per frame.
        _log.ExpectLine("a.Start b.Start a.Update b.Update a.LateUpdate b.LateUpdate a.Update b.Update a.LateUpdate b.LateUpdate");
        var errors = capture.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Update of 'a' (Probe) failed", e));
    }
}
