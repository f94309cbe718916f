using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>Holds every panel, label, button, slider, image and loose object of the interface by number.</summary>
public sealed class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>Element n is panel n's root.</summary>
    public Panel?[] panelAnimators = Array.Empty<Panel?>();
    public Label?[] labelTexts = Array.Empty<Label?>();
    public Button?[] buttons = Array.Empty<Button?>();
    public Slider?[] sliders = Array.Empty<Slider?>();
    public Image?[] images = Array.Empty<Image?>();
    public Panel?[] cameraAnimators = Array.Empty<Panel?>();
    public GameObject?[] objects = Array.Empty<GameObject?>();

    /// <summary>Open panels in the order they were opened.</summary>
    [RuntimeState] public List<int> activePanels = new();

    protected override void Awake() => instance = this;
}
