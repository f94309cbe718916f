using System.Numerics;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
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
        Assert.Equal(Color.white, MiniMapBuilder.FillOf(markers[22])!.color);
        Assert.NotEqual(MiniMapBuilder.FillOf(markers[0])!.color, MiniMapBuilder.FillOf(markers[11])!.color);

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

    private static KitStyle Kit(string shirt, string accent, string trim) =>
        new(KitPattern.Plain, Color.FromHex(shirt), Color.FromHex(accent), Color.FromHex(trim));

    public static TheoryData<string, KitStyle, KitStyle, bool, string?, string?> KitPairs => new()
    {
        // Both shirts read: each side keeps its own.
        { "red against royal blue", Kit("#C62828", "#FFFFFF", "#FFFFFF"), Kit("#1E50C8", "#FFFFFF", "#FFFFFF"), true, "#C62828", "#1E50C8" },
        // A green shirt vanishes on the map's grass: its white stripes stand in.
        { "green shirt, white accent", Kit("#2E7D32", "#FFFFFF", "#000000"), Kit("#C62828", "#C62828", "#C62828"), true, "#FFFFFF", "#C62828" },
        // A light green still melts into the grass: its black trim stands in.
        { "light green shirt", Kit("#C62828", "#FFFFFF", "#FFFFFF"), Kit("#8BC34A", "#8BC34A", "#15171C"), true, "#C62828", "#15171C" },
        // Navy against navy: the user keeps his, the other side takes its accent.
        { "navy against navy", Kit("#1B2A5A", "#1B2A5A", "#1B2A5A"), Kit("#1E2F66", "#FFD000", "#1E2F66"), true, "#1B2A5A", "#FFD000" },
        // The same when the user plays away: the home side gives way.
        { "navy against navy, user away", Kit("#1E2F66", "#FFD000", "#1E2F66"), Kit("#1B2A5A", "#1B2A5A", "#1B2A5A"), false, "#FFD000", "#1B2A5A" },
        // Nothing of either kit will do: both fall back, apart from the grass and from each other.
        { "all green", Kit("#2E7D32", "#388E3C", "#2E7D32"), Kit("#388E3C", "#2E7D32", "#388E3C"), true, null, null },
    };

    [Theory]
    [MemberData(nameof(KitPairs))]
    public void Mini_map_dots_take_the_shirts_colours_unless_they_vanish_on_the_grass_or_match(
        string pair, KitStyle home, KitStyle away, bool userHome, string? homeDot, string? awayDot)
    {
        var (h, a) = MiniMapColours.Choose(home, away, userHome);
        if (homeDot is not null)
        {
            Assert.Equal(Color.FromHex(homeDot), h);
        }
        if (awayDot is not null)
        {
            Assert.Equal(Color.FromHex(awayDot), a);
        }
        foreach (var dot in new[] { h, a })
        {
            Assert.True(MiniMapColours.ReadsOnGrass(dot), $"{pair}: {dot.ToHex()} is lost on the grass");
            foreach (var grass in new[] { PitchArt.GrassDark, PitchArt.GrassLight })
            {
                Assert.True(PaintMath.Difference(dot, grass) >= MiniMapColours.OnGrass, $"{pair}: {dot.ToHex()} is near the grass");
            }
        }
        Assert.True(PaintMath.Difference(h, a) >= MiniMapColours.Apart, $"{pair}: {h.ToHex()} and {a.ToHex()} look alike");
    }
}
