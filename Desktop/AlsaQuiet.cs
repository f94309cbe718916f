using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Touchline.Desktop;

/// <summary>
/// ALSA prints a screen of errors on machines without a sound card while the audio device is
/// probed; the game reports the missing device in one log line instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        installed = true;
        // Kept loaded for the life of the process: the sound layer opens the same library later.
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) &&
            NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        }
    }

    // ALSA's handler is variadic; the fixed arguments come first, and the rest is never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
