/*
 * Binds the Xlib and XInput2 entry points, with structs that mirror their C memory layout, so that
 * X11ButtonEvents can find the process's window and read button events. TryOpen connects, checks
 * the extension and selects events; Drain then takes each event through XPending, XNextEvent,
 * XGetEventData and XFreeEventData in that order. Field order and widths must match the C headers,
 * because native code reads and writes this memory directly.
 */
using System.Runtime.InteropServices;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>The few Xlib and XInput2 calls the click reader needs (64-bit layouts).</summary>
internal static unsafe partial class X11Native
{
    const string Xlib = "libX11.so.6";
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    /// <summary>
    /// Event numbers double as bit positions in the selection mask: bits 4 and 5 give 16 + 32 = 48,
    /// which fits in one mask byte.
    /// </summary>
    public const int XIButtonPress = 4;
    public const int XIButtonRelease = 5;
    public const int XIAllMasterDevices = 1;
    public const int XIPointerEmulated = 1 << 16;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Overlays the start of an XEvent whose Type is GenericEvent; its 56 bytes fit within the
    /// union's 192.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Filled by XGetEventData and valid only until XFreeEventData, so values must be copied
        /// out before then.
        /// </summary>
        public void* Data;
    }

    /// <summary>The start of XIDeviceEvent, up to the fields read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIDeviceEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
    }

    /// <summary>XEvent is a union of 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    public struct XEvent
    {
        public int Type;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    public static partial nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// Returns 0 on failure. The children array is allocated by Xlib and must be released with
    /// XFree.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib)]
    public static partial int XFree(void* data);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success, unlike XQueryTree. Offset and length count 32-bit units, so a length
    /// of 1024 reads up to 4096 bytes.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, which is why Drain checks XPending first.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(Xlib)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
