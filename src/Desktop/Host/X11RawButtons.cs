using System.Runtime.InteropServices;

namespace Mergefall.Desktop.Host;

/// <summary>
/// Every mouse-button press and release on the X display, in order, read from the input extension's
/// raw events on a connection of our own. The window library keeps only the button state of each
/// frame, so a click whose press and release fall between two frames (a touchpad tap, a quick click)
/// never shows there; these events keep it. Raw events come from the device, before the pointer's
/// button mapping, so the mapping is applied here. Linux with an X display (or XWayland) only.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192; // sizeof(XEvent) on 64-bit
    private const int MaxButtons = 32;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte* _event;
    private readonly byte* _map;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
        _map = (byte*)NativeMemory.AllocZeroed(MaxButtons);
    }

    /// <summary>The reader, or null with the reason when this display cannot give raw button events.</summary>
    public static X11RawButtons? Open(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            reason = "raw button events are read on 64-bit Linux only";
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "there is no X display";
            return null;
        }
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X library is missing ({e.Message})";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            reason = "the X display cannot be opened";
            return null;
        }
        try
        {
            reason = SelectRawButtons(display, out var opcode);
            if (reason is null) return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X input library is missing ({e.Message})";
        }
        XCloseDisplay(display);
        return null;
    }

    /// <summary>Asks for raw button events on the root window; null when done, else why not.</summary>
    private static string? SelectRawButtons(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return "the X server has no input extension";
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return "the X server's input extension is older than version 2";
        var mask = stackalloc byte[3];
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &select, 1) != 0) return "the X server refused raw button events";
        XFlush(display);
        return null;
    }

    /// <summary>
    /// Appends the presses and releases since the last call, oldest first, as X button numbers after
    /// the pointer mapping (1 left, 2 middle, 3 right, 4 and up the wheel and extra buttons). Presses
    /// are dropped unless <paramref name="acceptPresses"/> (the pointer is over the game's window);
    /// releases always come through, so a drag that ends outside the window still ends.
    /// </summary>
    public void Read(List<(int Button, bool Pressed)> into, bool acceptPresses)
    {
        if (_display == IntPtr.Zero) return;
        var mapped = -1;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + 32) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                var type = *(int*)(_event + 36);
                if (type is not (XIRawButtonPress or XIRawButtonRelease)) continue;
                var pressed = type == XIRawButtonPress;
                if (pressed && !acceptPresses) continue;
                var raw = *(byte**)(_event + 48);
                var physical = *(int*)(raw + 56);
                if (mapped < 0) mapped = XGetPointerMapping(_display, _map, MaxButtons);
                var button = physical >= 1 && physical <= mapped ? _map[physical - 1] : physical;
                if (button > 0) into.Add((button, pressed));
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
        NativeMemory.Free(_map);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
