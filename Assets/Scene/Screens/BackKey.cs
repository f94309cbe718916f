using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>The back key clicks the back button of the topmost open panel that has one.</summary>
internal sealed class BackKey : Component
{
    public GUIManager? gui;

    /// <summary>Panels with their back buttons, in drawing order: later entries lie on top.</summary>
    public List<(int Panel, Button Back)> backs = new();

    public void Register(int panel, Button back) => backs.Add((panel, back));

    protected override void Update()
    {
        if (world.Input.WasPressed(GameKey.Back))
        {
            Press();
        }
    }

    /// <summary>Clicks the back button that the key would; false when no open panel has one.</summary>
    public bool Press()
    {
        if (gui is null)
        {
            return false;
        }
        for (int i = backs.Count - 1; i >= 0; i--)
        {
            var (panel, back) = backs[i];
            if (!gui.activePanels.Contains(panel))
            {
                continue;
            }
            // The topmost open panel with a back button answers, even while its button is unusable.
            return back.Click();
        }
        return false;
    }
}
