using System.Diagnostics;
using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Tests.Storage;

/// <summary>
/// A game killed while it saves keeps every set that had returned. A child process (this test
/// assembly, started through <see cref="StartupHook"/>) writes and reports each completed set on
/// its stdout; the test kills it mid-run and opens what it left on disk.
/// </summary>
public sealed class SqliteCrashTests : IDisposable
{
    private const int ReportsBeforeKill = 400;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task EverySetReportedBeforeAKillIsThereAfterReopening()
    {
        var path = _folder.File("mergefall.db");
        var assembly = typeof(StartupHook).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost(), ["exec", assembly])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[StartupHook.StoreVariable] = path;

        var lastReported = -1;
        using (var child = Process.Start(start)!)
        {
            var errors = child.StandardError.ReadToEndAsync();
            try
            {
                while (lastReported < ReportsBeforeKill)
                {
                    // A guard against a child that hangs, not a timing expectation.
                    var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
                    if (line is null or "done")
                        Assert.Fail($"the writer stopped before it was killed (last line {line ?? "none"}): {await errors}");
                    lastReported = int.Parse(line);
                }
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }
            Assert.NotEqual(0, child.ExitCode);
        }

        Assert.True(File.Exists(path + "-wal"), "a killed writer leaves its WAL behind");
        using var store = SqliteKeyValueStore.Open(path);
        for (var i = 0; i <= lastReported; i++)
        {
            var key = StartupHook.Key(i);
            switch (i % 3)
            {
                case 0: Assert.Equal(i, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(i + 0.25f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal($"value {i}", store.GetString(key, "")); break;
            }
        }
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("corrupt"));
    }

    /// <summary>The dotnet executable running this test, which can also run the child.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }
}
