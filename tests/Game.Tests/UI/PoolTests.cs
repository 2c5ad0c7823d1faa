/*
 * Tests the two object pools, which fill themselves from templates registered under their own
 * resource folders. Each test registers its templates first and creates the pool afterwards,
 * because the pool reads them when it is made. Copies then move between parked and handed out
 * through Spawn and Despawn, and a counting component records the hooks. GamePool and MenuPool
 * differ in where they park copies and in how they treat a template with a count of zero.
 */
using Mergefall.Tests.Harness;
using Mergefall.Pools;
using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class PoolTests : GameTest
{
    private sealed class CountingPoolable : PoolableObject
    {
        public int Spawned;
        public int Despawned;
        public override void OnSpawned() => Spawned++;
        public override void OnDespawned() => Despawned++;
    }

    private readonly List<Log.Entry> _log = new();
    private readonly Action<Log.Entry> _sink;

    public PoolTests()
    {
        // The delegate is kept so that Dispose removes the very one that was added.
        _sink = _log.Add;
        Log.AddSink(_sink);
    }

    public override void Dispose()
    {
        Log.RemoveSink(_sink);
        base.Dispose();
    }

    /// <summary>
    /// Builds a template whose factory makes a new object with its own counters for each copy. The
    /// folder decides which pool picks it up.
    /// </summary>
    private static void Register(string name, int count, bool deactivation = true, string folder = "GamePoolPrefabs") =>
        Resources.Register(new Template($"{folder}/{name}", () =>
        {
            var go = new GameObject(name);
            var p = go.AddComponent<CountingPoolable>();
            p.poolCount = count;
            p.poolDeactivation = deactivation;
            return go;
        }));

    private static GamePool MakeGamePool() => new GameObject("pool").AddComponent<GamePool>();

    [Fact]
    public void ASixthSpawnGrowsThePoolAndReturnedCopiesAreReusedInCreationOrder()
    {
        Register("AllyHit", 5);
        var pool = MakeGamePool();
        // ToList makes the six spawns happen once. Left lazy, the query would spawn again each
        // time it was enumerated below.
        var first = Enumerable.Range(0, 6).Select(_ => pool.Spawn("AllyHit")!).ToList();
        Assert.Equal(6, first.Distinct().Count());
        // Copies that are handed out stay in the pool's list, so the count is all six: five made
        // in advance and one added on demand.
        Assert.Equal(6, pool.POOL[pool.ENTRIES["AllyHit"].uniqueID].Count);
        foreach (var gob in first) pool.Despawn(gob);
        Assert.All(first, g => Assert.False(g.ActiveSelf));
        Assert.Same(first[0], pool.Spawn("AllyHit"));
        Assert.Equal("AllyHit", first[0].Name);
    }

    [Fact]
    public void ReturningTwiceParksOnceAndCallsOnDespawnedOnce()
    {
        Register("EnemyHit", 1);
        var pool = MakeGamePool();
        var gob = pool.Spawn("EnemyHit")!;
        var poolable = gob.GetComponent<CountingPoolable>()!;
        // Parking a new copy may already have called the hook, so only the increase since the
        // spawn is checked.
        var before = poolable.Despawned;
        pool.Despawn(gob);
        // The second return goes through the Transform overload and has to recognise the copy as
        // already parked.
        pool.Despawn(gob.Transform);
        Assert.Equal(before + 1, poolable.Despawned);
        Assert.Equal(1, poolable.Spawned);
    }

    [Fact]
    public void ALiveParkedCopyWaitsFarAway()
    {
        Register("HitMoneyEffect", 2, deactivation: false);
        var pool = MakeGamePool();
        var parked = pool.FindAnyCopy("HitMoneyEffect")!;
        Assert.True(parked.ActiveSelf);
        // With deactivation off, a parked copy stays active, so distance is what keeps it out of
        // play. Spawn has to move it back.
        Assert.Equal(new Vector3(10000f, 10000f, 0f), parked.Transform.Position);
        var gob = pool.Spawn("HitMoneyEffect", new Vector3(1, 2, 3), Vector3.Zero)!;
        Assert.Equal(new Vector3(1, 2, 3), gob.Transform.Position);
    }

    [Fact]
    public void IdsFollowLoadOrderAndEmptyTemplatesUseUpAnIdButAreNotRegistered()
    {
        Register("A", 1);
        Register("Empty", 0);
        Register("B", 1);
        var pool = MakeGamePool();
        // Ids start at 1 and count each template: A takes 1, the empty one uses up 2 without an
        // entry, and B gets 3.
        Assert.Equal(1, pool.ENTRIES["A"].uniqueID);
        Assert.False(pool.ENTRIES.ContainsKey("Empty"));
        Assert.Equal(3, pool.ENTRIES["B"].uniqueID);
    }

    [Fact]
    public void UnknownNamesAndForeignObjectsAreReportedAndChangeNothing()
    {
        Register("AllyKilled", 1);
        var pool = MakeGamePool();
        var stranger = new GameObject("stranger");
        Assert.Null(pool.Spawn("Nope"));
        pool.Despawn(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.Single(pool.POOL[1]);
        // One error comes from the unknown name and one from the foreign object, which is neither
        // parked nor added to the list.
        Assert.Equal(2, _log.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void WithoutExpansionAnExhaustedPoolHandsOutNothing()
    {
        Register("AllyKilled", 1);
        var pool = MakeGamePool();
        // The only copy can still be handed out, but the second spawn returns null instead of
        // growing the pool.
        pool.expandIfNeeded = false;
        Assert.NotNull(pool.Spawn("AllyKilled"));
        Assert.Null(pool.Spawn("AllyKilled"));
    }

    [Fact]
    public void MenuPoolParksUnderItselfAndHandsOutAtTheSceneRoot()
    {
        Register("Coin", 2, deactivation: false, folder: "MenuPoolPrefabs");
        Register("NoCopies", 0, folder: "MenuPoolPrefabs");
        var pool = new GameObject("menu").AddComponent<MenuPool>();
        // The menu pool registers a template with no copies, where the game pool skips it, so the
        // name can still be spawned later.
        Assert.True(pool.ENTRIES.ContainsKey("NoCopies"));
        var parked = pool.FindAnyCopy("Coin")!;
        Assert.Same(pool.Transform, parked.Transform.Parent);
        Assert.False(parked.ActiveSelf); // menu copies always park inactive
        var gob = pool.Spawn("Coin")!;
        // The copy leaves the pool's transform when spawned, so it no longer moves or hides with
        // it.
        Assert.Null(gob.Transform.Parent);
        Assert.True(gob.ActiveSelf);
        Assert.NotNull(pool.Spawn("NoCopies")); // grows on demand
    }

    [Fact]
    public void GenericPoolableReturnsItselfAfterItsLifetime()
    {
        Resources.Register(new Template("GamePoolPrefabs/Spark", () =>
        {
            var go = new GameObject("Spark");
            go.AddComponent<GenericPoolable>().LifeTime = 0.5f;
            return go;
        }));
        var pool = MakeGamePool();
        var host = new HeadlessHost(0.1f);
        var gob = pool.Spawn("Spark")!;
        // Four steps of 0.1 s stay inside the 0.5 s lifetime and seven pass it. The exact limit is
        // avoided, where float rounding could decide the result.
        host.Step(4);
        Assert.True(gob.ActiveSelf);
        host.Step(3);
        Assert.False(gob.ActiveSelf);
    }
}
