using System.Collections;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>Holds every panel, label, button, slider, image and loose object of the interface by number.</summary>
public sealed class GUIManager : Component
{
    /// <summary>How long a closed panel's root stays active so its hide animation can play (scaled time).</summary>
    internal const float DeactivationDelay = 2f;

    public static GUIManager? instance;

    /// <summary>Element n is panel n's root.</summary>
    internal Panel?[] panelAnimators = Array.Empty<Panel?>();
    internal Label?[] labelTexts = Array.Empty<Label?>();
    internal Button?[] buttons = Array.Empty<Button?>();
    internal Slider?[] sliders = Array.Empty<Slider?>();
    internal Image?[] images = Array.Empty<Image?>();
    internal Panel?[] cameraAnimators = Array.Empty<Panel?>();
    internal GameObject?[] objects = Array.Empty<GameObject?>();

    /// <summary>Open panels in the order they were opened.</summary>
    [RuntimeState] public List<int> activePanels = new();

    protected override void Awake() => instance = this;

    internal void EnablePanel(int panelID)
    {
        if (activePanels.Contains(panelID))
        {
            return;
        }
        activePanels.Add(panelID);
        var panel = panelAnimators[panelID]!;
        panel.gameObject.SetActive(true);
        panel.SetTrigger("show");
    }

    internal void DisablePanel(int panelID)
    {
        if (!activePanels.Remove(panelID))
        {
            return;
        }
        panelAnimators[panelID]!.SetTrigger("hide");
        StartSequence("DisablePanelCoroutine", DisablePanelCoroutine(panelID));
    }

    /// <summary>Deactivates the panel's root after its hide animation, unless it was opened again meanwhile.</summary>
    internal IEnumerator DisablePanelCoroutine(int panelID) => (deactivations ??= new(Wait.For(DeactivationDelay), Deactivate)).For(panelID);

    [RuntimeState] private DelayedCalls? deactivations;

    private void Deactivate(int panelID)
    {
        if (!activePanels.Contains(panelID) && Handle(panelID) is { } panel)
        {
            panel.gameObject.SetActive(false);
        }
    }

    internal void TriggerPanel(int panelID, string triggerName) => panelAnimators[panelID]!.SetTrigger(triggerName);

    internal void UpdateLabelText(int labelID, string textToChange) => labelTexts[labelID]!.text = textToChange;

    internal void SetButtonInteractable(int buttonID, bool isInteractable) => buttons[buttonID]!.interactable = isInteractable;

    /// <summary>Closes every open panel except <paramref name="panelToKeep"/>, which stays open only if it was.</summary>
    internal void DisableActivePanels(int panelToKeep)
    {
        bool keep = activePanels.Contains(panelToKeep);
        CloseListed(panelToKeep);
        activePanels.Clear();
        if (keep)
        {
            activePanels.Add(panelToKeep);
        }
    }

    internal void DisableActivePanels()
    {
        CloseListed(null);
        activePanels.Clear();
    }

    // The list is read by position over the count it had on entry; the delayed deactivations
    // look at the list later, after it has been emptied.
    private void CloseListed(int? panelToKeep)
    {
        int n = activePanels.Count;
        for (int i = 0; i < n; i++)
        {
            int id = activePanels[i];
            if (id != panelToKeep && Handle(id) is { } panel)
            {
                panel.SetTrigger("hide");
                StartSequence("DisablePanelCoroutine", DisablePanelCoroutine(id));
            }
        }
    }

    private Panel? Handle(int panelID) =>
        panelID >= 0 && panelID < panelAnimators.Length ? panelAnimators[panelID] : null;
}
