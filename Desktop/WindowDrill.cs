using System.Globalization;
using Raylib_cs;

namespace Touchline.Desktop;

/// <summary>
/// A developer aid for the window's rough handling: resizes, minimises and restores the window
/// at set seconds, as a user dragging it about would. Only made when the environment asks for it.
/// <code>TOUCHLINE_DEV_WINDOW="resize:800x600@4,minimize@6,restore@8"</code>
/// </summary>
internal sealed class WindowDrill
{
    public const string Variable = "TOUCHLINE_DEV_WINDOW";

    private readonly Queue<(double At, string Action, int Width, int Height)> steps;

    private WindowDrill(IEnumerable<(double, string, int, int)> steps) =>
        this.steps = new Queue<(double, string, int, int)>(steps.OrderBy(s => s.Item1));

    /// <summary>The drill the environment asks for; null without one. A step it cannot read is left out with a line on standard error.</summary>
    public static WindowDrill? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? Parse(text, Terminal.Error) : null;

    public static WindowDrill Parse(string text, Action<string> complain)
    {
        var steps = new List<(double, string, int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = part.LastIndexOf('@');
            if (at < 0 || !double.TryParse(part.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
            {
                complain($"touchline: {Variable}: '{part}' needs @SECONDS; left out.");
                continue;
            }
            string action = part[..at];
            if (action is "minimize" or "restore" or "maximize")
            {
                steps.Add((seconds, action, 0, 0));
                continue;
            }
            var size = action.StartsWith("resize:", StringComparison.Ordinal) ? action[7..].Split('x') : [];
            if (size.Length == 2 && int.TryParse(size[0], CultureInfo.InvariantCulture, out int w)
                && int.TryParse(size[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
            {
                steps.Add((seconds, "resize", w, h));
                continue;
            }
            complain($"touchline: {Variable}: '{part}' is not resize:WxH, minimize, restore or maximize; left out.");
        }
        return new WindowDrill(steps);
    }

    public int Remaining => steps.Count;

    /// <summary>Runs the steps that are due; called once a frame with the seconds since the first frame.</summary>
    public void Tick(double seconds)
    {
        while (steps.TryPeek(out var step) && step.At <= seconds)
        {
            steps.Dequeue();
            switch (step.Action)
            {
                case "resize":
                    Raylib.SetWindowSize(step.Width, step.Height);
                    break;
                case "minimize":
                    Raylib.MinimizeWindow();
                    break;
                case "maximize":
                    Raylib.MaximizeWindow();
                    break;
                default:
                    Raylib.RestoreWindow();
                    break;
            }
        }
    }
}
