using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Host;

/// <summary>
/// Checks that a window can be opened at all. On Linux the window library crashes (instead of
/// failing) when there is no X display, so the host asks the X library first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when one can (or this cannot be told in advance).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "there is no display: DISPLAY is not set (start the game from a desktop session, or under xvfb-run)";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"the display {display} cannot be opened (is the X server running and may we use it?)";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X library to ask: let the window library try
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
