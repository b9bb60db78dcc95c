using System.Runtime.InteropServices;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>
/// Real input for a window on an X display, sent through the display's test extension, so the host reads it through
/// its own input layer exactly as it reads a player's mouse and keyboard. Positions are pixels in the window.
/// </summary>
public sealed class X11Input : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int RevertToParent = 2;
    private const int LeftButton = 1;

    /// <summary>Reports an X protocol error as ignored; the library's own handler would end the test process.</summary>
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    private static readonly ErrorHandler IgnoreErrors = static (_, _) => 0;

    private readonly IntPtr _display;
    private readonly IntPtr _window;
    private int _originX, _originY;

    private X11Input(IntPtr display, IntPtr window, int originX, int originY)
    {
        _display = display;
        _window = window;
        _originX = originX;
        _originY = originY;
    }

    /// <summary>Waits for a top-level window named <paramref name="title"/> and takes hold of the keyboard focus for it.</summary>
    public static X11Input WaitForWindow(string title, TimeSpan timeout)
    {
        XSetErrorHandler(IgnoreErrors);
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display named by DISPLAY");
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var root = XDefaultRootWindow(display);
            if (FindNamed(display, root, title, depth: 0) is { } window &&
                XTranslateCoordinates(display, window, root, 0, 0, out int x, out int y, out _) != 0)
            {
                XSetInputFocus(display, window, RevertToParent, IntPtr.Zero);
                XFlush(display);
                return new X11Input(display, window, x, y);
            }
            Thread.Sleep(100);
        }
        XCloseDisplay(display);
        throw new TimeoutException($"No window named '{title}' appeared within {timeout.TotalSeconds:0} s");
    }

    /// <summary>Whether the whole window area of this size lies on the screen, where the pointer can reach it.</summary>
    public bool ScreenCovers(int width, int height) =>
        _originX >= 0 && _originY >= 0 &&
        _originX + width <= XDisplayWidth(_display, 0) && _originY + height <= XDisplayHeight(_display, 0);

    public void MoveTo(float x, float y)
    {
        // The window may have been moved since it was found (it is centred once shown): read where it is now.
        if (XTranslateCoordinates(_display, _window, XDefaultRootWindow(_display), 0, 0, out int ox, out int oy, out _) != 0)
            (_originX, _originY) = (ox, oy);
        XTestFakeMotionEvent(_display, -1, _originX + (int)float.Round(x), _originY + (int)float.Round(y), 0);
        XFlush(_display);
    }

    /// <summary>Presses and releases the left button at a point, with a pause between so the host sees both frames.</summary>
    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Thread.Sleep(150);
        XSetInputFocus(_display, _window, RevertToParent, IntPtr.Zero);
        XTestFakeButtonEvent(_display, LeftButton, true, 0);
        XFlush(_display);
        Thread.Sleep(150);
        XTestFakeButtonEvent(_display, LeftButton, false, 0);
        XFlush(_display);
        Thread.Sleep(150);
    }

    /// <summary>Holds or lets go of the key with the given X key name, such as "Up" or "F2".</summary>
    public void Key(string keyName, bool down)
    {
        XSetInputFocus(_display, _window, RevertToParent, IntPtr.Zero);
        var keysym = XStringToKeysym(keyName);
        if (keysym == IntPtr.Zero) throw new ArgumentException($"No X key is named '{keyName}'", nameof(keyName));
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down, 0);
        XFlush(_display);
    }

    public void Tap(string keyName)
    {
        Key(keyName, true);
        Thread.Sleep(150);
        Key(keyName, false);
        Thread.Sleep(150);
    }

    public void Dispose() => XCloseDisplay(_display);

    private static IntPtr? FindNamed(IntPtr display, IntPtr window, string title, int depth)
    {
        if (XFetchName(display, window, out var namePointer) != 0 && namePointer != IntPtr.Zero)
        {
            string? name = Marshal.PtrToStringUTF8(namePointer);
            XFree(namePointer);
            if (name == title) return window;
        }
        if (depth > 3 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (FindNamed(display, child, title, depth + 1) is { } found) return found;
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children,
        out uint count);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY,
        out IntPtr child);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, IntPtr keysym);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press,
        ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press,
        ulong delay);
}
