using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A button that closes a set of panels (or all of them) and then opens another set.</summary>
internal sealed class ButtonPanelController : Component
{
    public int[] EnablePanels = Array.Empty<int>();
    public int[] DisablePanels = Array.Empty<int>();
    public bool DisabelAllPanels;

    public void ButtonClick()
    {
        var gui = GUIManager.instance!;
        // Closing first, so a panel in both lists ends open.
        if (DisabelAllPanels)
        {
            gui.DisableActivePanels();
        }
        else
        {
            foreach (int id in DisablePanels)
            {
                gui.DisablePanel(id);
            }
        }
        foreach (int id in EnablePanels)
        {
            gui.EnablePanel(id);
        }
    }
}
