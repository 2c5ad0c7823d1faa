namespace Mergefall.Runtime.Tests.Storage;

/// <summary>
/// A commit makes exactly the store as the game sees it durable, however the writes since the last
/// commit mixed sets, deletes and deleting everything, and nothing written after a commit leaks into
/// what a crash would find.
/// </summary>
public sealed class MemoryStoreCommitTests
{
    // Steps: "k=v" sets k, "-k" deletes k, "clear" deletes everything, "commit" commits.
    public static TheoryData<string, string> Histories => new()
    {
        { "a=1 b=2 commit a=3", "a=1 b=2" },
        { "a=1 commit -a commit", "" },
        { "a=1 b=2 commit clear c=3 commit", "c=3" },
        { "a=1 commit clear a=2 commit", "a=2" },
        { "a=1 commit a=2 -a commit", "" },
        { "a=1 commit -a a=5 commit", "a=5" },
        { "a=1 b=2 commit clear", "a=1 b=2" },
        { "a=1 commit -missing commit b=2", "a=1" },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void ACrashFindsTheStoreAsItStoodAtTheLastCommit(string history, string expected)
    {
        var store = new MemoryKeyValueStore();
        foreach (var step in history.Split(' '))
        {
            if (step == "commit") store.Commit();
            else if (step == "clear") store.DeleteAll();
            else if (step[0] == '-') store.DeleteKey(step[1..]);
            else store.SetString(step.Split('=')[0], step.Split('=')[1]);
        }

        var crash = store.AfterCrash();
        var found = string.Join(' ', crash.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={crash.GetString(k, "?")}"));
        Assert.Equal(expected, found);
    }

    [Fact]
    public void OnlyCommitsWithWritesSinceTheLastOneCount()
    {
        var store = new MemoryKeyValueStore();
        store.Commit();
        store.DeleteKey("nothing there");
        store.DeleteAll();
        store.Commit();
        Assert.Equal(0, store.Commits);

        store.SetInt("a", 1);
        store.Commit();
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        Assert.Equal(2, store.Commits);
    }
}
