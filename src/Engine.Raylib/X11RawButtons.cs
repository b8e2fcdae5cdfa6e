using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// The left mouse button's presses and releases as the X server reports them, read from raw XInput 2
/// events on a connection of our own. The window library only keeps the button's state at each poll,
/// so a click that begins and ends within one poll (during a long buffer swap, say) leaves no trace
/// there; the raw events keep every press. Absent (null) where there is no X display or no XInput 2.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* xevent);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    private readonly nint _display;
    private readonly int _opcode;
    // An XEvent is a union of 24 longs.
    private readonly byte* _event = (byte*)NativeMemory.AllocZeroed(24 * 8);

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens to the raw button events of the display; null when that cannot be had.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            var name = "XInputExtension\0"u8;
            // 2.1 or later: raw events reach us even while the window holds the pointer's grab after a press.
            int opcode, major = 2, minor = 2;
            bool ok;
            fixed (byte* n = name) ok = XQueryExtension(display, n, out opcode, out _, out _) != 0;
            if (!ok || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XIRawButtonPress - 8);
            bits[2] = 1 << (XIRawButtonRelease - 16);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends true for each press and false for each release of the left button since the last read, in order.</summary>
    public void Read(List<bool> changes)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + 32) != _opcode || XGetEventData(_display, _event) == 0) continue;
            int type = *(int*)(_event + 36);
            byte* data = *(byte**)(_event + 48);
            // XIRawEvent: the button number follows the device ids.
            if (data != null && *(int*)(data + 56) == LeftButton && type is XIRawButtonPress or XIRawButtonRelease) changes.Add(type == XIRawButtonPress);
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }
}
