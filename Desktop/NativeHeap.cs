using System.Runtime.InteropServices;

namespace Touchline.Desktop;

/// <summary>
/// The C library's heap, which the software renderer and the window library allocate from. It
/// keeps what they free for reuse, so over a long run of matches the process held more and
/// more free memory (a cup's window grew 15 % without a single live object more). Before the
/// window opens, large blocks (pictures, buffers) are set to come straight from the system and
/// go back to it when freed, in two heaps rather than one per drawing thread; and the window
/// gives the rest back between matches, when an opaque screen covers the pitch and nobody sees
/// a frame take a few milliseconds longer. On a C library without these calls nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private static delegate* unmanaged[Cdecl]<nuint, int> trim;
    private static delegate* unmanaged[Cdecl]<int, int, int> option;
    private static bool looked;

    // glibc's mallopt parameters, and the sizes measured best for the window at 1080p.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int LargeBlock = 256 * 1024;
    private const int KeptAtTop = 1024 * 1024;
    private const int Heaps = 2;

    /// <summary>Sets the heap up for a long-running window; call before the window library starts.</summary>
    public static void Settle()
    {
        Look();
        if (option == null)
        {
            return;
        }
        // Fixing the thresholds also stops glibc raising them after each large free, which is what let freed pictures stay.
        option(MmapThreshold, LargeBlock);
        option(TrimThreshold, KeptAtTop);
        option(ArenaMax, Heaps);
    }

    /// <summary>Times the heap was given back, for the developer's memory probe.</summary>
    public static int GivenBack { get; private set; }

    /// <summary>Returns the heap's free pages to the system; false where the C library cannot.</summary>
    public static bool GiveBack()
    {
        Look();
        if (trim == null)
        {
            return false;
        }
        trim(0);
        GivenBack++;
        return true;
    }

    private static void Look()
    {
        if (looked)
        {
            return;
        }
        looked = true;
        // glibc's own calls; musl and the other systems' libraries lack one or both.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var giveBack))
        {
            trim = (delegate* unmanaged[Cdecl]<nuint, int>)giveBack;
        }
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var set))
        {
            option = (delegate* unmanaged[Cdecl]<int, int, int>)set;
        }
    }
}
