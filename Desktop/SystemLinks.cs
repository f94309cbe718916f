/*
 * Picks an opener program by operating system, with xdg-open for anything but Windows and macOS,
 * and starts it without waiting.
 */
using System.Diagnostics;

namespace Touchline.Desktop;

/// <summary>Hands a checked web address to the system's opener: one argument, no shell.</summary>
internal static class SystemLinks
{
    public static void Open(string address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        // Comes last because rundll32 needs the handler's name before its argument.
        start.ArgumentList.Add(address);
        // Disposing frees only the handle, and the opener runs on; a missing opener throws
        // Win32Exception to the caller.
        using var process = Process.Start(start);
    }
}
