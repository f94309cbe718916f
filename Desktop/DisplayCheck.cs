using System.Runtime.InteropServices;

namespace Touchline.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on into OpenGL after the windowing layer
/// fails to start, which kills the process, so on X11 systems the display is tried first.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, as the end of a sentence.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "there is no display (DISPLAY is not set; run under xvfb-run for a virtual one)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
            {
                return "the X11 client library cannot be used";
            }
            var open = (delegate* unmanaged<IntPtr, IntPtr>)openExport;
            var close = (delegate* unmanaged<IntPtr, int>)closeExport;
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"the display {display} cannot be reached";
            }
            close(connection);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "OpenGL (libGL.so.1) is not installed";
        }
        NativeLibrary.Free(gl);
        return null;
    }
}
