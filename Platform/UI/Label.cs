using Touchline.Platform.Rendering;

namespace Touchline.Platform.UI;

public enum FontStyle
{
    Normal,
    Bold,
}

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Text in its rectangle. Sizes are canvas units; the window scales them with the canvas.</summary>
public sealed class Label : UIWidget
{
    public const float MinimumFontSize = 22f;

    public string text = "";
    public float fontSize = 32f;
    public FontStyle fontStyle = FontStyle.Normal;
    public Color color = Color.white;
    public HorizontalAlignment alignment = HorizontalAlignment.Center;
    public VerticalAlignment verticalAlignment = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces to fit the width; otherwise one line, running past the edges.</summary>
    public bool wrap;

    /// <summary>
    /// The window draws the text smaller (down to <see cref="MinimumFontSize"/>) rather than past
    /// the rectangle; what still does not fit is cut short with an ellipsis.
    /// </summary>
    public bool shrinkToFit;

    public bool bold
    {
        get => fontStyle == FontStyle.Bold;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }
}
