using System.Runtime.InteropServices;

namespace Touchline.Desktop;

/// <summary>
/// The C library's heap, which the software renderer and the window library allocate from. It
/// keeps what they free for reuse, so over a long run of matches the process held more and
/// more free memory (a cup's window grew 15 % without a single live object more). The window
/// gives it back between matches, when an opaque screen covers the pitch and nobody sees a frame
/// take a few milliseconds longer. On a C library without the call nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private static delegate* unmanaged[Cdecl]<nuint, int> trim;
    private static bool looked;

    /// <summary>Times the heap was given back, for the developer's memory probe.</summary>
    public static int GivenBack { get; private set; }

    /// <summary>Returns the heap's free pages to the system; false where the C library cannot.</summary>
    public static bool GiveBack()
    {
        if (!looked)
        {
            looked = true;
            // glibc's own call; musl and the other systems' libraries have none.
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) &&
                NativeLibrary.TryGetExport(libc, "malloc_trim", out var export))
            {
                trim = (delegate* unmanaged[Cdecl]<nuint, int>)export;
            }
        }
        if (trim == null)
        {
            return false;
        }
        trim(0);
        GivenBack++;
        return true;
    }
}
