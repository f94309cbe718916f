using System.Globalization;
using Touchline.Game;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// A developer aid for screenshots of moments that come at no fixed time: with
/// TOUCHLINE_SCREENSHOT_WHEN set to "panel:N" the screenshot waits until panel N has been open a
/// second ("panel:N+S": S seconds, for what a panel shows later); set to "goal", until a goal has
/// been celebrated for a moment; "replay" ("replay+S"), until a goal's replay has run 2 (S) seconds;
/// "corner-home+S", "corner-away+S", "throw-in-home+S", "throw-in-away+S", "goal-kick-home+S" or
/// "goal-kick-away+S", until S seconds after that side's restart was given; set to "clicks", until the scripted clicks have all run (on a
/// loaded machine game time falls behind real time, so a fixed --at may come too early). --at is then the latest
/// time: if the moment has not come by then, the window exits without a screenshot.
/// </summary>
internal sealed class ShotMoment
{
    // The restart moments' names, one for each kind: a new kind fails the build until it has one.
    private static readonly ClosedNames<MatchController.RestartKind> RestartNames = new(static kind => kind switch
    {
        MatchController.RestartKind.Corner => "corner",
        MatchController.RestartKind.ThrowIn => "throw-in",
        MatchController.RestartKind.GoalKick => "goal-kick",
    });

    public const string Variable = "TOUCHLINE_SCREENSHOT_WHEN";

    /// <summary>Real seconds the moment must have lasted: a panel's show animation is over, the goal's camera has turned.</summary>
    public const float PanelSettle = 1f;
    public const float GoalSettle = 1.5f;
    public const float ReplaySettle = 2f;

    private readonly Func<bool> holds;
    private readonly float settle;
    private float heldFor;

    private ShotMoment(string description, Func<bool> holds, float settle)
    {
        Description = description;
        this.holds = holds;
        this.settle = settle;
    }

    public string Description { get; }

    /// <summary>The moment the text names, or null (with the reason) when it names none.</summary>
    public static ShotMoment? Parse(string text, out string? error)
    {
        error = null;
        if (text == "goal")
        {
            return new ShotMoment("a goal", () => MatchController.instance is { IsGoalScored: true }, GoalSettle);
        }
        if (text == "replay" || text.StartsWith("replay+", StringComparison.Ordinal))
        {
            float wait = ReplaySettle;
            if (text.Length == 6 || (float.TryParse(text.AsSpan(7), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out wait) && wait > 0f))
            {
                return new ShotMoment("a replay", () => GameController.instance?.replayDirector?.IsShowing == true, wait);
            }
        }
        if (RestartMoment(text) is { } restart)
        {
            return restart;
        }
        if (text == "clicks")
        {
            return new ShotMoment("the scripted clicks done", () => Touchline.Game.Scene.Screens.ScriptedClicks.Finished, PanelSettle);
        }
        if (text.StartsWith("panel:", StringComparison.Ordinal))
        {
            var rest = text.AsSpan(6);
            int plus = rest.IndexOf('+');
            float settle = PanelSettle;
            if (int.TryParse(plus < 0 ? rest : rest[..plus], NumberStyles.None, CultureInfo.InvariantCulture, out int panel) &&
                (plus < 0 || (float.TryParse(rest[(plus + 1)..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out settle) && settle > 0f)))
            {
                return new ShotMoment($"panel {panel} open", () => GUIManager.instance?.activePanels.Contains(panel) == true, settle);
            }
        }
        error = $"{Variable} must be \"goal\", \"replay\", \"replay+S\", \"corner-home+S\" (or away, or throw-in, goal-kick), \"clicks\", \"panel:N\" or \"panel:N+S\", not \"{text}\"";
        return null;
    }

    // "KIND-SIDE+S": S seconds after the match gives that restart to that side (while no other follows).
    private static ShotMoment? RestartMoment(string text)
    {
        int plus = text.IndexOf('+');
        if (plus < 0 || !float.TryParse(text.AsSpan(plus + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float wait) || wait <= 0f)
        {
            return null;
        }
        string name = text[..plus];
        bool home = name.EndsWith("-home", StringComparison.Ordinal);
        if (!home && !name.EndsWith("-away", StringComparison.Ordinal))
        {
            return null;
        }
        if (RestartNames.Parse(name[..^5]) is not { } wanted)
        {
            return null;
        }
        return new ShotMoment($"a {name[..^5]} for the {(home ? "home" : "away")} side",
            () => MatchController.instance?.LastRestart is { } last && last.Kind == wanted && last.HomeTakes == home, wait);
    }

    /// <summary>One frame: whether the screenshot is due now.</summary>
    public bool Due(float realSeconds)
    {
        heldFor = holds() ? heldFor + realSeconds : 0f;
        return heldFor >= settle;
    }
}
