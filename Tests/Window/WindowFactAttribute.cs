namespace Touchline.Tests.Window;

/// <summary>
/// A test that opens the real window. Without a display (DISPLAY unset and no xvfb-run), or
/// without xdotool for a test that sends keys, it is reported as skipped with the reason, so
/// a run without them does not count it as passed.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test sends key events with xdotool.</summary>
    public bool Keys { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WhyNot(Keys);
        set => base.Skip = value;
    }

    internal static string? WhyNot(bool keys)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || TouchlineProcess.OnPath("xvfb-run");
        if (!display)
        {
            return "No display: DISPLAY is not set and xvfb-run is not on the PATH.";
        }
        return keys && !TouchlineProcess.OnPath("xdotool") ? "xdotool is not on the PATH to send the key events." : null;
    }
}
