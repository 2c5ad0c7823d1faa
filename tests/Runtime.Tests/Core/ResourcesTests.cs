/*
 * Checks the two static registries: Resources, which finds templates by path or folder, and
 * Assets, which finds objects by type. Both keep registration order, and Engine.Reset empties them
 * around each test so that entries from one cannot turn up in another.
 */
namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    public ResourcesTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    private static Template Register(string path)
    {
        var t = new Template(path, () => new GameObject());
        Resources.Register(t);
        return t;
    }

    [Theory]
    [InlineData("GamePoolPrefabs")]
    [InlineData("GamePoolPrefabs/")]
    public void LoadAllListsOnlyThatFolderInRegistrationOrder(string folder)
    {
        // Three entries belong to the folder, out of alphabetical order to prove the sort is by
        // registration. The others are near misses: a longer folder name, the bare folder path,
        // and the folder nested under another.
        Register("GamePoolPrefabs/ZFirst");
        Register("Units/Dragon1");
        Register("GamePoolPrefabs/AllyHit");
        Register("GamePoolPrefabsOld/Stale");
        Register("GamePoolPrefabs");
        Register("Other/GamePoolPrefabs/Nested");
        Register("GamePoolPrefabs/Coin");

        var names = Resources.LoadAll(folder).Select(t => t.Name);

        Assert.Equal(new[] { "GamePoolPrefabs/ZFirst", "GamePoolPrefabs/AllyHit", "GamePoolPrefabs/Coin" }, names);
        Assert.Empty(Resources.LoadAll("Nothing"));
    }

    [Fact]
    public void LoadFindsByExactPathAndReRegisteringReplaces()
    {
        var first = Register("Units/Archer1");
        Assert.Same(first, Resources.Load("Units/Archer1"));
        Assert.Null(Resources.Load("units/archer1"));
        Assert.Null(Resources.Load("Archer1"));

        var second = Register("Units/Archer1");
        Assert.Same(second, Resources.Load("Units/Archer1"));
        // The replacement takes over the old entry, so the folder lists one template and not two.
        Assert.Same(second, Assert.Single(Resources.LoadAll("Units")));
    }

    [Fact]
    public void AssetsFindTheFirstOfAType()
    {
        Assets.Register(42);
        Assets.Register("first");
        Assets.Register("second");
        // Registering "first" again adds no second entry: one Unregister is enough to make
        // "second" the first string found.
        Assets.Register("first");
        Assert.Equal("first", Assets.FindFirst<string>());
        Assets.Unregister("first");
        Assert.Equal("second", Assets.FindFirst<string>());
        Assert.Null(Assets.FindFirst<Template>());
    }
}
