/*
 * Checks when GameObject.Destroy takes effect and which callbacks follow. Inside a frame a call
 * only marks its target, and the destruction is applied after LateUpdate and the end-of-frame
 * waits; outside a frame it is applied within the call. The tests usually request destruction from
 * a probe's OnUpdateDo, run frames and compare the shared log, which shows the order of OnDisable
 * and OnDestroy. Every test starts and ends with Engine.Reset, as objects and behaviour counts are
 * static state.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class DestroyTests : IDisposable
{
    private readonly CallLog _log = new();

    public DestroyTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    public static TheoryData<string> DoubleDestroys => new() { "object twice", "behaviour then object", "object then behaviour", "behaviour twice" };

    [Theory]
    [MemberData(nameof(DoubleDestroys))]
    public void DestroyingTwiceInAFrameCallsOnDisableAndOnDestroyOnce(string how)
    {
        var a = Probe.Spawn(_log, "a");
        Frames.Run();
        // The callback makes both requests in one Update, so the second meets a target that is
        // marked but not yet destroyed.
        a.OnUpdateDo = p =>
        {
            switch (how)
            {
                case "object twice": GameObject.Destroy(p.GameObject); GameObject.Destroy(p.GameObject); break;
                case "behaviour then object": GameObject.Destroy(p); GameObject.Destroy(p.GameObject); break;
                case "object then behaviour": GameObject.Destroy(p.GameObject); GameObject.Destroy(p); break;
                default: GameObject.Destroy(p); GameObject.Destroy(p); break;
            }
        };
        _log.Clear();

        Frames.Run(2);

        _log.Expect("a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy");
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void DestroyingTwiceOutsideAFrameIsHarmless()
    {
        var a = Probe.Spawn(_log, "a");
        // No frame is running, so the object is gone when this returns. The calls after it get
        // destroyed objects or null and must add nothing to the log.
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(a);
        GameObject.Destroy(null);
        _log.Expect("a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy");
    }

    [Fact]
    public void DestroyingDuringUpdateSkipsNoOneElsesUpdate()
    {
        var a = Probe.Spawn(_log, "a");
        var b = Probe.Spawn(_log, "b");
        Probe.Spawn(_log, "c");
        Frames.Run();
        a.OnUpdateDo = p => { GameObject.Destroy(p.GameObject); GameObject.Destroy(b.GameObject); };
        _log.Clear();

        Frames.Run();
        // Destruction waits for the end of the frame, so b (already destroyed) and c both still update.
        _log.ExpectLine("a.Update b.Update c.Update a.LateUpdate b.LateUpdate c.LateUpdate " +
                        "a.OnDisable a.OnDestroy b.OnDisable b.OnDestroy");

        Frames.Run();
        _log.Expect("c.Update", "c.LateUpdate");
        Assert.Equal(1, Engine.BehaviourCount);
    }

    [Fact]
    public void DestroyedObjectStaysUntilTheEndOfTheFrameThenTakesItsWholeTreeAlong()
    {
        var parent = Probe.Spawn(_log, "p");
        var child = Probe.Spawn(_log, "c", parent.Transform);
        var sleeper = new GameObject("s");
        // Deactivated before its probe is added, so that probe never wakes. It must end up
        // destyoyed with its tree but without OnDisable or OnDestroy in the log.
        sleeper.SetActive(false);
        sleeper.Transform.SetParent(child.Transform);
        var neverAwake = sleeper.AddComponent(new Probe(_log));
        var watcher = Probe.Spawn(_log, "w");
        Frames.Run();

        // Read twice in one frame, in the watcher's Update and again at the end of the frame, to
        // show that the request is visible throughout the tree at once while the objects stay
        // intact.
        string State() =>
            $"requested {parent.GameObject.IsDestroyRequested}/{child.GameObject.IsDestroyRequested}/{sleeper.IsDestroyRequested}, " +
            $"destroyed {parent.GameObject.IsDestroyed}/{child.IsDestroyed}, child found {parent.Transform.Find("c") is not null}";
        parent.OnUpdateDo = p => GameObject.Destroy(p.GameObject);
        watcher.OnUpdateDo = w =>
        {
            _log.Add(State());
            w.StartCoroutine(AtEndOfFrame(() => _log.Add("end of frame: " + State())));
        };
        _log.Clear();

        Frames.Run();

        // Within one tree all OnDisable calls come first, parent before child, and then the
        // OnDestroy calls in the same order. Separately destroyed objects instead finish one after
        // the other.
        _log.Expect("p.Update", "c.Update", "w.Update",
            "requested True/True/True, destroyed False/False, child found True",
            "p.LateUpdate", "c.LateUpdate", "w.LateUpdate",
            "end of frame: requested True/True/True, destroyed False/False, child found True",
            "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy");
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.True(sleeper.IsDestroyed);
        Assert.True(neverAwake.IsDestroyed);
        Assert.True(parent.Transform.IsDestroyed);
        Assert.False(EngineObject.IsAlive(child));
        Assert.DoesNotContain(parent.GameObject, SceneManager.ActiveScene.RootObjects);
        Assert.Same(watcher, Assert.Single(Engine.FindObjectsOfType<Probe>(includeInactive: true)));
    }

    [Fact]
    public void NeverAwokenBehavioursGetNoOnDestroy()
    {
        var go = new GameObject("s");
        go.SetActive(false);
        go.AddComponent(new Probe(_log));
        GameObject.Destroy(go);
        Assert.True(go.IsDestroyed);
        _log.Expect();
    }

    [Fact]
    public void DestroyingOneBehaviourLeavesItsObjectAndHidesItAtOnce()
    {
        var a = Probe.Spawn(_log, "a");
        // Probes log under their object's name, so this second one also appears as "a".
        var other = a.GameObject.AddComponent(new Probe(_log));
        Frames.Run();
        a.OnUpdateDo = p =>
        {
            GameObject.Destroy(p);
            // A behaviour marked for destruction is skipped by GetComponent at once, although its
            // callbacks come only at the end of the frame.
            _log.Add($"found {ReferenceEquals(p.GameObject.GetComponent<Probe>(), other)}");
        };
        _log.Clear();

        Frames.Run();

        // The doubled Update and LateUpdate entries come from the two probes; the single OnDisable
        // and OnDestroy pair belongs to the destroyed one.
        _log.Expect("a.Update", "found True", "a.Update", "a.LateUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy");
        Assert.True(a.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.DoesNotContain(a, a.GameObject.Components);
        Frames.Run();
        _log.Expect("a.Update", "a.LateUpdate"); // only the other probe is left
    }

    [Fact]
    public void DestroysRequestedFromOnDestroyAreAppliedInTheSameFrame()
    {
        var a = Probe.Spawn(_log, "a");
        var b = Probe.Spawn(_log, "b");
        Frames.Run();
        // This request arrives while destruction is already being applied. It must be taken up in
        // the same pass, so the pass cannot work from a fixed list made beforehand.
        a.OnDestroyDo = _ => GameObject.Destroy(b.GameObject);
        a.OnUpdateDo = p => GameObject.Destroy(p.GameObject);
        _log.Clear();

        Frames.Run();

        _log.Expect("a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy");
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void ObjectCreatedAndDestroyedInOneFrameNeverStarts()
    {
        var a = Probe.Spawn(_log, "a");
        a.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            GameObject.Destroy(Probe.Spawn(_log, "b").GameObject);
        };
        Frames.Run(2);
        // The new object wakes inside Spawn, but its Start would come in the next frame. It is
        // destroyed before that, so it gets no Start, Update or LateUpdate.
        _log.ExpectLine("a.Awake a.OnEnable a.Start a.Update b.Awake b.OnEnable a.LateUpdate b.OnDisable b.OnDestroy a.Update a.LateUpdate");
    }

    [Fact]
    public void MisuseIsRejectedWithAMessageNamingTheObject()
    {
        var go = new GameObject("hero");
        // A Transform cannot be destroyed apart from its object, and the attempt leaves the object
        // usable.
        var e = Assert.Throws<InvalidOperationException>(() => GameObject.Destroy(go.Transform));
        Assert.Contains("'hero'", e.Message);
        // Applied at once, as no frame is running; the destroyed object still knows its name for
        // the message below.
        GameObject.Destroy(go);
        e = Assert.Throws<InvalidOperationException>(() => go.AddComponent(new Probe(_log)));
        Assert.Contains("'hero'", e.Message);
    }

    /// <summary>
    /// Runs the action after the last LateUpdate and before destruction is applied, the last point
    /// at which marked objects are still whole.
    /// </summary>
    private static System.Collections.IEnumerator AtEndOfFrame(Action then)
    {
        yield return WaitForEndOfFrame.Instance;
        then();
    }
}
