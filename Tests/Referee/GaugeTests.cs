/*
 * Checks the gauges that picture the team instructions, first as bare arithmetic and then in a
 * running game. GaugeRuleTests calls the static width and position rules directly and needs no
 * world. GaugeSceneTests starts a headless game, opens the match controls, changes the
 * instructions and lets game time pass before reading the arrow and the first field point.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;

namespace Touchline.Tests.Referee;

public class GaugeRuleTests
{
    /// <summary>
    /// The width runs in a straight line from 50 to 140: a value of 0.5 gives 50 + 0.5 × 90 = 95.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.5f, 95f)]
    [InlineData(1f, 140f)]
    public void The_arrow_grows_with_its_slider(float value, float width) =>
        Assert.Equal(width, ArrowSizeController.Width(value), 4);

    /// <summary>
    /// Spread scales x from a half to the whole and y from 0.8 to the whole; forward then adds -25
    /// to 25 to x alone. In the third row -100 × 0.75 is -75, 40 × 0.9 is 36, and the middle of the
    /// forward slider adds nothing.
    /// </summary>
    [Theory]
    // start x, start y, spread, forward -> x, y
    [InlineData(-100f, 40f, 0f, 0f, -75f, 32f)]    // tight and back: half the width, 25 back
    [InlineData(-100f, 40f, 1f, 1f, -75f, 40f)]    // full spread, pushed 25 on
    [InlineData(-100f, 40f, 0.5f, 0.5f, -75f, 36f)]
    [InlineData(0f, 0f, 1f, 0f, -25f, 0f)]         // the centre only slides with the forward slider
    public void A_point_spreads_about_the_centre_and_slides_forward(float x, float y, float spread, float forward, float px, float py)
    {
        var p = FieldPointController.Position(x, y, spread, forward);
        Assert.Equal(px, p.X, 4);
        Assert.Equal(py, p.Y, 4);
    }
}

[Collection("World")]
public class GaugeSceneTests
{
    [Fact]
    public void The_gauges_follow_the_match_screen_sliders_ten_times_a_second_and_rest_in_the_pause()
    {
        using var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 4 });
        var gui = game.GameController.guiManager!;
        gui.EnablePanel(Panels.MatchControls);
        game.Step();
        var arrow = game.World.Scene.FindAll<ArrowSizeController>().Single();
        var points = game.World.Scene.FindAll<FieldPointController>().ToList();
        Assert.Equal(GaugeBuilder.Points.Length, points.Count);
        Assert.Same(gui.sliders[Sliders.Depth], arrow.slider);

        // The gauges show the user's team instructions: width, pressing, line.
        var instructions = game.MatchController.Instructions;
        instructions.SetWidth(1f);
        instructions.SetPressing(0f);
        instructions.SetLine(1f);
        // A quarter of a second holds at least two updates at ten a second, so the new values have
        // surely arrived.
        game.RunFor(0.25f);
        Assert.Equal(50f, arrow.thisRect!.width, 3);
        var start = GaugeBuilder.Points[0];
        Assert.Equal(start.X, points[0].initialX);
        // Full width leaves the point at its start and the highest line adds the whole 25, so only
        // x differs.
        Assert.Equal(new Vector2(start.X + 25f, start.Y), new Vector2(points[0].transform.localPosition.X, points[0].transform.localPosition.Y));

        // Hidden and shown again, they pick up where they were.
        gui.panelAnimators[Panels.MatchControls]!.gameObject.SetActive(false);
        game.Step();
        gui.panelAnimators[Panels.MatchControls]!.gameObject.SetActive(true);
        instructions.SetPressing(1f);
        game.RunFor(0.25f);
        Assert.Equal(140f, arrow.thisRect.width, 3);

        game.World.Clock.timeScale = 0f;
        instructions.SetPressing(0f);
        // Counted in steps because scaled time stands still; had the gauge kept updating, the
        // arrow would have shrunk to 50.
        for (int i = 0; i < 30; i++)
        {
            game.Step();
        }
        Assert.Equal(140f, arrow.thisRect.width, 3);
    }
}
