using Touchline.Platform.Rendering;

namespace Touchline.Game;

// Widget and sound access. A world built without the interface (the rule tests, the database
// check) has empty widget arrays; the game then runs its rules with nothing to show. A built
// interface is trusted: a missing widget there is a fault of the scene and fails loudly.
public sealed partial class GameController
{
    private int TournamentScreen => IsCup ? 15 : 30;

    private void ShowPanel(int panel)
    {
        if (guiManager!.panelAnimators.Length > 0)
        {
            guiManager.EnablePanel(panel);
        }
    }

    private void HidePanel(int panel)
    {
        if (guiManager!.panelAnimators.Length > 0)
        {
            guiManager.DisablePanel(panel);
        }
    }

    private void SetLabel(int label, string text)
    {
        if (guiManager!.labelTexts.Length > 0)
        {
            guiManager.UpdateLabelText(label, text);
        }
    }

    private void SetImage(int image, Texture? picture)
    {
        if (guiManager!.images.Length > 0)
        {
            guiManager.images[image]!.texture = picture;
        }
    }

    private void SetButtonUsable(int button, bool usable)
    {
        if (guiManager!.buttons.Length > 0)
        {
            guiManager.SetButtonInteractable(button, usable);
        }
    }

    private void PlaySound(int sound)
    {
        if (AudioSources.Length > 0)
        {
            AudioSources[sound].Play();
        }
    }

    // Without a tournament format the tournament buttons do nothing; the screen says why.
    private bool TournamentAllowed()
    {
        if (TournamentAvailable)
        {
            return true;
        }
        world.Log.Write(TournamentUnavailableReason);
        return false;
    }

    private string TeamName(int teamID) =>
        teamID >= 0 && teamID < TeamDataObjects.Length ? TeamDataObjects[teamID].TeamName : Num(teamID);

}
