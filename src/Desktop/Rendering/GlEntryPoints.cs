using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// GL calls the window library's own wrappers leave out (a flush, a filtered blit). The library loads
/// every GL function of its context into pointers it exports when the window opens; the calls here go
/// through those, so they reach the same context and driver. Where the library does not export them,
/// or no window is open, <see cref="HasFlush"/> and <see cref="HasBlit"/> are false and the callers fall
/// back to what the wrappers offer.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const int ColorBufferBit = 0x00004000;
    public const int DepthBufferBit = 0x00000100;
    public const int Linear = 0x2601;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;

    // Where the library keeps each pointer (found once); the pointer itself is read at each call, as
    // it is filled in only when a window opens.
    private static readonly nint* FlushSlot = Find("glad_glFlush");
    private static readonly nint* BlitSlot = Find("glad_glBlitFramebuffer");

    public static bool HasFlush => FlushSlot != null && *FlushSlot != 0;

    public static bool HasBlit => BlitSlot != null && *BlitSlot != 0;

    /// <summary>glFlush: hands what was drawn so far to the driver, which starts on it, without waiting.</summary>
    public static void Flush()
    {
        if (HasFlush) ((delegate* unmanaged<void>)*FlushSlot)();
    }

    /// <summary>glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer; call only when <see cref="HasBlit"/>.</summary>
    public static void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter)
    {
        if (!HasBlit) throw new InvalidOperationException("glBlitFramebuffer is not available from the window library");
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)*BlitSlot)(
            srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);
    }

    private static nint* Find(string exported)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        return NativeLibrary.TryGetExport(library, exported, out var slot) ? (nint*)slot : null;
    }
}
