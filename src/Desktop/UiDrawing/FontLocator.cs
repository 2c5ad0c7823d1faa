using System.Diagnostics;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>Asks fontconfig for the system's bold sans font file.</summary>
internal static class FontLocator
{
    public const string DefaultPattern = "sans:bold";

    /// <summary>The file fontconfig matches to <paramref name="pattern"/>, or null when there is no fontconfig or no such file.</summary>
    public static string? FindFile(string pattern = DefaultPattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments passed one by one: the pattern never goes through a shell.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            var path = output.Trim();
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
