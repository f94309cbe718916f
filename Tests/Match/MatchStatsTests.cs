using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;
using Touchline.Tests.Players;

namespace Touchline.Tests.Match;

[Collection("World")]
public sealed class MatchStatsTests
{
    [Theory]
    // Straight at the middle of the goal from 10 units, as a requested shot leaves.
    [InlineData(46f, 0f, 48f, 11.5f, 0f, true)]
    // The same, turned 8 degrees: still inside the post.
    [InlineData(46f, 0f, 47.5f, 11.5f, 6.7f, true)]
    // Struck from 16 units it is at its highest at the line, and that is just over the bar.
    [InlineData(40f, 0f, 48f, 11.5f, 0f, false)]
    // From 30 units it has dipped again by the line.
    [InlineData(26f, 0f, 48f, 11.5f, 0f, true)]
    // Wide of the post.
    [InlineData(40f, 0f, 40f, 11.5f, 20f, false)]
    // Over the bar: a lofted kick close in.
    [InlineData(50f, 0f, 30f, 20f, 0f, false)]
    // Low and bouncing, it still goes in under the bar.
    [InlineData(30f, 0f, 45f, 0f, 0f, true)]
    // Away from the goal it aims at.
    [InlineData(40f, 0f, -45f, 5f, 0f, false)]
    // From its own half it runs out before the line.
    [InlineData(-40f, 0f, 48f, 11.5f, 0f, false)]
    // At the other goal, from the other side.
    [InlineData(-46f, 2f, -48f, 11.5f, -2f, true)]
    public void A_shot_is_on_target_when_its_path_crosses_the_line_between_the_posts_under_the_bar(
        float x, float z, float vx, float vy, float vz, bool onTarget)
    {
        float aimX = vx >= 0f ? 56f : -56f;
        Assert.Equal(onTarget, ShotPath.OnTarget(new Vector3(x, 0.35f, z), new Vector3(vx, vy, vz), aimX));
    }

    [Fact]
    public void Passes_shots_and_a_save_are_counted_for_the_side_that_made_them()
    {
        using var f = new PlayerFixture();
        var match = f.Match;
        var report = MatchReport.For(f.World);
        report.Listen(match.Notifications, match.Stats);
        report.BeginMatch(1, 2);
        f.Stick.SetAxes(0f, 0f);

        // A pass to a team-mate who plays it: passed and completed.
        Touch(f, f.Home[9], last: f.Home[9], pass: true);
        Touch(f, f.Home[8], last: f.Home[9]);
        // A pass the away keeper gathers: passed, not completed, and the keeper's save.
        Touch(f, f.Home[8], last: f.Home[8], pass: true);
        var keeper = f.Away[0];
        f.PlaceBall(keeper.transform.position + new Vector3(0f, 0.2f, 0f));
        keeper.BallCollide(f.BallCollider);
        // He neither throws it nor stands in the way of what follows.
        keeper.StopSequence(nameof(PlayerController.GoalkeeperDefendCoroutine));
        match.IsGoalkeeperBall = false;
        PlayerFixture.Place(keeper, new Vector3(52f, 1f, 30f));
        Rest(f);
        // A shot from the edge of the box (on target), then one from the home half (it runs out first).
        f.Stick.SetAxes(1f, 0f);
        PlayerFixture.Place(f.Home[9], new Vector3(44f, 1f, 0f));
        Touch(f, f.Home[9], last: f.Home[9], shoot: true);
        Rest(f);
        PlayerFixture.Place(f.Home[9], new Vector3(-40f, 1f, 0f));
        Touch(f, f.Home[9], last: f.Home[9], shoot: true);

        var home = match.Stats.Home;
        var away = match.Stats.Away;
        Assert.Equal((2, 1, 2, 1, 0), (home.Passes, home.PassesCompleted, home.Shots, home.ShotsOnTarget, home.Saves));
        Assert.Equal((0, 0, 1), (away.Passes, away.Shots, away.Saves));

        var events = report.Current!.Events;
        Assert.Equal([true, false], events.Where(e => e.Type == MatchEventType.Shot).Select(e => e.Scored == true));
        Assert.All(events.Where(e => e.Type == MatchEventType.Shot), e => Assert.Equal(1, e.TeamId));
        var save = Assert.Single(events, e => e.Type == MatchEventType.Save);
        Assert.Equal((2, "catch"), (save.TeamId, save.Kind));

        // A new match starts from nothing.
        match.Notifications.RaiseMatchBegun(1, 2);
        Assert.Equal(default, match.Stats.Home);
    }

    // One controlling touch of a still ball, the last toucher and the user's request set first.
    private static void Touch(PlayerFixture f, PlayerController player, PlayerController last, bool pass = false, bool shoot = false)
    {
        f.Match.LastPlayerTouch = last;
        f.Match.IsPassPending = pass;
        f.Match.IsShootPending = shoot;
        f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f));
        player.ModelTransform!.rotation = Quaternion.Identity;
        player.BallCollide(f.BallCollider);
    }

    // The ball parked far from everyone while the kickers' clips end, so nobody else plays it.
    private static void Rest(PlayerFixture f)
    {
        f.PlaceBall(new Vector3(0f, 0.35f, 95f));
        f.Step(90);
    }

    [Fact]
    public void A_tournament_keeps_the_level_it_was_started_with()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3, ShowsPoses = false, Difficulty = Difficulty.Hard });
        game.Autopilot = true;
        var gc = game.GameController;
        Assert.Equal(Difficulty.Hard, gc.Difficulty);
        game.Play.StartTournament(4);
        gc.DifficultyOverride = Difficulty.Easy;

        Assert.True(game.RunUntil(() => game.Report.Current is not null, 120f), "the first match never began");

        Assert.Equal(Difficulty.Hard, gc.Tournament.Level);
        Assert.Equal(Difficulty.Hard, game.MatchController.Difficulty);
        Assert.Same(DifficultyRules.Hard, game.MatchController.Level);
        Assert.Equal(Difficulty.Easy, gc.Difficulty);
    }
}
