using System.Collections.Concurrent;
using System.Diagnostics;
using Mergefall.Desktop.Tests.Window;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The real game executable (or this test assembly as a child, see <c>StartupHook</c>) running in the
/// background: its output lines as they come, a kill -9, and its exit.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>A guard against a child that hangs, never a timing expectation.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly StringWriterLock _stderr = new();

    private GameProcess(ProcessStartInfo start)
    {
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) _stderr.Append(e.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the game executable with <paramref name="args"/>, without a window.</summary>
    public static GameProcess Game(params string[] args)
    {
        var start = new ProcessStartInfo(DesktopProcess.DotnetHost());
        start.ArgumentList.Add(DesktopProcess.DllPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new GameProcess(start);
    }

    /// <summary>Starts this test assembly as a child that runs <c>StartupHook</c> with the given environment.</summary>
    public static GameProcess TestChild(IReadOnlyDictionary<string, string> environment)
    {
        var assembly = typeof(StartupHook).Assembly.Location;
        var start = new ProcessStartInfo(DesktopProcess.DotnetHost(), ["exec", assembly]);
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new GameProcess(start);
    }

    public int Id => _process.Id;

    /// <summary>Writes one line to the child's standard input.</summary>
    public void Say(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public string Stderr => _stderr.Text;

    /// <summary>The next line of output, or null once the process has closed its output.</summary>
    public string? NextLine()
    {
        if (_lines.TryTake(out var line, Patience)) return line;
        if (_lines.IsCompleted) return null;
        throw new TimeoutException($"the child printed nothing for {Patience.TotalSeconds} s; stderr: {Stderr}");
    }

    /// <summary>Reads lines until one satisfies <paramref name="wanted"/>; every line read goes to <paramref name="seen"/>.</summary>
    public string WaitForLine(Func<string, bool> wanted, Action<string>? seen = null)
    {
        while (NextLine() is { } line)
        {
            seen?.Invoke(line);
            if (wanted(line)) return line;
        }
        throw new InvalidOperationException($"the child ended before the awaited line; stderr: {Stderr}");
    }

    /// <summary>Kills the process at once (SIGKILL on Unix) and waits for it to be gone.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { /* it had already ended */ }
        _process.WaitForExit();
    }

    /// <summary>
    /// kill -9 of this one process, without first looking for its children (which takes a while on a busy
    /// machine), for a child that starts none; then waits for it to be gone.
    /// </summary>
    public void KillAtOnce()
    {
        try { _process.Kill(); }
        catch (InvalidOperationException) { /* it had already ended */ }
        _process.WaitForExit();
    }

    /// <summary>Waits for the process to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            Kill();
            throw new TimeoutException($"the child did not end within {Patience.TotalSeconds} s; stderr: {Stderr}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private sealed class StringWriterLock
    {
        private readonly System.Text.StringBuilder _text = new();

        public string Text
        {
            get { lock (_text) return _text.ToString(); }
        }

        public void Append(string line)
        {
            lock (_text) _text.AppendLine(line);
        }
    }
}
