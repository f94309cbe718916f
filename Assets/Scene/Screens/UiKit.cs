using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// Makes the widgets of the screens in the house style. Every rectangle is given by its top-left
/// corner inside its parent and its size, in canvas units (1920×1080).
/// </summary>
internal sealed class UiKit
{
    public UiKit(World world) => World = world;

    public World World { get; }

    public GameObject Node(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new GameObject(World, name, parent);
        o.AddComponent<UIRect>().Place(Anchor.TopLeft, x, y, w, h);
        return o;
    }

    /// <summary>An object spanning its whole parent.</summary>
    public GameObject Fill(Transform parent, string name)
    {
        var o = new GameObject(World, name, parent);
        o.AddComponent<UIRect>().Fill();
        return o;
    }

    /// <summary>
    /// A whole-screen panel that draws nothing of its own but keeps the pointer from the panels
    /// under it; its children draw the screen.
    /// </summary>
    public Panel Screen(Transform canvas, string name)
    {
        var panel = Fill(canvas, name).AddComponent<Panel>();
        panel.background = Color.clear;
        panel.borderWidth = 0f;
        panel.shadow = false;
        panel.cornerRadius = 0f;
        return panel;
    }

    /// <summary>A dialog: the screen dimmed, and a card in its middle that holds the content.</summary>
    public Panel Modal(Transform canvas, string name, float w, float h, out Transform card)
    {
        var panel = Screen(canvas, name);
        panel.background = Dim;
        card = Card(panel.transform, "Card", (Canvas.ReferenceWidth - w) * 0.5f, (Canvas.ReferenceHeight - h) * 0.5f, w, h).transform;
        return panel;
    }

    /// <summary>A rounded block with a faint border and a soft shadow: what groups a screen's content.</summary>
    public Panel Card(Transform parent, string name, float x, float y, float w, float h, Color? background = null)
    {
        var panel = Node(parent, name, x, y, w, h).AddComponent<Panel>();
        panel.background = background ?? ScreenStyle.Card;
        return panel;
    }

    public Label Text(Transform parent, string name, float x, float y, float w, float h, string text,
        float size = Body, bool bold = false, Color? color = null,
        HorizontalAlignment align = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var label = Node(parent, name, x, y, w, h).AddComponent<Label>();
        label.text = text;
        label.fontSize = MathF.Max(Minimum, size);
        label.bold = bold;
        label.color = color ?? ScreenStyle.Text;
        label.alignment = align;
        label.verticalAlignment = vertical;
        return label;
    }

    /// <summary>A short heading in the accent colour: what a card or a column is about.</summary>
    public Label Tag(Transform parent, string name, float x, float y, float w, string text, Color? color = null,
        HorizontalAlignment align = HorizontalAlignment.Left) =>
        Text(parent, name, x, y, w, 36f, text, Small, bold: true, color: color ?? Lime, align: align);

    /// <summary>One line that shrinks rather than run past its rectangle (team names).</summary>
    public Label Line(Transform parent, string name, float x, float y, float w, float h, string text,
        float size = Body, bool bold = false, HorizontalAlignment align = HorizontalAlignment.Left, Color? color = null)
    {
        var label = Text(parent, name, x, y, w, h, text, size, bold, color, align);
        label.shrinkToFit = true;
        return label;
    }

    public Button Button(Transform parent, string name, float x, float y, float w, float h, string caption,
        ButtonStyle style = ButtonStyle.Secondary, Action? onClick = null, float size = Body)
    {
        var o = Node(parent, name, x, y, w, h);
        var button = o.AddComponent<Button>();
        button.style = style;
        if (caption.Length > 0)
        {
            var label = Text(o.transform, "Caption", 0f, 0f, w, h, caption, size, bold: true,
                color: style == ButtonStyle.Primary ? Night : ScreenStyle.Text, align: HorizontalAlignment.Center);
            label.GetComponent<UIRect>()!.Fill(left: 12f, right: 12f);
            label.shrinkToFit = true;
            button.caption = label;
        }
        if (onClick is not null)
        {
            button.OnClick(onClick);
        }
        return button;
    }

    /// <summary>Adds a panel switch to a button: the panels to close (or every open one), then the panels to open.</summary>
    public static Button Navigate(Button button, int[] close, int[] open, bool closeAll = false)
    {
        var nav = button.gameObject.AddComponent<ButtonPanelController>();
        nav.DisablePanels = close;
        nav.EnablePanels = open;
        nav.DisabelAllPanels = closeAll;
        button.OnClick(nav.ButtonClick);
        return button;
    }

    public Image Picture(Transform parent, string name, float x, float y, float w, float h, Texture? texture = null, Color? color = null)
    {
        var image = Node(parent, name, x, y, w, h).AddComponent<Image>();
        image.texture = texture;
        image.preserveAspect = true;
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>A club crest; until the game puts one in, an empty ring rather than a blank square.</summary>
    public Image Logo(Transform parent, string name, float x, float y, float w, float h) =>
        Picture(parent, name, x, y, w, h, EmptySlot);

    /// <summary>A plain shape in a colour: dividers, score boxes, markers.</summary>
    public Image Shape(Transform parent, string name, float x, float y, float w, float h, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 12f)
    {
        var image = Node(parent, name, x, y, w, h).AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        return image;
    }

    public Image Divider(Transform parent, float x, float y, float w) =>
        Shape(parent, "Divider", x, y, w, 2f, ScreenStyle.Divider, ImageShape.Rectangle);

    public Slider Slider(Transform parent, string name, float x, float y, float w, float h, float value)
    {
        var slider = Node(parent, name, x, y, w, h).AddComponent<Slider>();
        slider.value = value;
        return slider;
    }

    /// <summary>A screen's header: an optional back button on the left, then the title.</summary>
    public Button? Header(Transform screen, string title, bool withBack, string? subtitle = null)
    {
        Button? back = null;
        float x = Margin;
        if (withBack)
        {
            back = Button(screen, "BackButton", x, HeaderY, 200f, SmallButtonHeight, "←  BACK");
            x += 232f;
        }
        Text(screen, "Title", x, HeaderY - 4f, 1100f, 80f, title, Title, bold: true);
        if (subtitle is not null)
        {
            Text(screen, "Subtitle", Canvas.ReferenceWidth - Margin - 900f, HeaderY, 900f, SmallButtonHeight, subtitle,
                Small, color: TextDim, align: HorizontalAlignment.Right);
        }
        return back;
    }

    /// <summary>Runs the refresh every frame while the object is active: text and pictures that follow the game.</summary>
    public static LiveBinding Bind(GameObject host, Action refresh)
    {
        var binding = host.AddComponent<LiveBinding>();
        binding.refresh = refresh;
        return binding;
    }
}
