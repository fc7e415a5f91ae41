using System.Numerics;
using Keyhole.Engine.Platform;
using static Keyhole.Engine.Raylib.Window.X11Native;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>A left- or right-button press or release as the X server reported it, in window pixels (y down).</summary>
public readonly record struct ButtonEvent(bool Pressed, Vector2 WindowPosition, ulong Time, int Button = X11ButtonEvents.LeftButton);

/// <summary>
/// Reads our window's left-button presses and releases from the X server as they happen, on a
/// second connection of our own (XInput2). The window library only keeps the button's state at
/// the end of each frame, so a click whose press and release fall between two frames (a quick
/// click, a touchpad tap) would never be seen. Events wait in the connection's queue until the
/// next frame drains them, in order, each once. Unavailable (null) away from X11 or without XInput2.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    public const int LeftButton = 1;
    public const int RightButton = 3;

    readonly nint _display;
    readonly int _opcode;
    bool _closed;

    X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts listening to this process's window titled <paramref name="title"/>, or returns null.</summary>
    public static X11ButtonEvents? TryOpen(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
                return Fail(display, "the X server has no XInput2");
            var window = FindOwnWindow(display, title);
            if (window == 0) return Fail(display, "our window was not found");
            var bits = stackalloc byte[1];
            bits[0] = (1 << XIButtonPress) | (1 << XIButtonRelease);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 1, Mask = bits };
            _ = XISelectEvents(display, window, &mask, 1);
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) _ = XCloseDisplay(display);
            GameLog.Info($"Quick clicks are read once a frame: {e.Message}");
            return null;
        }
    }

    static X11ButtonEvents? Fail(nint display, string why)
    {
        _ = XCloseDisplay(display);
        GameLog.Info($"Quick clicks are read once a frame: {why}.");
        return null;
    }

    /// <summary>Adds every press and release of the left and right buttons since the last call, oldest first.</summary>
    public void Drain(List<ButtonEvent> into)
    {
        if (_closed) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent) continue;
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->EvType is not (XIButtonPress or XIButtonRelease)) continue;
                var device = (XIDeviceEvent*)cookie->Data;
                if (device->Detail is not (LeftButton or RightButton)) continue;
                into.Add(new ButtonEvent(cookie->EvType == XIButtonPress, new Vector2((float)device->EventX, (float)device->EventY), device->Time, device->Detail));
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>The top-level window of this process (by _NET_WM_PID), preferring the one with our title.</summary>
    static nuint FindOwnWindow(nint display, string title)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        var nameAtom = XInternAtom(display, "_NET_WM_NAME", 1);
        if (pidAtom == 0) return 0;
        var ours = new List<nuint>();
        Collect(display, XDefaultRootWindow(display), pidAtom, depth: 0, ours);
        foreach (var window in ours)
            if (nameAtom != 0 && ReadText(display, window, nameAtom) == title) return window;
        return ours.Count > 0 ? ours[0] : 0;
    }

    static void Collect(nint display, nuint parent, nuint pidAtom, int depth, List<nuint> ours)
    {
        if (depth > 2 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (ReadCardinal(display, children[i], pidAtom) == (ulong)Environment.ProcessId) ours.Add(children[i]);
                else Collect(display, children[i], pidAtom, depth + 1, ours);
            }
        }
        finally
        {
            if (children != null) _ = XFree(children);
        }
    }

    static ulong? ReadCardinal(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var value) != 0) return null;
        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items >= 1 ? *(ulong*)value : null;
        }
        finally
        {
            if (value != null) _ = XFree(value);
        }
    }

    static string? ReadText(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, 0, out _, out var format, out var items, out _, out var value) != 0) return null;
        try
        {
            return format == 8 && value != null ? System.Text.Encoding.UTF8.GetString(value, (int)items) : null;
        }
        finally
        {
            if (value != null) _ = XFree(value);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _ = XCloseDisplay(_display);
    }
}
