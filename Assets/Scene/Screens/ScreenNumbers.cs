using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The numbered widgets as the screens make them; handed to <see cref="GUIManager"/> once every
/// number holds one. A number filled twice is a mistake in the builders.
/// </summary>
internal sealed class ScreenNumbers
{
    // 32 and 33 are the results pages of the cup and the league; 34 is the settings dialog.
    public const int PanelCount = 35;
    public const int LabelCount = 39;
    public const int ImageCount = 30;
    public const int ButtonCount = 1;
    public const int SliderCount = 3;
    public const int ObjectCount = 5;

    public Panel?[] Panels { get; } = new Panel?[PanelCount];
    public Label?[] Labels { get; } = new Label?[LabelCount];
    public Image?[] Images { get; } = new Image?[ImageCount];
    public Button?[] Buttons { get; } = new Button?[ButtonCount];
    public Slider?[] Sliders { get; } = new Slider?[SliderCount];
    public GameObject?[] Objects { get; } = new GameObject?[ObjectCount];

    public Panel Panel(int n, Panel panel) => Put(Panels, n, panel, "panel");
    public Label Label(int n, Label label) => Put(Labels, n, label, "label");
    public Image Image(int n, Image image) => Put(Images, n, image, "image");
    public Button Button(int n, Button button) => Put(Buttons, n, button, "button");
    public Slider Slider(int n, Slider slider) => Put(Sliders, n, slider, "slider");
    public GameObject Object(int n, GameObject o) => Put(Objects, n, o, "object");

    private static T Put<T>(T?[] array, int n, T item, string kind) where T : class
    {
        if (array[n] is not null)
        {
            throw new InvalidOperationException($"The screens filled {kind} {n} twice.");
        }
        array[n] = item;
        return item;
    }

    /// <summary>The numbers still empty, as "label 3" and so on; none once the screens are complete.</summary>
    public List<string> Missing()
    {
        var missing = new List<string>();
        Collect(Panels, "panel", missing);
        Collect(Labels, "label", missing);
        Collect(Images, "image", missing);
        Collect(Buttons, "button", missing);
        Collect(Sliders, "slider", missing);
        Collect(Objects, "object", missing);
        return missing;
    }

    private static void Collect<T>(T?[] array, string kind, List<string> missing) where T : class
    {
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] is null)
            {
                missing.Add($"{kind} {i}");
            }
        }
    }
}
