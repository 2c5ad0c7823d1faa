/*
 * Checks the order of the phases within one frame and the rules for hooks attached to them. The
 * constructor resets the engine and adds one logging hook per EnginePhase value, so the shared log
 * mixes hook entries with the probes' lifecycle calls. Tests that need a quiet log take these
 * hooks off first. Dispose removes them again and then resets, because the engine is static and
 * outlives the test instance.
 */
using System.Collections;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Read from the enum, so a phase added there is hooked as well and must then appear in the
    /// expected lists below.
    /// </summary>
    private static readonly EnginePhase[] Phases = Enum.GetValues<EnginePhase>();

    private readonly CallLog _log = new();
    /// <summary>
    /// Holds the registered delegates, since RemoveHook needs the same ones again.
    /// </summary>
    private readonly List<(EnginePhase, Action)> _hooks = new();

    public FrameOrderTests()
    {
        Engine.Reset();
        foreach (var phase in Phases)
        {
            // The loop variable is new in each pass, so each hook logs its own phase.
            void Hook() => _log.Add($"{phase}@{Time.FrameCount}");
            Engine.AddHook(phase, Hook);
            _hooks.Add((phase, Hook));
        }
    }

    public void Dispose()
    {
        foreach (var (phase, hook) in _hooks) Engine.RemoveHook(phase, hook);
        Engine.Reset();
    }

    [Fact]
    public void OneFrameRunsEveryPhaseInTheDocumentedOrder()
    {
        SceneManager.Register("Next", _ => { }, Preparation);
        var load = SceneManager.LoadSceneAsync("Next");
        load.AllowSceneActivation = false;
        var a = Probe.Spawn(_log, "a");
        // The first step only yields, so nothing is logged until the coroutine phase of frame 1.
        a.StartCoroutine(Sequence());
        a.OnUpdateDo = p => GameObject.Destroy(p.GameObject);
        _log.Clear();

        Frames.Run();

        // Scene preparation comes first and FrameEnd last. Coroutines resume before the Tweens
        // hooks, and end-of-frame waits resume after PostLateUpdate but before destruction.
        _log.Expect("prepare@1", "UiEvents@1", "a.Start", "a.Update", "sequence@1", "Tweens@1", "a.LateUpdate",
            "PostLateUpdate@1", "end of frame@1", "a.OnDisable", "a.OnDestroy", "FrameEnd@1");
    }

    [Fact]
    public void HookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var capture = new LogCapture();
        void Broken() => throw new InvalidOperationException("hook broke");
        // Added after the logging hook of the same phase, so Tweens@1 is written before the
        // exception, and the later phases must still follow.
        Engine.AddHook(EnginePhase.Tweens, Broken);
        try
        {
            Probe.Spawn(_log, "a");
            _log.Clear();
            Frames.Run();
            _log.Expect("UiEvents@1", "a.Start", "a.Update", "Tweens@1", "a.LateUpdate", "PostLateUpdate@1", "FrameEnd@1");
            Assert.Contains(capture.Errors, e => e.StartsWith("Tweens hook failed") && e.Contains("hook broke"));
        }
        finally { Engine.RemoveHook(EnginePhase.Tweens, Broken); }
    }

    /// <summary>
    /// In the expected text commas separate the hooks of one frame and a bar separates the two
    /// frames. A removed hook loses its turn at once, even in the frame under way: "first|first".
    /// An added hook waits for the next frame: "first,second|first,second,added".
    /// </summary>
    [Theory]
    [InlineData("removes itself", "first,second|second")]
    [InlineData("removes the next", "first|first")]
    [InlineData("adds another", "first,second|first,second,added")]
    public void A_hook_that_changes_the_hooks_while_they_run_leaves_the_others_their_turn(string change, string expected)
    {
        // Dispose will remove these hooks a second time, so removing an absent hook has to be
        // harmless.
        foreach (var (phase, hook) in _hooks) Engine.RemoveHook(phase, hook);
        var ran = new List<string>();
        var frames = new List<string>();
        void Added() => ran.Add("added");
        void Second() => ran.Add("second");
        void First()
        {
            ran.Add("first");
            switch (change)
            {
                case "removes itself": Engine.RemoveHook(EnginePhase.Tweens, First); break;
                case "removes the next": Engine.RemoveHook(EnginePhase.Tweens, Second); break;
                case "adds another" when !ran.Contains("added"): Engine.AddHook(EnginePhase.Tweens, Added); break;
            }
        }
        Engine.AddHook(EnginePhase.Tweens, First);
        Engine.AddHook(EnginePhase.Tweens, Second);
        try
        {
            for (var frame = 0; frame < 2; frame++)
            {
                ran.Clear();
                Frames.Run();
                frames.Add(string.Join(",", ran));
            }
            Assert.Equal(expected, string.Join("|", frames));
        }
        finally
        {
            // Runs even when the assertion fails, so these hooks do not reach later tests; some
            // may already be gone.
            Engine.RemoveHook(EnginePhase.Tweens, First);
            Engine.RemoveHook(EnginePhase.Tweens, Second);
            Engine.RemoveHook(EnginePhase.Tweens, Added);
        }
    }

    [Fact]
    public void RemovedHooksNoLongerRun()
    {
        foreach (var (phase, hook) in _hooks) Engine.RemoveHook(phase, hook);
        Frames.Run();
        _log.Expect();
    }

    [Fact]
    public void ResetHooksRunOnEveryReset()
    {
        var resets = 0;
        void Count() => resets++;
        Engine.AddResetHook(Count);
        Engine.AddResetHook(Count); // registering twice is one registration
        try
        {
            Engine.Reset();
            Engine.Reset();
        }
        finally { Engine.RemoveResetHook(Count); }
        // Comes after the removal and must not count, which leaves the two resets above.
        Engine.Reset();
        Assert.Equal(2, resets);
    }

    /// <summary>
    /// Endless, so the held load still has a step to run in the measured frame.
    /// </summary>
    private IEnumerator<float> Preparation()
    {
        while (true)
        {
            _log.Add($"prepare@{Time.FrameCount}");
            yield return 0.5f;
        }
    }

    private IEnumerator Sequence()
    {
        yield return null;
        _log.Add($"sequence@{Time.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        _log.Add($"end of frame@{Time.FrameCount}");
    }
}
