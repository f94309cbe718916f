namespace Touchline.Tests.Window;

/// <summary>
/// A virtual display for one window: xvfb-run with a display number of its own. xvfb-run's own
/// choice (-a) takes the first number without a lock file, so windows started at once (these
/// tests run side by side, and so do other checkouts' on a shared machine) can pick the same one.
/// </summary>
internal static class VirtualDisplay
{
    // A block of numbers for this test process, far above the ones xvfb-run -a starts from.
    private static int next = 1000 + Environment.ProcessId % 400 * 32;

    /// <summary>
    /// The command to run a window under: nothing when DISPLAY is set, xvfb-run on a fresh
    /// display otherwise, or null when neither can be had.
    /// </summary>
    public static string[]? Wrapper(string screen = "1280x720x24")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return [];
        }
        if (!TouchlineProcess.OnPath("xvfb-run"))
        {
            return null;
        }
        // An auth file of our own: without one xvfb-run makes a temporary folder and, now and then,
        // fails to remove it, exiting 5 in place of the game's own exit code.
        string auth = Path.Combine(Path.GetTempPath(), "touchline-xauth-" + Guid.NewGuid().ToString("N"));
        string number = FreeNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ["xvfb-run", "-n", number, "-f", auth, "-s", "-screen 0 " + screen];
    }

    /// <summary>
    /// The wrapper with a display number not used before, for each run: a run killed with its
    /// server leaves the old number's lock behind, and a second server there would not start.
    /// </summary>
    public static List<string> Renumbered(IReadOnlyList<string> wrapper)
    {
        var fresh = wrapper.ToList();
        int at = fresh.IndexOf("-n");
        if (at >= 0 && at + 1 < fresh.Count)
        {
            fresh[at + 1] = FreeNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return fresh;
    }

    /// <summary>Removes the wrapper's auth file once its run is over.</summary>
    public static void Release(IReadOnlyList<string> wrapper)
    {
        for (int i = 0; i + 1 < wrapper.Count; i++)
        {
            if (wrapper[i] == "-f")
            {
                File.Delete(wrapper[i + 1]);
            }
        }
    }

    /// <summary>
    /// A display number no running server holds: no lock file, no socket. Killed servers leave
    /// their locks behind, so a busy machine may hold a hundred of them.
    /// </summary>
    public static int FreeNumber()
    {
        while (true)
        {
            int n = Interlocked.Increment(ref next);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
    }
}
