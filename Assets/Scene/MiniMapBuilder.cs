using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

/// <summary>
/// The markers on the match screen's mini-map: one per footballer in his side's shirt colour
/// (see <see cref="MiniMapColours"/>) and a white one for the ball, drawn over the map's pitch
/// picture. Each marker is a ring with its dot as a child, so a dot reads on the grass whatever
/// its colour.
/// </summary>
internal static class MiniMapBuilder
{
    // The dots' colours until the first kits are worn; from then on the shirts decide.
    public static readonly Color HomeMarker = Color.FromHex("#FF5A4E");
    public static readonly Color AwayMarker = Color.FromHex("#4EA8FF");
    public static readonly Color BallMarker = Color.white;

    // The markers' frame: a marker at the pitch's centre spot lands on the picture's centre, and
    // the painted touch and goal lines (the picture's inner 94 % by 92 %) match z = ±41, x = ±56.
    // The picture's y grows downward, so the far touch line (+z) is at the top.
    private const float PitchHalfLength = 56f;
    private const float PitchHalfWidth = 41f;
    private const float LinesShareX = 0.9428f;
    private const float LinesShareY = 0.92f;
    private const float MarkerSize = 10f;
    private const float BallSize = 8f;
    private const float RingWidth = 1.5f;

    /// <summary>Adds the markers when the match screen has its mini-map; a scene without it gets none.</summary>
    public static GameObject[] Build(World world, GUIManager gui, MatchController match)
    {
        var picture = gui.panelAnimators.Length > Panels.MatchControls
            ? gui.panelAnimators[Panels.MatchControls]?.transform.Find("MiniMap")?.Find("Pitch")
            : null;
        if (picture?.gameObject.GetComponent<UIRect>() is not { } area)
        {
            return Array.Empty<GameObject>();
        }
        float sx = area.width * LinesShareX / (2f * PitchHalfLength) / 1.658f;
        float sy = -area.height * LinesShareY / (2f * PitchHalfWidth) / 1.56f;
        var centre = MiniFieldObject.MapPosition(Vector3.Zero);
        var frame = new GameObject(world, "Markers", picture);
        var rect = frame.AddComponent<UIRect>().Place(Anchor.TopLeft, area.width * 0.5f - centre.X * sx, area.height * 0.5f - centre.Y * sy, 0f, 0f);
        rect.pivot = Vector2.Zero;
        frame.transform.localScale = new Vector3(sx, sy, 1f);

        var markers = new List<GameObject>();
        for (int i = 0; i < match.HomeTeamPlayers.Length; i++)
        {
            markers.Add(Marker(world, frame.transform, "Home" + i, match.HomeTeamPlayers[i].gameObject, HomeMarker, MarkerSize, sx, sy));
        }
        for (int i = 0; i < match.AwayTeamPlayers.Length; i++)
        {
            markers.Add(Marker(world, frame.transform, "Away" + i, match.AwayTeamPlayers[i].gameObject, AwayMarker, MarkerSize, sx, sy));
        }
        // The ball last, so it is drawn over the footballers.
        markers.Add(Marker(world, frame.transform, "Ball", match.BallTransform.gameObject, BallMarker, BallSize, sx, sy));
        match.MiniFieldObjects = markers.ToArray();
        FillOf(markers[^1])!.color = BallMarker;
        markers[^1].GetComponent<Image>()!.color = MiniMapColours.OtherRing;

        var colours = frame.AddComponent<MiniMapColours>();
        colours.home = markers.Take(match.HomeTeamPlayers.Length).ToArray();
        colours.away = markers.Skip(match.HomeTeamPlayers.Length).Take(match.AwayTeamPlayers.Length).ToArray();
        colours.dotSize = MarkerSize;
        colours.ringWidth = RingWidth;
        colours.scaleX = sx;
        colours.scaleY = sy;
        return match.MiniFieldObjects;
    }

    /// <summary>The dot inside a marker's ring.</summary>
    public static Image? FillOf(GameObject marker) =>
        marker.transform.Children.Count > 0 ? marker.transform.Children[0].gameObject.GetComponent<Image>() : null;

    private static GameObject Marker(World world, Transform frame, string name, GameObject target, Color color, float size, float sx, float sy)
    {
        var marker = new GameObject(world, name, frame);
        var rect = marker.AddComponent<UIRect>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Sized against the frame's scale, so it shows as a round dot of the given canvas size.
        float outer = size + 2f * RingWidth;
        rect.size = new Vector2(outer / sx, outer / MathF.Abs(sy));
        var ring = marker.AddComponent<Image>();
        ring.shape = ImageShape.Ellipse;
        ring.color = MiniMapColours.OtherRing;
        var dot = new GameObject(world, "Dot", marker.transform);
        var dotRect = dot.AddComponent<UIRect>();
        dotRect.SetAnchor(Anchor.Center);
        dotRect.size = new Vector2(size / sx, size / MathF.Abs(sy));
        var fill = dot.AddComponent<Image>();
        fill.shape = ImageShape.Ellipse;
        fill.color = color;
        var follower = marker.AddComponent<MiniFieldObject>();
        follower.TargetObjectTransform = target;
        marker.transform.localPosition = MiniFieldObject.MapPosition(target.transform.localPosition);
        return marker;
    }
}
