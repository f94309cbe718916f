using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A button that closes a set of panels, but only while a given panel is open.</summary>
internal sealed class ButtonPanelDisableCondition : Component
{
    public int[] DisablePanels = Array.Empty<int>();
    public int ActivePanelCondition;

    public void ButtonClick()
    {
        var gui = GUIManager.instance!;
        if (!gui.activePanels.Contains(ActivePanelCondition))
        {
            return;
        }
        foreach (int id in DisablePanels)
        {
            gui.DisablePanel(id);
        }
    }
}
