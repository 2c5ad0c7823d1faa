/*
 * Checks when Awake and OnEnable run for trees built by hand between BeginBuild and EndBuild and
 * for trees copied from a Template. In both cases waking is held back until the tree is complete,
 * so Awake can see later components, children and the final position. The probes write to the
 * shared log, and an empty Expect proves that nothing has woken yet. The static Engine is reset
 * around every test because an open scope would affect whatever is spawned next.
 */
using System.Numerics;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class BuildScopeTests : IDisposable
{
    private readonly CallLog _log = new();

    public BuildScopeTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>A probe whose Awake reports what of its tree it can already see.</summary>
    private Probe Looker(GameObject go)
    {
        // OnAwakeDo is set only after AddComponent returns, so call this where waking is held
        // back: in an open build scope or in a template's builder. Elsewhere an active object
        // could wake before the callback is in place.
        var p = go.AddComponent(new Probe(_log));
        p.OnAwakeDo = x => _log.Add(
            $"sees marker {x.GetComponent<Marker>() is not null}, children {x.Transform.ChildCount}, at {x.Transform.Position.X}");
        return p;
    }

    [Fact]
    public void InsideABuildScopeNothingWakesUntilTheTreeIsComplete()
    {
        Engine.BeginBuild();
        var root = new GameObject("r");
        Looker(root);
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform);
        child.AddComponent(new Probe(_log));
        root.AddComponent<Marker>();
        root.Transform.Position = new Vector3(4, 0, 0);
        _log.Expect();

        Engine.EndBuild();

        // The marker, child and position were all added after the root's probe, yet its Awake sees
        // them. The root is woken and enabled before its child wakes.
        _log.Expect("r.Awake", "sees marker True, children 1, at 4", "r.OnEnable", "c.Awake", "c.OnEnable");
    }

    [Fact]
    public void NestedScopesWakeOnlyWhenTheOutermostEnds()
    {
        Engine.BeginBuild();
        Engine.BeginBuild();
        Probe.Spawn(_log, "a");
        // Two scopes are open, so this call only brings the depth from 2 to 1 and wakes nothing.
        Engine.EndBuild();
        _log.Expect();
        Engine.EndBuild();
        _log.Expect("a.Awake", "a.OnEnable");

        Assert.Throws<InvalidOperationException>(Engine.EndBuild);
        Probe.Spawn(_log, "b"); // back outside any scope: wakes at once
        _log.Expect("b.Awake", "b.OnEnable");
    }

    [Fact]
    public void TemplateCopyWakesWithItsWholeTreeAndItsFinalPlacement()
    {
        var template = new Template("Units/Archer", () =>
        {
            var go = new GameObject("builder name");
            Looker(go);
            go.AddComponent<Marker>();
            var bow = new GameObject("bow");
            bow.Transform.SetParent(go.Transform);
            return go;
        });
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // The position passed in is a world position. With the holder at 10, a copy at 7 gets the
        // local position 7 - 10 = -3. Its name is the last part of the template's path, which
        // replaces the name set by the builder.
        var copy = GameObject.Instantiate(template, new Vector3(7, 0, 0), Quaternion.Identity, holder.Transform);

        _log.Expect("Archer.Awake", "sees marker True, children 1, at 7", "Archer.OnEnable");
        Assert.Equal("Archer", copy.Name);
        Assert.Equal("Archer", copy.GetComponent<Probe>()!.Name); // components carry their object's name
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(-3, 0, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void TemplateCopyUnderAParentKeepsItsLocalPlacement()
    {
        var template = new Template("Slot", () =>
        {
            var go = new GameObject();
            go.Transform.LocalPosition = new Vector3(1, 2, 3);
            return go;
        });
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // Without a position the builder's local placement is kept, and the world position follows
        // from the parent: 10 + 1 = 11 on X.
        var copy = template.Instantiate(holder.Transform);

        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void TemplateCopyBuiltInactiveWakesOnlyWhenShown()
    {
        var template = new Template("Popup", () =>
        {
            var go = new GameObject();
            go.AddComponent(new Probe(_log));
            go.SetActive(false);
            return go;
        });

        var copy = template.Instantiate();
        Frames.Run(2);
        _log.Expect();

        // Showing the copy wakes it inside this call, while Start waits for the next frame.
        copy.SetActive(true);
        _log.Expect("Popup.Awake", "Popup.OnEnable");
        Frames.Run();
        _log.Expect("Popup.Start", "Popup.Update", "Popup.LateUpdate");
    }

    [Fact]
    public void CopyUnderAnInactiveParentWakesWhenTheParentIsShown()
    {
        var template = new Template("Coin", () =>
        {
            var go = new GameObject();
            go.AddComponent(new Probe(_log));
            return go;
        });
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        var copy = template.Instantiate(hidden.Transform);
        _log.Expect();
        // ActiveSelf is the copy's own flag and stays true; the hidden parent alone holds back
        // Awake.
        Assert.True(copy.ActiveSelf);

        hidden.SetActive(true);
        _log.Expect("Coin.Awake", "Coin.OnEnable");
    }

    [Fact]
    public void ATemplateThatFailsToBuildLeavesNoScopeOpen()
    {
        // The exception must reach the caller and still close the scope that Instantiate opened.
        // Otherwise the probe spawned below would stay asleep.
        var broken = new Template("Broken", () => throw new InvalidOperationException("missing part"));

        Assert.Throws<InvalidOperationException>(() => broken.Instantiate());

        Probe.Spawn(_log, "after");
        _log.Expect("after.Awake", "after.OnEnable");
    }
}
