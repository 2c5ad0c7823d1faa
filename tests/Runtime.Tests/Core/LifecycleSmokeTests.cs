/*
 * Follows one object from creation through a frame to its destruction and compares the full list
 * of lifecycle calls. It brings its own small Probe, which hides the namespace's Probe inside this
 * class, and ticks the engine directly.
 */
using Mergefall.Runtime;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleSmokeTests : IDisposable
{
    /// <summary>
    /// Static because AddComponent&lt;Probe&gt;() creates the probe without arguments, leaving no
    /// way to pass a log in. The constructor must clear it for each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Probe : Behaviour
    {
        protected override void Awake() => Calls.Add($"{Name}.Awake");
        protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");
        protected override void Start() => Calls.Add($"{Name}.Start");
        protected override void Update() => Calls.Add($"{Name}.Update");
        protected override void LateUpdate() => Calls.Add($"{Name}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Name}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");
    }

    public LifecycleSmokeTests() { Engine.Reset(); Calls.Clear(); }

    public void Dispose() => Engine.Reset();

    [Fact]
    public void OneObjectThroughTwoFramesAndDestroy()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Engine.Tick(1 / 60f);
        GameObject.Destroy(go);
        // A tick after the destroy must add no further Update or LateUpdate.
        Engine.Tick(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
        Assert.True(go.IsDestroyed);
    }
}
