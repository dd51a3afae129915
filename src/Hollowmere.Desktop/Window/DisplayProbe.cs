using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Finds out before opening the window whether an X display with OpenGL (GLX) can be had: raylib's
/// InitWindow crashes the process instead of returning an error when there is none.
/// </summary>
internal static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    /// <summary>Null when a window can be opened, else the one sentence saying why not.</summary>
    public static string? WhyNoWindow()
    {
        // Only Linux builds of raylib need X11 here; elsewhere the platform's own windowing reports errors.
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display is set (DISPLAY is empty); run under an X server or xvfb-run, or use --headless.";
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
            return $"cannot open a window: {X11Library} is not installed; use --headless, or install the X11 libraries.";
        if (!NativeLibrary.TryLoad(GlLibrary, out var gl))
            return $"cannot open a window: {GlLibrary} (OpenGL) is not installed; use --headless, or install Mesa.";
        try
        {
            return Probe(x11, gl);
        }
        finally
        {
            NativeLibrary.Free(gl);
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe string? Probe(IntPtr x11, IntPtr gl)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return $"cannot open the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\"; check that the X server runs, or use --headless.";
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryAddress))
                return "cannot open a window: the OpenGL library has no GLX; use --headless.";
            var query = (delegate* unmanaged<IntPtr, int*, int*, int>)queryAddress;
            int errorBase, eventBase;
            if (query(display, &errorBase, &eventBase) == 0)
                return "cannot open a window: the X server offers no OpenGL (GLX); use --headless.";
            return null;
        }
        finally
        {
            close(display);
        }
    }
}
