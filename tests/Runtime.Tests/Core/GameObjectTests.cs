/*
 * Checks that components share their object's name, that lookups cover the object tree or the
 * whole engine, and that a component has one owner. Objects live in static engine state, so the
 * constructor and Dispose reset it around each test, and the shared "Engine" collection keeps
 * xUnit from running this class in parallel with others that drive the same engine. The search
 * test also uses the CallLog to carry results out of a running frame.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class GameObjectTests : IDisposable
{
    private readonly CallLog _log = new();

    public GameObjectTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void ComponentsShareTheirObjectsName()
    {
        var probe = Probe.Spawn(_log, "hero");
        Assert.Equal("hero", probe.Name);
        Assert.Equal("hero", probe.Transform.Name);

        probe.GameObject.Name = "villain";
        Assert.Equal("villain", probe.Name);
        probe.Name = "sidekick";
        Assert.Equal("sidekick", probe.GameObject.Name);
        Assert.Equal("sidekick", probe.ToString());
    }

    [Fact]
    public void ComponentQueriesWalkTheTreeAndSkipInactiveObjectsUnlessAsked()
    {
        var root = new GameObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(child.Transform);
        var hiddenProbe = hidden.AddComponent(new Probe(_log));
        var second = hidden.AddComponent(new Probe(_log));
        hidden.SetActive(false);

        Assert.Same(rootMarker, root.GetComponent<Marker>());
        Assert.True(root.TryGetComponent<Marker>(out _));
        Assert.False(root.TryGetComponent<Probe>(out _));
        // Both probes sit on an inactive object two levels down, so the default search finds
        // nothing and the flag is what reveals them, in the order they were added.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(hiddenProbe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { hiddenProbe, second }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Probe>());
        Assert.Same(rootMarker, hiddenProbe.GetComponentInParent<Marker>());
        // The query matches by base type: both probes derive from Behaviour.
        Assert.Equal(2, hidden.GetComponents<Behaviour>().Count);
        Assert.Same(root.Transform, root.GetComponent<Transform>());
    }

    [Fact]
    public void FindingObjectsSkipsInactiveAndDoomedOnes()
    {
        var sleeping = Probe.Spawn(_log, "sleeping");
        sleeping.GameObject.SetActive(false);
        var doomed = Probe.Spawn(_log, "doomed");
        var kept = Probe.Spawn(_log, "kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        Frames.Run();
        // Destroy runs inside Update, so the object is still executing when the searches happen.
        // It must already be left out: of three probes the default search counts kept (1), the
        // inclusive one kept and sleeping (2).
        doomed.OnUpdateDo = p =>
        {
            GameObject.Destroy(p.GameObject);
            _log.Add($"found {Engine.FindObjectOfType<Probe>()?.Name}, {Engine.FindObjectsOfType<Probe>().Count} in all, " +
                     $"{Engine.FindObjectsOfType<Probe>(includeInactive: true).Count} with inactive ones");
        };
        _log.Clear();

        Frames.Run();

        Assert.Contains("found kept, 1 in all, 2 with inactive ones", _log.Entries);
        Assert.Same(sleeping, Engine.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void AComponentBelongsToOneObjectOnly()
    {
        var marker = new GameObject("first").AddComponent<Marker>();
        var e = Assert.Throws<InvalidOperationException>(() => new GameObject("second").AddComponent(marker));
        Assert.Contains("'first'", e.Message);
        // An object comes with its own Transform, so a further one is refused.
        Assert.Throws<InvalidOperationException>(() => new GameObject("third").AddComponent(new Transform()));
        var loose = new Marker();
        Assert.Throws<InvalidOperationException>(() => loose.GameObject);
    }
}
