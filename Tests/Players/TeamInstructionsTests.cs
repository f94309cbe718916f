using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class TeamInstructionsTests
{
    [Theory]
    // At the middle of each slider every place and the pressing reach are as written, to the bit.
    [InlineData(0.5f, 0.5f, 0.5f, true, -30f, 20f, -30f, 20f, 40f)]
    [InlineData(0.5f, 0.5f, 0.5f, false, 16.3f, -7.1f, 16.3f, -7.1f, 40f)]
    // Wide spreads the places from the middle, narrow brings them in; never past the touch lines.
    [InlineData(1f, 0.5f, 0.5f, true, -30f, 20f, -30f, 25f, 40f)]
    [InlineData(0f, 0.5f, 0.5f, true, -30f, 20f, -30f, 15f, 40f)]
    [InlineData(1f, 0.5f, 0.5f, true, -30f, 38f, -30f, 39f, 40f)]
    // A high line moves the places towards the goal the side attacks, a deep one back.
    [InlineData(0.5f, 1f, 0.5f, true, -30f, 20f, -20f, 20f, 40f)]
    [InlineData(0.5f, 1f, 0.5f, false, 30f, 20f, 20f, 20f, 40f)]
    [InlineData(0.5f, 0f, 0.5f, true, -30f, 20f, -40f, 20f, 40f)]
    // Pressing: the second man goes for the ball from 20 units when waiting, 60 when pressing.
    [InlineData(0.5f, 0.5f, 0f, true, -30f, 20f, -30f, 20f, 20f)]
    [InlineData(0.5f, 0.5f, 1f, true, -30f, 20f, -30f, 20f, 60f)]
    public void Instructions_shape_the_users_side_and_the_middle_keeps_every_rule_as_written(
        float width, float line, float pressing, bool home, float x, float z, float shapedX, float shapedZ, float reach)
    {
        var t = new TeamInstructions();
        t.SetWidth(width);
        t.SetLine(line);
        t.SetPressing(pressing);
        var shaped = t.Shape(new Vector3(x, 1f, z), home);
        Assert.Equal((shapedX, 1f, shapedZ), (shaped.X, shaped.Y, shaped.Z));
        Assert.Equal(reach, t.PressReach);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void A_friendly_with_the_sliders_at_their_ends_still_plays_to_full_time(float width, float line, float pressing)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 2, Autopilot = true, ShowsPoses = false });
        var instructions = game.MatchController.Instructions;
        instructions.SetWidth(width);
        instructions.SetLine(line);
        instructions.SetPressing(pressing);
        game.Play.StartFriendly(3, 7);
        Assert.True(game.RunUntil(() => game.Play.Finished, 1200f), "the friendly never ended");
        var stats = game.MatchController.Stats;
        Assert.True(stats.Home.Passes > 0 && stats.Away.Passes > 0);
        Assert.True(stats.Home.Shots + stats.Away.Shots > 0);
    }
}
