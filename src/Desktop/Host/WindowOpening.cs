using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mergefall.Desktop.Host;

/// <summary>
/// Opens the game window. When the window library cannot open a window (the display went away after
/// it was checked, too many clients, no OpenGL on the display), raylib does not stop: it goes on to its
/// first OpenGL call and the process dies by a segmentation fault. So raylib's log is watched while the
/// window opens, and the first message that means the window failed ends the process at once, with one
/// line and exit code 1. Nothing has been played at that point, so nothing is left unsaved.
/// Raylib's other messages are printed as raylib prints them ("WARNING: ...").
/// </summary>
internal static unsafe class WindowOpening
{
    public const int FailureExitCode = 1;

    // The window library's error codes that leave raylib without a window or an OpenGL context:
    // not initialised, API, version or pixel format unavailable, platform error, no context,
    // platform unavailable.
    private static readonly int[] FatalLibraryErrors = [0x10001, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    // What raylib says when its platform layer gives up.
    private static readonly string[] FatalMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to find video mode for selected monitor",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    private const string LibraryErrorPrefix = "GLFW: Error: ";

    private static volatile bool _opening;
    private static bool _installed;

    /// <summary>Opens the window, or ends the process (exit code 1) when it cannot be opened.</summary>
    public static void Open(int width, int height, string title)
    {
        if (!_installed)
        {
            Raylib.SetTraceLogCallback(&OnTraceLog);
            _installed = true;
        }
        _opening = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            _opening = false;
        }
    }

    /// <summary>True when <paramref name="message"/>, logged while the window opens, means it will not open.</summary>
    public static bool IsFatal(string message)
    {
        if (FatalMessages.Contains(message, StringComparer.Ordinal)) return true;
        if (!message.StartsWith(LibraryErrorPrefix, StringComparison.Ordinal)) return false;
        var digits = message.AsSpan(LibraryErrorPrefix.Length);
        var end = digits.IndexOf(' ');
        return int.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var code)
               && FatalLibraryErrors.Contains(code);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        Console.Out.WriteLine($"{LevelName(level)}: {message}");
        if (!_opening || !IsFatal(message)) return;
        Console.Error.WriteLine($"mergefall: cannot open the game window: {message.Replace("GLFW: ", "window library: ", StringComparison.Ordinal)}");
        Console.Out.Flush();
        Console.Error.Flush();
        // Returning would hand control back to raylib, which crashes on its next OpenGL call.
        Environment.Exit(FailureExitCode);
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };
}
