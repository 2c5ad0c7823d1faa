using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// Makes sure this process has an X display for Raylib: the one it was started with, or a private Xvfb
/// started once and stopped when the process ends. The window library reads DISPLAY from the native
/// environment, so the variable is set there too.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? _watchdog;
    private static int _xvfbPid;
    private static string? _display;

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>The display in use; throws with a hint when neither a display nor Xvfb is there.</summary>
    public static string Ensure()
    {
        lock (Gate)
        {
            if (_display is not null) return _display;
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return _display = existing;

            // -displayfd 1: Xvfb picks a free display and prints its number once it accepts clients.
            // -noreset: tests open window after window; a server that resets whenever the last window has
            // closed refuses the next one that connects during its reset.
            // The shell around it stops Xvfb when this process goes, even when the test host is killed.
            var watchdog = "Xvfb -displayfd 1 -noreset -screen 0 1080x1920x24 -nolisten tcp 2>/dev/null & x=$!; echo $x >&2; " +
                           "while kill -0 \"$1\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
            var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-c", watchdog, "xvfb-watchdog", Environment.ProcessId.ToString() }) start.ArgumentList.Add(a);
            if (!File.Exists("/usr/bin/Xvfb") && !File.Exists("/usr/local/bin/Xvfb"))
                throw new InvalidOperationException("window tests need an X display or Xvfb: ./test.sh installs it (or apt-get install -y xvfb)");
            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
            var pid = process.StandardError.ReadLineAsync();
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                throw new InvalidOperationException("Xvfb did not report a display within 20 s");
            }
            _watchdog = process;
            if (pid.Wait(TimeSpan.FromSeconds(1)) && int.TryParse(pid.Result, out var xvfbPid)) _xvfbPid = xvfbPid;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            _display = ":" + number.Trim();
            Environment.SetEnvironmentVariable("DISPLAY", _display);
            setenv("DISPLAY", _display, 1);
            WarmUp();
            return _display;
        }
    }

    /// <summary>
    /// Opens the game once on the fresh display, in a process of its own. The first software-GL
    /// context on a just-started Xvfb has been seen to come up without its functions under load, and
    /// the window library then crashes the process that asked; that process should not be the tests.
    /// </summary>
    private static void WarmUp()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Mergefall.Desktop.dll");
        if (!File.Exists(dll)) return;
        var data = Path.Combine(Path.GetTempPath(), "mergefall-display-warmup-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var start = new ProcessStartInfo(Window.DesktopProcess.DotnetHost())
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                foreach (var a in new[] { dll, "--battle-demo", "2", "--frames", "3" }) start.ArgumentList.Add(a);
                start.Environment["DISPLAY"] = _display;
                start.Environment["XDG_DATA_HOME"] = data;
                using var process = Process.Start(start);
                if (process is null) return;
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(TimeSpan.FromSeconds(60))) { process.Kill(entireProcessTree: true); continue; }
                if (process.ExitCode == 0) return;
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static void Stop()
    {
        // Xvfb first, by its own id: the test host may end the watchdog before this runs.
        try { if (_xvfbPid > 0) Process.GetProcessById(_xvfbPid).Kill(); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
        try { if (_watchdog is { HasExited: false }) _watchdog.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }
}
