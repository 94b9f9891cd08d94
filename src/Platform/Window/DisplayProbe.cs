using System.Runtime.InteropServices;

namespace Drovella.Platform.Window;

/// <summary>
/// Checks, before the window is asked for, that the display named by DISPLAY answers and offers OpenGL
/// (GLX). The window library crashes the process when it cannot open a display, so this is the only place a
/// dead or foreign display can still be told to the player in words.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a window can be tried; else one line saying why not.</summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!GameWindow.HasDisplay())
        {
            problem = "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless.";
            return false;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            // The window goes through X (XWayland on a Wayland desktop).
            problem = "WAYLAND_DISPLAY is set but DISPLAY is not: the window needs an X display (XWayland); use --headless.";
            return false;
        }
        return ProbeX(name, out problem);
    }

    private static unsafe bool ProbeX(string name, out string problem)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X library (libX11.so.6) is missing, so no window can open; use --headless.";
            return false;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var displayName = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        nint display;
        fixed (byte* text = displayName) display = open(text);
        if (display == 0)
        {
            problem = $"the display {name} cannot be reached (DISPLAY is set but nothing answers there); use --headless.";
            return false;
        }
        try
        {
            if (!HasGlx(display))
            {
                problem = $"the display {name} offers no OpenGL (GLX), so the game cannot draw; use --headless.";
                return false;
            }
        }
        finally
        {
            close(display);
        }
        problem = "";
        return true;
    }

    private static unsafe bool HasGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return false;
        int errorBase, eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }
}
