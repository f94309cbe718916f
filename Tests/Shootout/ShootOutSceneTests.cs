/*
 * Plays penalty shoot-outs in a headless game and checks the scene, the buttons, the keys and the
 * score. Each test builds a ShootOutFixture, calls ToShootOut to bring a friendly to penalties,
 * then RunToChoice to wait until a target can be chosen. Clicks and keys are only handed to the
 * input, so a Step has to follow before their effect can be checked.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Tests.Shootout;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class ShootOutSceneTests
{
    [Fact]
    public void The_set_up_clears_the_last_shoot_out_and_waits_for_the_first_choice_on_the_spot()
    {
        using var f = new ShootOutFixture(5);
        // Left over from an earlier shoot-out.
        f.Gc.HomePenaltyScore = 4;
        f.Gc.AwayPenaltyScore = 3;
        // Dirtied before the shoot-out starts, so the white lights checked below can only come
        // from the set-up.
        f.Gui.images[Images.FirstKickMarker + 2]!.color = Color.red;
        f.ToShootOut();
        Assert.True(f.RunToChoice());

        var match = f.Match;
        Assert.Equal((0, 0, 0), (match.PenaltyRound, f.Gc.HomePenaltyScore, f.Gc.AwayPenaltyScore));
        Assert.All(Enumerable.Range(0, MatchController.RegularPenaltyKicks), k => Assert.Equal(Color.white, f.Light(k)));
        Assert.Equal(2, f.Gc.cameraSmoothFollow!.positionID);
        Assert.True(f.IsOpen(Panels.PenaltyTargets) && f.IsOpen(Panels.PenaltyBoard));
        Assert.False(f.IsOpen(Panels.Scoreboard) || f.IsOpen(Panels.MatchControls) || f.IsOpen(Panels.Cover));
        Assert.False(match.PlayingMatch);

        var spot = match.PenaltyShootTransform.position;
        var ball = match.BallTransform.position;
        // Only the ground position is compared; the height, Y, is left out.
        Assert.True(MathF.Abs(ball.X - spot.X) < 0.01f && MathF.Abs(ball.Z - spot.Z) < 0.01f, $"ball at {ball}");
        Assert.InRange(Vector3.Distance(match.HomeTeamPlayers[10].transform.position, spot), 4f, 7f);
        // The away keeper stands 12 units from the spot towards lower X, give or take half a unit.
        Assert.InRange(match.AwayTeamPlayers[0].transform.position.X, spot.X - 12.5f, spot.X - 11.5f);
    }

    // The user aims his own kicks and picks his keeper's dive against the computer's.
    [Fact]
    public void The_target_buttons_say_aim_for_the_users_kick_and_dive_for_the_computers()
    {
        using var f = new ShootOutFixture(5);
        f.ToShootOut();
        var seen = new HashSet<string>();
        for (int kick = 0; kick < 2; kick++)
        {
            Assert.True(f.RunToChoice());
            f.Game.Step();
            string verb = f.Match.UserKicksNext ? "AIM " : "DIVE ";
            // The button numbers run from right to left: Penalty2Button is LEFT and Penalty0Button
            // is RIGHT.
            Assert.Equal(new[] { verb + "LEFT", verb + "CENTRE", verb + "RIGHT" },
                new[] { 2, 1, 0 }.Select(id => Caption(f, $"Penalty{id}Button")));
            seen.Add(verb);
            f.Click("Penalty1Button");
            f.Game.Step();
        }
        // Both verbs within two kicks means the user took one and the computer the other.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Single throws if the name is missing or used twice, so a renamed button fails here and not
    /// with a wrong caption.
    /// </summary>
    private static string Caption(ShootOutFixture f, string name) =>
        f.Game.World.Scene.FindAll<Button>(includeInactive: true).Single(b => b.gameObject.name == name).caption!.text;

    [Fact]
    public void A_press_while_a_kick_is_under_way_is_ignored()
    {
        using var f = new ShootOutFixture(6);
        f.ToShootOut();
        Assert.True(f.RunToChoice());
        f.Click("Penalty0Button");
        f.Game.Step();
        Assert.False(f.Match.PenaltyAuthorization);
        // Three late choices follow the accepted one: a queued click, an arrow key and, 1.2
        // seconds on, a direct call. None may replace the target of Penalty0Button.
        f.Click("Penalty2Button");
        f.Game.World.Input.SetKey(GameKey.Left, true);
        f.Game.Step();
        f.Game.World.Input.SetKey(GameKey.Left, false);
        f.Game.RunFor(1.2f);
        f.Match.ButtonPenaltyClick(1);

        Assert.Equal(MatchController.PenaltyGoalTargets[0], f.Match.PenaltyPlayerTargetID);
        Assert.True(f.RunToChoice());
        // One kick has been counted, so the ignored presses did not start kicks of their own.
        Assert.Equal(1, f.Match.PenaltyRound);
    }

    [Theory]
    [InlineData(GameKey.Left, 3)]
    [InlineData(GameKey.Down, 6)]
    [InlineData(GameKey.Right, 2)]
    public void The_arrow_keys_pick_the_target_of_the_button_on_that_side(GameKey key, int target)
    {
        using var f = new ShootOutFixture(7);
        f.ToShootOut();
        Assert.True(f.RunToChoice());
        f.Game.World.Input.SetKey(key, true);
        f.Game.Step();
        // Released before the next step, so the key counts as one short press.
        f.Game.World.Input.SetKey(key, false);
        f.Game.Step();
        Assert.Equal(target, f.Match.PenaltyPlayerTargetID);
        Assert.False(f.IsOpen(Panels.PenaltyTargets));
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 5)]
    public void Level_after_ten_the_home_keeper_takes_one_more_kick_and_that_ends_it(bool reachesBall, int homeAtEnd)
    {
        using var f = new ShootOutFixture(8);
        f.ToShootOut();
        Assert.True(f.RunToChoice());
        var match = f.Match;
        // Rounds count from 0, so 10 is the eleventh kick, and even rounds belong to the home
        // side. The players still stand for the first kick until PositionPenaltyObjects is called,
        // so round and scores must be set before it.
        match.PenaltyRound = 10;
        f.Gc.HomePenaltyScore = 5;
        f.Gc.AwayPenaltyScore = 5;
        match.PositionPenaltyObjects();
        // The image after the ten lights is another screen's: it must keep its colour.
        var next = f.Gui.images.Length > Images.FirstKickMarker + 10 ? f.Gui.images[Images.FirstKickMarker + 10] : null;
        // Null when no image follows the ten lights; the last check then compares null with null.
        var nextColor = next?.color;

        var keeper = match.HomeTeamPlayers[0];
        Assert.InRange(Vector3.Distance(keeper.transform.position, match.PenaltyShootTransform.position), 4f, 7f);
        f.Click("Penalty0Button");
        f.Game.Step();
        Assert.True(keeper.IsShootingPenalty);
        if (!reachesBall)
        {
            // Clearing the flag stops the keeper's run-up, which must count as a miss: the light
            // turns red and home stays at 5.
            keeper.IsShootingPenalty = false;
        }
        // Searched by name with inactive objects included, so it is found even while hidden;
        // whether it shows is checked after the kick.
        var light = f.Game.World.Scene.FindAll<Image>(includeInactive: true).Single(i => i.gameObject.name == "Kick10");
        Assert.True(f.Game.RunUntil(() => match.PenaltyRound == 11, 10f));
        f.Game.Step();
        Assert.True(light.gameObject.activeInHierarchy, "the eleventh kick has no light");
        Assert.Equal(reachesBall ? Color.green : Color.red, light.color);
        // Home ends on 6 or 5 against 5, and even the level score must lead to the result panel,
        // not to a twelfth kick.
        Assert.True(f.Game.RunUntil(() => f.IsOpen(Panels.FriendlyResult), 40f), "the eleventh kick did not end the shoot-out");

        Assert.Equal(11, match.PenaltyRound);
        Assert.Equal((homeAtEnd, 5), (f.Gc.HomePenaltyScore, f.Gc.AwayPenaltyScore));
        Assert.Equal((homeAtEnd.ToString(), "5"), (f.Label(Labels.HomeShootOutScore), f.Label(Labels.AwayShootOutScore)));
        Assert.Equal(nextColor, next?.color);
    }
}
