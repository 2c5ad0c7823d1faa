using System.Diagnostics;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// The README's test command, <c>./test.sh</c>, run with a PATH of stand-ins that write down how they
/// were called: apt-get (and sudo), the tools the window tests need, and dotnet (which exits 3).
/// </summary>
public sealed class TestScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-test-script-" + Guid.NewGuid().ToString("N"));

    public TestScriptTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Script
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "test.sh")) && Directory.Exists(Path.Combine(dir.FullName, "tests")))
                    return Path.Combine(dir.FullName, "test.sh");
            throw new Xunit.Sdk.XunitException($"no test.sh in a folder above {AppContext.BaseDirectory}");
        }
    }

    private string Calls => Path.Combine(_folder, "calls.txt");

    /// <summary>A command on the stand-in PATH that writes its name and each argument on a line of its own.</summary>
    private void StandIn(string name, int exitCode = 0)
    {
        var path = Path.Combine(_folder, "bin", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"#!/bin/bash\nprintf '%s\\n' \"{name}\" \"$@\" '--' >> \"{Calls}\"\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private (int ExitCode, string Stdout, string[] Calls) RunScript(params string[] args)
    {
        var start = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Script);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["PATH"] = Path.Combine(_folder, "bin");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "test.sh did not end within 30 s");
        process.WaitForExit();
        var calls = File.Exists(Calls) ? File.ReadAllLines(Calls) : [];
        return (process.ExitCode, stdout.Result + stderr.Result, calls);
    }

    [Fact]
    public void Missing_window_tools_are_installed_then_dotnet_test_runs_with_the_arguments_and_its_status_is_the_scripts()
    {
        StandIn("apt-get");
        StandIn("sudo");
        StandIn("dotnet", exitCode: 3);

        var (exitCode, output, calls) = RunScript("tests/Game.Tests", "--filter", "Name~A B");

        Assert.Equal(3, exitCode);
        var text = string.Join(" ", calls);
        // Installed as root by apt-get itself, or through sudo otherwise; the index is read first.
        Assert.Contains("apt-get update -qq --", text);
        var install = Array.IndexOf(calls, "install");
        Assert.True(install > 0 && text.IndexOf("update", StringComparison.Ordinal) < text.IndexOf("install", StringComparison.Ordinal), text);
        var packages = calls.Skip(install).TakeWhile(c => c != "--").ToList();
        foreach (var package in new[] { "xvfb", "xauth", "xdotool", "fontconfig" }) Assert.Contains(package, packages);
        Assert.Contains("installing xvfb xauth xdotool fontconfig", output);
        var dotnet = calls.SkipWhile(c => c != "dotnet").TakeWhile(c => c != "--").ToArray();
        Assert.Equal(new[] { "dotnet", "test", "tests/Game.Tests", "--filter", "Name~A B" }, dotnet);
    }

    [Fact]
    public void With_the_window_tools_present_nothing_is_installed_and_the_native_build_is_published_before_the_tests()
    {
        foreach (var tool in new[] { "xvfb-run", "Xvfb", "xauth", "xdotool", "fc-match", "apt-get", "sudo" }) StandIn(tool);
        StandIn("dotnet");

        var (exitCode, _, calls) = RunScript();

        Assert.Equal(0, exitCode);
        // Fonts, time zones and the X input library are files, not commands: what this machine lacks of them may still be installed.
        var installed = calls.SkipWhile(c => c != "install").TakeWhile(c => c != "--").ToList();
        foreach (var package in new[] { "xvfb", "xauth", "xdotool", "fontconfig" }) Assert.DoesNotContain(package, installed);
        // The desktop tests start the published game, so a whole run publishes it first.
        Assert.Equal(new[] { "dotnet", "publish", "src/Desktop", "-c", "Release", "-r", "linux-x64", "-o", "out/linux-x64", "-nologo", "-v", "quiet", "--",
            "dotnet", "test", "--" }, calls.SkipWhile(c => c != "dotnet"));
    }
}
