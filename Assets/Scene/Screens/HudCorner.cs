using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// Where the match screen's mini-map and gauges stand: in the top corners under the scoreboard
/// and the pause button, smaller and see-through, so the play around the ball (which the camera
/// keeps near the middle) is never under them. Each card is placed here once, as it is built.
/// </summary>
internal static class HudCorner
{
    public const float MapScale = 0.72f;
    public const float GaugeScale = 0.72f;
    public const float CardAlpha = 0.55f;
    public const float Edge = 36f;
    public const float Top = 130f;

    /// <summary>Places a card by its top corner on one side (pivot x 0 left, 1 right), shrunk towards it, its fill made fainter.</summary>
    public static void Place(GameObject card, float pivotX, float x, float y, float scale)
    {
        var rect = card.GetComponent<UIRect>()!;
        float w = rect.width, h = rect.height;
        rect.Place(Anchor.TopLeft, x, y, w, h);
        // The offset places the pivot: keep the top-left corner where it was asked for.
        rect.pivot = new Vector2(pivotX, 0f);
        rect.offset = new Vector2(x + pivotX * w, y);
        card.transform.localScale = new Vector3(scale, scale, 1f);
        if (card.GetComponent<Panel>() is { } p)
        {
            p.background = p.background.WithAlpha(CardAlpha);
        }
        if (card.GetComponent<Image>() is { } image)
        {
            image.color = image.color.WithAlpha(CardAlpha);
        }
    }
}
