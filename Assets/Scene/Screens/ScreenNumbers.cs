using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The numbered widgets as the screens make them; handed to <see cref="GUIManager"/> once every
/// number holds one. A number filled twice is a mistake in the builders.
/// </summary>
internal sealed class ScreenNumbers
{
    public Panel?[] Panels { get; } = new Panel?[Ids.Panels.Count];
    public Label?[] Labels { get; } = new Label?[Ids.Labels.Count];
    public Image?[] Images { get; } = new Image?[Ids.Images.Count];
    public Button?[] Buttons { get; } = new Button?[Ids.Buttons.Count];
    public Slider?[] Sliders { get; } = new Slider?[Ids.Sliders.Count];
    public GameObject?[] Objects { get; } = new GameObject?[Ids.Objects.Count];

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
