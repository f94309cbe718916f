using System.Numerics;
using Touchline.Game.Scene.Screens;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

/// <summary>
/// The shape gauges under the match screen's sliders: a small pitch with ten outfield points that
/// spread and push forward with sliders 0 and 2, and an arrow that grows with slider 1.
/// </summary>
internal static class GaugeBuilder
{
    /// <summary>A 4-4-2 facing right, as offsets from the diagram's centre (y grows downward).</summary>
    public static readonly Vector2[] Points =
    {
        new(-100f, -48f), new(-110f, -16f), new(-110f, 16f), new(-100f, 48f),
        new(-40f, -52f), new(-50f, -18f), new(-50f, 18f), new(-40f, 52f),
        new(30f, -20f), new(30f, 20f),
    };

    public sealed record Gauges(ArrowSizeController Arrow, FieldPointController[] Points);

    /// <summary>Adds the card below the sliders' card; a scene without the match screen gets none.</summary>
    public static Gauges? Build(World world, GUIManager gui)
    {
        if (gui.panelAnimators.Length <= Panels.MatchControls || gui.sliders.Length <= Sliders.Forward
            || gui.panelAnimators[Panels.MatchControls]?.transform.Find("Gauges") is not { } sliders
            || sliders.gameObject.GetComponent<UIRect>() is not { } sliderCard)
        {
            return null;
        }
        // Under the sliders' card, at its scale, from the same right-hand corner.
        float x = 1920f - HudCorner.Edge - sliderCard.width;
        var card = Box(world, sliders.parent!, "ShapeGauge", x, 0f, sliderCard.width, 200f);
        card.AddComponent<Image>().color = ScreenStyle.Night;
        var cardImage = card.GetComponent<Image>()!;
        cardImage.shape = ImageShape.RoundedRectangle;
        cardImage.cornerRadius = 12f;
        HudCorner.Place(card, 1f, x, HudCorner.Top + sliderCard.height * HudCorner.GaugeScale + 10f, HudCorner.GaugeScale);

        var diagram = Box(world, card.transform, "Diagram", 20f, 14f, sliderCard.width - 40f, 130f);
        var pitch = diagram.AddComponent<Image>();
        pitch.texture = ScreenStyle.MiniPitch;

        var points = new FieldPointController[Points.Length];
        for (int i = 0; i < Points.Length; i++)
        {
            var dot = new GameObject(world, "Point" + i, diagram.transform);
            var rect = dot.AddComponent<UIRect>();
            rect.SetAnchor(Anchor.Center);
            rect.size = new Vector2(12f, 12f);
            rect.offset = Points[i];
            var image = dot.AddComponent<Image>();
            image.shape = ImageShape.Ellipse;
            image.color = ScreenStyle.Lime;
            points[i] = dot.AddComponent<FieldPointController>();
            points[i].slider = gui.sliders[Sliders.Spread];
            points[i].sliderForward = gui.sliders[Sliders.Forward];
        }

        // Anchored on its left end, so the arrow grows to the right.
        var arrowObject = Box(world, card.transform, "Arrow", 20f, 156f, ArrowSizeController.Width(0.5f), 30f);
        var arrowImage = arrowObject.AddComponent<Image>();
        arrowImage.texture = ScreenStyle.Arrow;
        arrowImage.color = ScreenStyle.Lime;
        var arrow = arrowObject.AddComponent<ArrowSizeController>();
        arrow.slider = gui.sliders[Sliders.Depth];
        return new Gauges(arrow, points);
    }

    private static GameObject Box(World world, Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new GameObject(world, name, parent);
        o.AddComponent<UIRect>().Place(Anchor.TopLeft, x, y, w, h);
        return o;
    }
}
