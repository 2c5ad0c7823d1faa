/*
 * Pins down how four singleton bases choose, keep and give up their Instance. Small private
 * subclasses give each base its own static slot, so the cases don't mix with the game's real
 * singletons. The tests create competing objects, change scenes or unregister assets, and then
 * read Instance again.
 */
using Mergefall.Tests.Harness;
using Mergefall.Singletons;
using Mergefall.Runtime;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class SingletonTests : GameTest
{
    private sealed class Manager : SceneSingleton<Manager> { }

    private sealed class Found : Singleton<Found> { }

    private sealed class Kept : SingletonPersist<Kept> { }

    private sealed class Consts : AssetSingleton<Consts> { }

    [Fact]
    public void SecondSceneSingletonDestroysItselfAndFirstStays()
    {
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        // The duplicate's removal is checked only after a frame has run.
        Engine.Tick(0.016f);
        Assert.Same(first, Manager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void SceneSingletonReadsNullOnceDestroyedAndTheNextSceneRegistersItsOwn()
    {
        SceneManager.Register("level", _ => new GameObject("mgr").AddComponent<Manager>());
        SceneManager.LoadScene("level");
        var old = Manager.Instance;
        Assert.NotNull(old);
        GameObject.Destroy(old!.GameObject);
        // No frame runs between Destroy and this read, so Instance must stop returning the object
        // at once.
        Assert.Null(Manager.Instance);
        SceneManager.LoadScene("level");
        Assert.NotNull(Manager.Instance);
        Assert.NotSame(old, Manager.Instance);
    }

    [Fact]
    public void SingletonIsFoundBySearchAndStaysTheSame()
    {
        var go = new GameObject("holder");
        go.SetActive(false);
        var found = go.AddComponent<Found>();
        Assert.Null(Found.Instance); // inactive objects are not found
        go.SetActive(true);
        Assert.Same(found, Found.Instance);
        // A later rival must not replace the instance already found.
        new GameObject("another").AddComponent<Found>();
        Assert.Same(found, Found.Instance);
    }

    [Fact]
    public void PersistentSingletonSurvivesSceneChangesAndDuplicatesGo()
    {
        SceneManager.Register("a", _ => new GameObject("kept").AddComponent<Kept>());
        SceneManager.LoadScene("a");
        var kept = Kept.Instance;
        Assert.NotNull(kept);
        SceneManager.LoadScene("a"); // builds a duplicate that must remove itself
        Assert.Same(kept, Kept.Instance);
        Assert.False(kept!.IsDestroyed);
        // The search proves that the duplicate is gone, not merely passed over by Instance.
        Assert.Single(Engine.FindObjectsOfType<Kept>());
    }

    [Fact]
    public void AssetSingletonTakesTheFirstLoadedAssetUntilItIsUnloaded()
    {
        Assert.Null(Consts.Instance);
        var a = new Consts();
        var b = new Consts();
        Assets.Register(a);
        Assets.Register(b);
        Assert.Same(a, Consts.Instance);
        // Removing the first asset passes the role to b, the next one registered, so Instance
        // can't hold on to an asset that has been unloaded.
        Assets.Unregister(a);
        Assert.Same(b, Consts.Instance);
    }
}
