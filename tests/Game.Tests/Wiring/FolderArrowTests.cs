using System.Text.RegularExpressions;

namespace Mergefall.Tests.Wiring;

/// <summary>
/// The game's folders lean one way: the shared unit vocabulary and the engines at the bottom, the
/// subsystems above them, content and the scene build on top. A folder that names one it must not
/// lean on (a using or a qualified name in its source) is a cycle in the making.
/// </summary>
public sealed partial class FolderArrowTests
{
    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Game");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mergefall.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository: no Mergefall.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\bMergefall\.(\w+)")]
    private static partial Regex NamespaceReference();

    [Theory]
    [InlineData("Units", "Runtime")]
    [InlineData("Wiring", "Runtime Units")]
    [InlineData("Drawing", "Runtime")]
    [InlineData("Synthesis", "Runtime")]
    [InlineData("Persistence", "Runtime")]
    [InlineData("Flow", "Runtime Units Wiring Persistence Audio Singletons UI Utilities Startup Services Platform")]
    [InlineData("Battle", "Runtime Units Wiring Persistence Audio Singletons UI Utilities Flow Pools Services Startup")]
    public void A_folder_names_only_the_folders_below_it(string folder, string allowed)
    {
        var may = allowed.Split(' ').Append(folder).ToHashSet();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            foreach (Match m in NamespaceReference().Matches(text))
                if (!may.Contains(m.Groups[1].Value)) wrong.Add($"{Path.GetRelativePath(GameSource, file)} names Mergefall.{m.Groups[1].Value}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }
}
