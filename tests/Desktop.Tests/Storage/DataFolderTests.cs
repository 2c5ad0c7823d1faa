/*
 * Checks how the save folder is chosen and made ready. DataFolder.Resolve gets its environment
 * through a delegate, so its cases run without touching the process's real variables.
 * DataFolder.Prepare is run on disk inside a TempFolder; xUnit builds a new test object for each
 * case and disposes it afterwards, so cases share no files.
 */
using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Stands in for the process environment: the two named variables give the arguments and all
    /// other names read as unset. Inside this class the name hides System.Environment.
    /// </summary>
    private static Func<string, string?> Environment(string? xdgDataHome, string? home) =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// The rows step down the order of preference. An explicit folder is used as given apart from
    /// normalising, so "/srv/saves/../other" becomes "/srv/other", while the XDG and HOME choices
    /// get "mergefall" appended. An empty or relative XDG_DATA_HOME counts as unset and falls
    /// through to HOME.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/ada", "/srv/saves")]
    [InlineData("/srv/saves/../other", null, "/home/ada", "/srv/other")]
    [InlineData(null, "/xdg/data", "/home/ada", "/xdg/data/mergefall")]
    [InlineData(null, null, "/home/ada", "/home/ada/.local/share/mergefall")]
    [InlineData(null, "", "/home/ada", "/home/ada/.local/share/mergefall")]
    [InlineData(null, "relative/data", "/home/ada", "/home/ada/.local/share/mergefall")]
    public void TheFreedesktopLayoutPrefersDataDirThenXdgThenHome(string? dataDir, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(dataDir, Environment(xdg, home), xdgLayout: true));
    }

    [Fact]
    public void ARelativeDataDirIsTakenFromTheCurrentFolder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Environment(null, "/home/ada"), xdgLayout: true));
    }

    [Fact]
    public void ElsewhereTheLocalApplicationDataFolderIsUsedAndDataDirStillWins()
    {
        // Needs the full System.Environment name, because the helper above takes the short one.
        var local = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
        Assert.Equal(Path.GetFullPath(Path.Combine(local, "Mergefall")),
            DataFolder.Resolve(null, Environment("/xdg", "/home/ada"), xdgLayout: false));
        Assert.Equal("/srv/saves", DataFolder.Resolve("/srv/saves", Environment("/xdg", "/home/ada"), xdgLayout: false));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankDataDirIsABadOption(string dataDir)
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(dataDir, Environment(null, "/home/ada"), xdgLayout: true));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void PrepareCreatesMissingFoldersAndLeavesNothingBehind()
    {
        var folder = Path.Combine(_folder.Path, "x", "y", "mergefall");
        Assert.Equal(folder, DataFolder.Prepare(folder));
        // Anything Prepare may write while checking the folder has to be gone by the time it
        // returns.
        Assert.Empty(Directory.GetFileSystemEntries(folder));

        using var store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(folder));
        Assert.Equal(Path.Combine(folder, "mergefall.db"), store.FilePath);
    }

    [Theory]
    [InlineData("")]        // the folder is itself a regular file
    [InlineData("saves")]   // the folder would have to be made inside a regular file
    public void AFolderThatCannotBeWrittenGivesAOneLineMessageNamingIt(string below)
    {
        // A file in the way stops writes even for root, which a read-only mode would not.
        File.WriteAllText(_folder.File("blocker"), "");
        // Path.Combine returns its first argument unchanged when the second is empty, so the ""
        // row points at the blocker file itself.
        var folder = Path.Combine(_folder.File("blocker"), below);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(folder));

        Assert.Contains(Path.GetFullPath(folder), error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain('\r', error.Message);
    }
}
