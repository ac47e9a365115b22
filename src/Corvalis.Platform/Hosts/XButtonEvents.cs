using System.Runtime.InteropServices;

namespace Corvalis.Platform;

/// <summary>
/// The primary button's presses and releases as the X server sends them, counted between two frames. Raylib only
/// reports the button's state at each frame, so a press and release that both come between two frames (a touchpad
/// tap, a synthetic click) leave no trace there; these counts keep them. Raw input events on the root window are the
/// one kind every client may select next to the window system's own; they come from any window, so the host counts
/// them only while its window has the focus and the pointer. Where X or its input extension is missing it counts nothing.
/// </summary>
public sealed unsafe class XButtonEvents : IDisposable
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    IntPtr _display;
    int _opcode;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public nuint time; public int deviceid; public int sourceid; public int detail;
    }

    public static XButtonEvents TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            if (!XQueryExtension(d, "XInputExtension", out int opcode, out _, out _)) { XCloseDisplay(d); return null; }
            // from 2.1 on, raw events come to every client that asks, even while the window holds the pointer grab of a press
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0) { XCloseDisplay(d); return null; }
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            XFlush(d);
            return new XButtonEvents { _display = d, _opcode = opcode };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public (int presses, int releases) Take()
    {
        int p = 0, r = 0;
        if (_display == IntPtr.Zero) return (0, 0);
        byte* ev = stackalloc byte[256];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (!XGetEventData(_display, cookie)) continue;
            var raw = (XIRawEventHead*)cookie->data;
            if (raw->detail == 1)
            {
                if (cookie->evtype == XI_RawButtonPress) p++;
                else if (cookie->evtype == XI_RawButtonRelease) r++;
            }
            XFreeEventData(_display, cookie);
        }
        return (p, r);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr d, byte* ev);
    [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(IntPtr d);
    [DllImport("libX11.so.6")] static extern bool XQueryExtension(IntPtr d, string name, out int opcode, out int ev, out int err);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr d, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr d, XGenericEventCookie* cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr d, nuint window, ref XIEventMask mask, int n);
}
