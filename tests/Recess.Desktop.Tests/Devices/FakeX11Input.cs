/*
 * Holds a connection to the X server and injects pointer, button and key events through the XTest
 * extension. Instances come from Open, which answers null and a reason when the display, the
 * extension or a library is lacking. Each action ends in XSync, so the server has processed the
 * events before the method returns. The object owns the connection and closes it in Dispose.
 */
using System.Runtime.InteropServices;

namespace Recess.Desktop.Tests.Devices;

/// <summary>Presses keys and mouse buttons on the X server as a device would, through its test extension.</summary>
internal sealed class FakeX11Input : IDisposable
{
    private readonly IntPtr display;

    private FakeX11Input(IntPtr display) => this.display = display;

    public static FakeX11Input? Open(out string? reason)
    {
        reason = null;
        try
        {
            // A null name makes Xlib read the DISPLAY variable, so a virtual display has to be set
            // up before this call.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the display cannot be opened";
                return null;
            }
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                // No object takes over the connection on this path, so it is closed here.
                XCloseDisplay(display);
                reason = "the X server has no test extension";
                return null;
            }
            return new FakeX11Input(display);
        }
        catch (DllNotFoundException e)
        {
            // A native library is loaded at the first call into it, so a missing one surfaces
            // inside this try.
            reason = $"no X test library: {e.Message}";
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        // Screen -1 means the one the pointer is on, and the coordinates are absolute there, not
        // relative to a window.
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, 0);
    }

    /// <summary>A press and its release sent back to back: both reach the window before its next frame.</summary>
    public void Click(int button)
    {
        XTestFakeButtonEvent(display, (uint)button, 1, 0);
        XTestFakeButtonEvent(display, (uint)button, 0, 0);
        XSync(display, 0);
    }

    /// <summary>A key (by its X key symbol) pressed and let go back to back.</summary>
    public void Tap(uint keysym)
    {
        // XTest takes key codes, so the symbol is first looked up in the keyboard mapping.
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    /// <summary>
    /// Key symbols and delays are C unsigned longs, whose width on Linux follows the pointer size,
    /// as nuint does.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestQueryExtension(IntPtr display, out int ev, out int error, out int major, out int minor);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
