using System.Runtime.InteropServices;

namespace Touchline.Desktop;

/// <summary>
/// Ctrl+C and a polite kill (SIGINT, SIGTERM) end a run the way its time limit does: the frame
/// loop stops, the report so far is written and the process exits with 128 + the signal's number.
/// A second signal is not held back, so a run that does not stop can still be ended.
/// </summary>
internal static class StopSignal
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static volatile int requested;

    // Long enough for the report to be written after the last frame.
    private const int GraceMilliseconds = 5000;

    private static Timer? Fallback { get; set; }

    /// <summary>The signal that asked the run to stop, or null.</summary>
    public static PosixSignal? Requested => requested == 0 ? null : (PosixSignal)requested;

    public static void Listen()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (requested == 0)
                {
                    requested = (int)context.Signal;
                    context.Cancel = true;
                    // The run stops at its next frame; one held up (a file that never answers) still ends.
                    var signal = context.Signal;
                    Fallback = new Timer(state => Environment.Exit(ExitCode(signal)), null, GraceMilliseconds, Timeout.Infinite);
                }
            }));
        }
    }

    /// <summary>The exit code of a run stopped by <paramref name="signal"/>: 130 for SIGINT, 143 for SIGTERM, as shells report them.</summary>
    public static int ExitCode(PosixSignal signal) => 128 + (signal == PosixSignal.SIGINT ? 2 : 15);

    public static string Name(PosixSignal signal) => signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
}
