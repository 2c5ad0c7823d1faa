/*
 * Checks when the values written through Prefs reach the durable side of the store behind it. Each
 * test installs a store with Prefs.Use, hooks writes into the callbacks of spawned probes and runs
 * whole frames; AfterCrash then shows what would survive, and Commits how often the store really
 * committed. Prefs and Engine are static, so Dispose resets the engine and installs an empty store
 * for whatever test runs next.
 */
using Mergefall.Runtime.Tests.Core;

namespace Mergefall.Runtime.Tests.Storage;

/// <summary>
/// The writes of one frame become durable together, at the very end of the frame: a crash in the
/// middle of a frame keeps none of them, a crash after it keeps all, destroys included.
/// </summary>
[Collection("Engine")]
public sealed class FrameCommitTests : IDisposable
{
    private readonly CallLog _log = new();
    private readonly MemoryKeyValueStore _store = new();

    public FrameCommitTests()
    {
        Engine.Reset();
        Prefs.Use(_store);
    }

    public void Dispose()
    {
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
    }

    [Fact]
    public void EveryWriteOfAFrameIsCommittedTogetherAfterTheDestroysAndNoneBefore()
    {
        var seenMidFrame = new List<(bool Source, bool Money, bool Target)>();
        var a = Probe.Spawn(_log, "a");
        var b = Probe.Spawn(_log, "b");
        // The hooks are set only after this frame, so the writes and the destroy all fall into the
        // single frame run below.
        Frames.Run(); // both started
        var committedBefore = _store.Commits;

        a.OnUpdateDo = _ => Prefs.SetInt("source", 0);
        b.OnUpdateDo = p =>
        {
            Prefs.SetInt("target", 3);
            GameObject.Destroy(p.GameObject);
        };
        a.OnLateUpdateDo = _ => Prefs.SetString("money", "40");
        b.OnDestroyDo = _ =>
        {
            // Looks at the durable state from inside the frame, after source and target were
            // written in the updates. All three keys must still be missing.
            var crash = _store.AfterCrash();
            seenMidFrame.Add((crash.HasKey("source"), crash.HasKey("money"), crash.HasKey("target")));
            Prefs.SetInt("cleared", 1);
        };

        Frames.Run();

        // The list holding one entry also proves that the destroy callback ran, and ran once.
        Assert.Equal([(false, false, false)], seenMidFrame);
        var after = _store.AfterCrash();
        // The default of -1 tells the stored 0 of source from a missing key. Finding cleared,
        // which was written during the destroy, shows that the commit comes after the destroys.
        Assert.Equal((0, 3, "40", 1), (after.GetInt("source", -1), after.GetInt("target", -1), after.GetString("money", ""), after.GetInt("cleared", -1)));
        Assert.Equal(committedBefore + 1, _store.Commits);
    }

    [Fact]
    public void AFrameWithoutWritesCommitsNothingAndReadsSeeWritesAtOnce()
    {
        var a = Probe.Spawn(_log, "a");
        var readBack = -1;
        a.OnUpdateDo = _ =>
        {
            Prefs.SetInt("levelTotal", 7);
            readBack = Prefs.GetInt("levelTotal", 1);
        };
        // Only the write can give 7: readBack starts at -1 and the default passed to GetInt is 1.
        Frames.Run(2);
        Assert.Equal(7, readBack);
        var commits = _store.Commits;

        a.OnUpdateDo = null;
        Frames.Run(3);

        Assert.Equal(commits, _store.Commits);
    }

    [Fact]
    public void AStoreThatFailsToCommitIsLoggedAndTheFrameStillEnds()
    {
        using var capture = new LogCapture();
        var failing = new FailingCommitStore();
        Prefs.Use(failing);
        var a = Probe.Spawn(_log, "a");
        _log.Clear();

        Frames.Run(2);

        // No pref is set in this test, yet Commit is called once in each of the two frames:
        // skipping an empty commit is left to the store, and a failure does not stop the next
        // attempt.
        Assert.Equal(2, failing.Attempts);
        Assert.Contains(capture.Errors, e => e.Contains("could not be handed to the store") && e.Contains("disk gone"));
        Assert.Equal(2, a.Updates);
    }

    /// <summary>
    /// Passes reads and writes on to a working memory store, so that Commit is the only call that
    /// fails.
    /// </summary>
    private sealed class FailingCommitStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _inner = new();

        public int Attempts { get; private set; }

        public void Commit()
        {
            // Counted before the throw, so failed attempts are included.
            Attempts++;
            throw new IOException("disk gone");
        }

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
    }
}
