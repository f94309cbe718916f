using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

/// <summary>
/// The markers on the match screen's mini-map: one per footballer in his side's colour and a white
/// one for the ball, drawn over the map's pitch picture.
/// </summary>
public static class MiniMapBuilder
{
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
        return match.MiniFieldObjects;
    }

    private static GameObject Marker(World world, Transform frame, string name, GameObject target, Color color, float size, float sx, float sy)
    {
        var marker = new GameObject(world, name, frame);
        var rect = marker.AddComponent<UIRect>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Sized against the frame's scale, so it shows as a round dot of the given canvas size.
        rect.size = new Vector2(size / sx, size / MathF.Abs(sy));
        var image = marker.AddComponent<Image>();
        image.shape = ImageShape.Ellipse;
        image.color = color;
        var follower = marker.AddComponent<MiniFieldObject>();
        follower.TargetObjectTransform = target;
        marker.transform.localPosition = MiniFieldObject.MapPosition(target.transform.localPosition);
        return marker;
    }
}
