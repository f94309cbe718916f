using System.Collections;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// A developer aid for pictures of any screen: clicks buttons by object name, one after the
/// other, as soon as each can be clicked. Only made when the environment asks for it.
/// </summary>
public sealed class ScriptedClicks : Component
{
    /// <summary>
    /// Names the buttons to click, separated by commas; "Parent/Button" picks among buttons of one
    /// name, "open:N" or "close:N" opens or closes panel N, "developer" shows the developer panel, "camera:N" puts the match camera in mode N, "wait:S" waits S seconds of game time
    /// and "simulate:N" plays the next N rounds of the tournament in progress without the pitch, the user's match included.
    /// </summary>
    internal const string Variable = "TOUCHLINE_DEV_CLICKS";

    /// <summary>How long to wait for a button to become usable before the script gives up.</summary>
    internal const float PatienceSeconds = 10f;

    internal string[] names = Array.Empty<string>();

    /// <summary>The script of this process has run to its end (or given up); a screenshot may wait for it.</summary>
    public static bool Finished { get; private set; }

    protected override void Start()
    {
        Finished = false;
        StartSequence(nameof(Run), Run());
    }

    private IEnumerator Run()
    {
        foreach (var name in names)
        {
            if (name.StartsWith("wait:", StringComparison.Ordinal) &&
                float.TryParse(name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture, out float seconds))
            {
                yield return Wait.For(seconds);
                continue;
            }
            if (name.StartsWith("simulate:", StringComparison.Ordinal) && int.TryParse(name.AsSpan(9), out int rounds))
            {
                SimulateRounds(rounds);
                yield return Wait.For(0.4f);
                continue;
            }
            if (PanelStep(name))
            {
                yield return Wait.For(0.4f);
                continue;
            }
            Button? target = null;
            double giveUp = world.Clock.time + PatienceSeconds;
            yield return new WaitUntil(() => (target = Find(name)) is not null || world.Clock.time > giveUp);
            if (target is null)
            {
                world.Log.Write($"Scripted clicks: no usable button named {name}; the script stops.");
                Finished = true;
                yield break;
            }
            target.Click();
            // Let the click run and the panels settle before the next one.
            yield return Wait.For(0.4f);
        }
        Finished = true;
    }

    // Each round as the end of a match would leave it: the bracket first, then every result, then the screens.
    private static void SimulateRounds(int rounds)
    {
        var gc = GameController.instance;
        if (gc is null || !gc.TournamentAvailable)
        {
            return;
        }
        for (int i = 0; i < rounds; i++)
        {
            if (gc.IsCup)
            {
                gc.UpdateFinals2();
            }
            gc.SimulateMatches(gc.GetCurrentRound());
        }
        gc.UpdateLeaderboardMatches();
    }

    // Steps that press no button: panels no button reaches yet, and the developer panel's key.
    private bool PanelStep(string step)
    {
        if (step == "developer")
        {
            foreach (var component in world.Scene.Components)
            {
                (component as DeveloperPanel)?.Toggle();
            }
            return true;
        }
        var gui = GUIManager.instance;
        int colon = step.IndexOf(':');
        if (gui is null || colon < 0 || !int.TryParse(step.AsSpan(colon + 1), out int panel) ||
            panel < 0 || panel >= gui.panelAnimators.Length)
        {
            return false;
        }
        switch (step[..colon])
        {
            case "open":
                gui.EnablePanel(panel);
                return true;
            case "close":
                gui.DisablePanel(panel);
                return true;
            case "camera" when GameController.instance?.cameraSmoothFollow is { } camera:
                camera.positionID = panel;
                return true;
            default:
                return false;
        }
    }

    private Button? Find(string path)
    {
        int slash = path.IndexOf('/');
        string parent = slash < 0 ? "" : path[..slash];
        string name = slash < 0 ? path : path[(slash + 1)..];
        foreach (var component in world.Scene.Components)
        {
            if (component is Button { isUsable: true } button && button.gameObject.name == name &&
                (parent.Length == 0 || button.transform.parent?.gameObject.name == parent))
            {
                return button;
            }
        }
        return null;
    }

    internal static void InstallFromEnvironment(UiKit kit)
    {
        var script = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(script))
        {
            return;
        }
        var clicks = new GameObject(kit.World, "ScriptedClicks").AddComponent<ScriptedClicks>();
        clicks.names = script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
