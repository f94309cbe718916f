using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// When the keyboard's and pad's focus works the screens: everywhere but open play, where the
/// direction keys drive the footballer, and the shoot-out's aim, where they pick the target at once.
/// The match's own on-screen controls are never focused: their keys act on them directly.
/// </summary>
internal static class MenuFocus
{
    public static FocusNavigator Add(Platform.Hosting.World world, GUIManager gui)
    {
        var navigator = new GameObject(world, "FocusNavigator").AddComponent<FocusNavigator>();
        navigator.suspended = () => KeysPlayTheMatch(gui);
        navigator.excluded = widget => IsIn(widget, gui, Panels.MatchControls);
        return navigator;
    }

    public static bool KeysPlayTheMatch(GUIManager gui)
    {
        var open = gui.activePanels;
        if (open.Contains(Panels.Pause))
        {
            return false;
        }
        return open.Contains(Panels.MatchControls) || open.Contains(Panels.PenaltyTargets);
    }

    private static bool IsIn(UIWidget widget, GUIManager gui, int panel)
    {
        if (panel >= gui.panelAnimators.Length || gui.panelAnimators[panel] is not { } p)
        {
            return false;
        }
        for (var t = widget.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, p.transform))
            {
                return true;
            }
        }
        return false;
    }
}
