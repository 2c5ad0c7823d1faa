using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>Starts the real game executable (the copy built beside these tests), optionally under Xvfb.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The screen Xvfb gives the game: room for a full HD portrait window.</summary>
    public const string XvfbScreen = "-screen 0 1080x1920x24";

    private static int _displayOffset;

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Mergefall.Desktop.dll");

    /// <summary>Null with a message when the window tests cannot run on this machine.</summary>
    public static string? XvfbRunPath => FindOnPath("xvfb-run");

    public const string XvfbMissing =
        "xvfb-run is not installed, so the game cannot be started in a virtual window: ./test.sh installs it (or apt-get install -y xvfb xauth)";

    public const string XdotoolMissing =
        "xdotool is not installed, so the window cannot be clicked: ./test.sh installs it (or apt-get install -y xdotool)";

    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    /// <param name="xvfbServer">The virtual display's options, <see cref="XvfbScreen"/> by default.</param>
    /// <param name="executable">A native game executable to run instead of the built copy (the published build).</param>
    public static Result Run(IReadOnlyList<string> gameArgs, bool underXvfb, TimeSpan timeout, string xvfbServer = XvfbScreen,
        string? executable = null)
    {
        if (executable is null) Assert.True(File.Exists(DllPath), $"the game executable is missing at {DllPath}; build the solution first");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            start.FileName = XvfbRunPath ?? throw new InvalidOperationException(XvfbMissing);
            foreach (var arg in XvfbRunArguments(xvfbServer)) start.ArgumentList.Add(arg);
            start.ArgumentList.Add(executable ?? DotnetHost());
        }
        else
        {
            start.FileName = executable ?? DotnetHost();
        }
        if (executable is null) start.ArgumentList.Add(DllPath);
        foreach (var arg in gameArgs) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s (arguments: {string.Join(' ', gameArgs)})");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// xvfb-run's options for a virtual display of <paramref name="xvfbServer"/>: the search for a free
    /// display starts at a number of this run's own, away from other test runs and from the other games
    /// this run starts at the same time (from the default number they would all race for the same one).
    /// </summary>
    public static string[] XvfbRunArguments(string xvfbServer = XvfbScreen) =>
    [
        "-a", "-n", (100 + Environment.ProcessId % 300 * 3 + Interlocked.Increment(ref _displayOffset)).ToString(CultureInfo.InvariantCulture),
        "-s", xvfbServer,
    ];

    public static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        if (FindOnPath("dotnet") is { } onPath) return onPath;
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/; the host is in <root>.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        return Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
