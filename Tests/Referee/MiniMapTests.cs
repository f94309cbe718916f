using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Tests.Referee;

[Collection("World")]
public class MiniMapTests
{
    [Fact]
    public void Every_footballer_and_the_ball_has_a_marker_that_mirrors_him_and_freezes_when_play_stops()
    {
        using var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 4 });
        var match = game.MatchController;
        var markers = match.MiniFieldObjects;
        Assert.Equal(23, markers.Length);
        var targets = markers.Select(m => m.GetComponent<MiniFieldObject>()!.TargetObjectTransform).ToList();
        Assert.Equal(match.HomeTeamPlayers.Select(p => p.gameObject).Concat(match.AwayTeamPlayers.Select(p => p.gameObject))
            .Append(match.BallTransform.gameObject), targets);
        Assert.Equal(Color.white, markers[22].GetComponent<Image>()!.color);
        Assert.NotEqual(markers[0].GetComponent<Image>()!.color, markers[11].GetComponent<Image>()!.color);

        // The markers move only while the match screen is up.
        game.GameController.guiManager!.EnablePanel(Panels.MatchControls);
        var picture = UILayout.CanvasRect(markers[0].transform.parent!.parent!.gameObject, withAnimation: false);
        var ballBody = match.BallTransform.gameObject.GetComponent<Rigidbody>()!;
        ballBody.useGravity = false;
        var keeper = match.HomeTeamPlayers[0].transform;
        match.PlayingMatch = true;

        // Pitch points and where they land on the map's picture (as shares of its width and height).
        var cases = new (Vector3 Pitch, float U, float V)[]
        {
            (new(0f, 1f, 0f), 0.5f, 0.5f),
            (new(56f, 1f, 41f), 0.9714f, 0.04f),  // far touch line, positive goal line: top right
            (new(-56f, 1f, -41f), 0.0286f, 0.96f),
        };
        foreach (var (pitch, u, v) in cases)
        {
            keeper.position = pitch;
            ballBody.position = pitch with { Y = 0.5f };
            ballBody.velocity = Vector3.Zero;
            game.Step();
            foreach (var marker in new[] { markers[0], markers[22] })
            {
                var at = UILayout.CanvasRect(marker, withAnimation: false).Center;
                Assert.Equal(picture.X + u * picture.Width, at.X, 0);
                Assert.Equal(picture.Y + v * picture.Height, at.Y, 0);
            }
        }

        var frozen = markers[0].transform.localPosition;
        match.PlayingMatch = false;
        keeper.position = new Vector3(10f, 1f, 10f);
        game.RunFor(0.3f);
        Assert.Equal(frozen, markers[0].transform.localPosition);
    }
}
