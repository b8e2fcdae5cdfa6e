using System.Runtime.InteropServices;

namespace App.SmokeTests;

/// <summary>
/// Asks a window to close as a window manager does when its close button is pressed: a WM_DELETE_WINDOW
/// client message sent to the window, on a connection of our own to the virtual display.
/// </summary>
public static unsafe partial class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, nint window, out byte* name);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial nint XInternAtom(nint display, byte* name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XSendEvent(nint display, nint window, int propagate, long mask, byte* xevent);
    [LibraryImport(X11)] private static partial int XFlush(nint display);

    /// <summary>Whether display :<paramref name="server"/> shows a top-level window titled <paramref name="title"/>.</summary>
    public static bool Exists(string server, string title) => WithDisplay(server, display => Find(display, title) != 0);

    /// <summary>Sends the close request to the top-level window titled <paramref name="title"/> on display :<paramref name="server"/>; false when there is no such window (yet).</summary>
    public static bool Send(string server, string title) => WithDisplay(server, display =>
    {
        nint window = Find(display, title);
        if (window == 0) return false;
        var ev = stackalloc byte[24 * 8];
        new Span<byte>(ev, 24 * 8).Clear();
        // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5].
        *(int*)ev = ClientMessage;
        *(nint*)(ev + 32) = window;
        *(nint*)(ev + 40) = Atom(display, "WM_PROTOCOLS");
        *(int*)(ev + 48) = 32;
        *(nint*)(ev + 56) = Atom(display, "WM_DELETE_WINDOW");
        XSendEvent(display, window, 0, 0, ev);
        XFlush(display);
        return true;
    });

    private static bool WithDisplay(string server, Func<nint, bool> work)
    {
        var name = System.Text.Encoding.ASCII.GetBytes($":{server}\0");
        nint display;
        fixed (byte* n = name) display = XOpenDisplay(n);
        if (display == 0) return false;
        try { return work(display); }
        finally { XCloseDisplay(display); }
    }

    private static nint Find(nint display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (XFetchName(display, children[i], out var raw) == 0 || raw == null) continue;
                bool match = Marshal.PtrToStringUTF8((nint)raw) == title;
                XFree(raw);
                if (match) return children[i];
            }
            return 0;
        }
        finally { if (children != null) XFree(children); }
    }

    private static nint Atom(nint display, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) return XInternAtom(display, b, 0);
    }
}
