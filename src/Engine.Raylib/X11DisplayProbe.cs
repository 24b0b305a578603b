using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether a window can open on Linux. The window system layer built into Raylib speaks X11 alone (a Wayland desktop
/// reaches it through Xwayland's DISPLAY), and when it cannot connect Raylib carries on and crashes in its first GL
/// call; so a run opens the display once itself, with the library and the call that layer uses. It keeps that
/// connection until the window is open: an X server resets when its last client leaves, and a connection made while
/// it resets is refused, so closing the probe at once would make the window's own connection fail now and then.
/// </summary>
internal static unsafe class X11DisplayProbe
{
    private const string Library = "libX11.so.6";

    private static readonly object s_lock = new();
    private static nint s_held;
    private static delegate* unmanaged[Cdecl]<nint, int> s_close;

    /// <summary>
    /// Why no window can open on this machine's display, or null when the X server answers (its connection is then
    /// held until <see cref="Release"/>; a later call while it is held asks no more).
    /// </summary>
    public static string? Problem()
    {
        lock (s_lock)
        {
            return s_held != 0 ? null : Open();
        }
    }

    /// <summary>Closes the connection <see cref="Problem"/> held, once the window has its own.</summary>
    public static void Release()
    {
        lock (s_lock)
        {
            if (s_held != 0)
            {
                _ = s_close(s_held);
                s_held = 0;
            }
        }
    }

    private static string? Open()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set."
                : "no X display is set (DISPLAY); the window needs X11, which a Wayland session offers through Xwayland.";
        }
        // The library stays loaded: the window system loads the same one when the window opens.
        if (!NativeLibrary.TryLoad(Library, out var library))
        {
            return "the X11 client library (" + Library + ") is not installed.";
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return "the X11 client library (" + Library + ") lacks XOpenDisplay.";
        }
        // A null name reads DISPLAY from the process environment, as the window system does.
        var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (connection == 0)
        {
            return "the display " + display + " could not be opened (no X server answers there, or it refused the connection).";
        }
        s_close = (delegate* unmanaged[Cdecl]<nint, int>)close;
        s_held = connection;
        return null;
    }
}
