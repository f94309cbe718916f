using System.Runtime.InteropServices;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on into OpenGL after the windowing layer
/// fails to start, which kills the process, so on X11 systems the display is tried first.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>
    /// Whether drawing runs on a graphics card. Without one (Linux with no render node, so Mesa
    /// rasterises on the processor) 4x multisampling roughly halves the frame rate of a match:
    /// measured 44 against 80 frames per second under Xvfb, so it is only asked for with a card.
    /// </summary>
    public static bool HasGraphicsCard()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } soft && soft != "0")
        {
            return false;
        }
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
                return $"the display {Echo.Value(display)} cannot be reached";
            }
            try
            {
                // Without GLX the X server offers no OpenGL, and the window layer crashes trying it.
                if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryExport))
                {
                    var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)queryExport;
                    int opcode, firstEvent, firstError;
                    fixed (byte* name = "GLX\0"u8)
                    {
                        if (query(connection, name, &opcode, &firstEvent, &firstError) == 0)
                        {
                            return $"the X server of display {Echo.Value(display)} has no OpenGL (it lacks the GLX extension)";
                        }
                    }
                }
            }
            finally
            {
                close(connection);
            }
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
