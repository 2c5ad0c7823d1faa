using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Tests.Startup;

/// <summary>
/// The game as players get it: the native executable ./publish.sh writes into out/&lt;rid&gt;/ at the
/// repository's root (./test.sh and .ci/run publish it before the tests run).
/// </summary>
internal static class PublishedGame
{
    public const string ExecutableName = "Mergefall.Desktop";

    public static string Rid => RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";

    /// <summary>The repository's root: the nearest folder above these tests holding publish.sh.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "publish.sh"))) return dir.FullName;
            throw new InvalidOperationException($"no publish.sh in any folder above {AppContext.BaseDirectory}");
        }
    }

    public static string ExecutablePath => Path.Combine(RepositoryRoot, "out", Rid, ExecutableName);

    /// <summary>The published executable, or the test fails with one line saying how to make it.</summary>
    public static string Require()
    {
        var path = ExecutablePath;
        if (!File.Exists(path)) Assert.Fail($"the published game is missing at {path}: run ./publish.sh first (./test.sh and .ci/run do)");
        return path;
    }
}
