using System.Diagnostics;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// Makes a file or folder read-only for as long as it lives, for root too: the write bits go, and where
/// the tests run as root (whom the bits do not stop) the file system's immutable flag is set as well.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    public ReadOnlyPath(string path)
    {
        _path = path;
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
            return;
        }
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName != "root") return;
        Chattr("+i");
        _immutable = true;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(_path, File.GetAttributes(_path) & ~FileAttributes.ReadOnly);
            return;
        }
        if (_immutable) Chattr("-i");
        File.SetUnixFileMode(_path, _mode);
    }

    private void Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chattr could not be started");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"running as root, the test needs 'chattr {flag}' to make {_path} read-only, and it failed: {error.Trim()}");
    }
}
