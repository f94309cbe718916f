using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>
/// The root of an interface tree. Its rectangle is the whole reference canvas whatever its
/// transform; the widgets below it are drawn depth first in child order, later siblings on top.
/// Canvases draw in ascending <see cref="sortOrder"/>, ties in creation order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static RectF ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    public int sortOrder;
}
