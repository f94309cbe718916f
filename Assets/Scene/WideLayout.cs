using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

/// <summary>
/// The match screen's mini-map and gauges for a wide screen: pushed into the corners, smaller and
/// see-through, so the play around the ball (which the camera keeps near the middle) is never
/// under them. The mini-map sits under the scoreboard, the gauges under the pause button.
/// </summary>
internal static class WideLayout
{
    public const float MapScale = 0.72f;
    public const float GaugeScale = 0.72f;
    public const float CardAlpha = 0.55f;
    private const float Edge = 36f;

    public static void Apply(GUIManager gui)
    {
        if (gui.panelAnimators.Length <= Panels.MatchControls || gui.panelAnimators[Panels.MatchControls] is not { } panel)
        {
            return;
        }
        var t = panel.transform;
        float top = 130f;
        if (t.Find("MiniMap") is { } map)
        {
            Corner(map.gameObject, new Vector2(0f, 0f), Edge, top, MapScale);
        }
        if (t.Find("Gauges") is { } gauges)
        {
            var rect = gauges.gameObject.GetComponent<UIRect>()!;
            float h = rect.height;
            Corner(gauges.gameObject, new Vector2(1f, 0f), 1920f - Edge - rect.width, top, GaugeScale);
            if (t.Find("ShapeGauge") is { } shape)
            {
                Corner(shape.gameObject, new Vector2(1f, 0f), 1920f - Edge - rect.width, top + h * GaugeScale + 10f, GaugeScale);
            }
        }
    }

    // Placed by its top corner on that side, shrunk towards it, its fill made fainter.
    private static void Corner(GameObject card, Vector2 pivot, float x, float y, float scale)
    {
        var rect = card.GetComponent<UIRect>()!;
        float w = rect.width, h = rect.height;
        rect.Place(Anchor.TopLeft, x, y, w, h);
        // The offset places the pivot: keep the top-left corner where it was asked for.
        rect.pivot = pivot;
        rect.offset = new Vector2(x + pivot.X * w, y + pivot.Y * h);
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
