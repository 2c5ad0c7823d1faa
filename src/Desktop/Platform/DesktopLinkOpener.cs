using System.ComponentModel;
using System.Diagnostics;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Platform;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https links are opened; anything
/// else (files, other schemes, text that is not a link) is refused with a log line. The link goes to the
/// desktop's opener (xdg-open, open, explorer) as one argument of a direct process start, never through
/// a shell, so nothing in it can be read as a command.
/// </summary>
public static class DesktopLinkOpener
{
    /// <summary>Makes this the game's link opener (<see cref="Application.OpenURL"/>).</summary>
    public static void Install() => Application.UrlOpener = Open;

    public static void Open(string url)
    {
        var start = StartInfoFor(url, out var refusal);
        if (start is null)
        {
            Log.Warning($"not opening '{url}': {refusal}");
            return;
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open '{url}' with {start.FileName}: {e.Message}");
        }
    }

    /// <summary>
    /// The process start that opens <paramref name="url"/> on this desktop, or null with the reason
    /// when the link is not an absolute http or https link.
    /// </summary>
    public static ProcessStartInfo? StartInfoFor(string? url, out string refusal)
    {
        refusal = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
        {
            refusal = "it is not a web link";
            return null;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            refusal = "only http and https links are opened";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            refusal = "the link names no host";
            return null;
        }
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
