/*
 * Listens to the match's notifications and checks which ones arrive and in what order. The first
 * test plays a real headless friendly, records each notification as a short text, then forces an
 * own goal and compares the record with the match report. The second raises notifications by hand
 * in a bare world, where the crowd's sound is the only thing that reacts.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Match;

/// <summary>What the match tells a listener, heard from outside on a short scripted friendly.</summary>
[Collection("World")]
public sealed class NotificationTests
{
    [Fact]
    public void A_listener_hears_the_start_the_kick_off_a_goal_and_the_next_kick_off_in_order()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 11 });
        var m = game.MatchController;
        var g = game.GameController;
        var heard = new List<string>();
        PlayerController? scorer = null;
        bool ownGoal = false;
        var tell = m.Notifications;
        // The handlers are attached before the match starts, so the opening notifications can't be
        // missed.
        tell.MatchBegun += (home, away) => heard.Add($"begun {home} {away}");
        tell.KickOff += home => heard.Add("kick-off " + Side(home));
        tell.Goal += (home, credited, own) =>
        {
            heard.Add("goal " + Side(home));
            scorer = credited;
            ownGoal = own;
        };
        // None of these should be heard. They are recorded so that a stray restart would spoil the
        // exact lists compared below.
        tell.ThrowIn += home => heard.Add("throw-in " + Side(home));
        tell.Corner += home => heard.Add("corner " + Side(home));
        tell.GoalKick += home => heard.Add("goal kick " + Side(home));
        tell.HalfOver += _ => heard.Add("half over");

        g.StartQuickMatch();
        Assert.True(game.RunUntil(() => m.PlayingMatch, 60f));
        Assert.Equal([$"begun {g.CurrentHomeTeamID} {g.CurrentAwayTeamID}", "kick-off home"], heard);

        // Nobody decides anything: a home defender turns the ball into his own goal.
        m.PlayingMatch = false;
        var own = m.HomeTeamPlayers[2];
        m.LastPlayerTouch = own;
        // The ball is moved by hand and no footballer meets it, so his controlling touch has to be
        // entered here for the goal to be credited to him.
        m.GoalCredit.Touch(own, controls: true);
        var ball = m.BallBody;
        // Two units from the line at x = −56 and moving at 25, the ball is over it in about 0.08
        // s, low and near the middle of the goal.
        ball.position = new Vector3(-54f, 0.8f, 0.5f);
        ball.velocity = new Vector3(-25f, 0f, 0f);
        ball.angularVelocity = Vector3.Zero;
        Assert.True(game.RunUntil(() => m.IsGoalScored, 2f));
        // The flag drops again once the celebration is over, and by then the second kick-off must
        // have been heard.
        Assert.True(game.RunUntil(() => !m.IsGoalScored, 7f));

        // The side that conceded kicks off; an own goal names the defender who scored it.
        Assert.Equal(["goal away", "kick-off home"], heard[2..]);
        Assert.Same(own, scorer);
        Assert.True(ownGoal);
        // The report heard the same notifications.
        var types = game.Play.Report.Current!.Events.Select(e => e.Type);
        Assert.Equal([MatchEventType.KickOff, MatchEventType.Goal, MatchEventType.KickOff], types);
    }

    /// <summary>
    /// The two kinds of goal arrive through separate notifications, so the crowd has to listen to
    /// both.
    /// </summary>
    public static TheoryData<string> Goals => new() { "open play", "shoot-out" };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_crowd_roars_at_the_goals_it_is_told_of_and_at_nothing_else(string kind)
    {
        using var world = new World();
        var controllers = new GameObject(world, "Controllers");
        // Only the crowd's listening is under test: the controllers stay off.
        controllers.SetActive(false);
        var game = new GameObject(world, "GameController", controllers.transform).AddComponent<GameController>();
        var match = new GameObject(world, "MatchController", controllers.transform).AddComponent<MatchController>();
        // Placed outside the inactive Controllers object, so the audio sources stay active and can
        // play.
        var sounds = new GameObject(world, "Sounds");
        // The list is read by index, so it needs one source more than the value of Sounds.Goal for
        // that index to exist.
        game.AudioSources = [.. Enumerable.Range(0, Sounds.Goal + 1).Select(_ => sounds.AddComponent<AudioSource>())];
        var roar = game.AudioSources[Sounds.Goal];
        roar.clip = new AudioClip("roar", new float[8000], 8000);
        CrowdAmbience.AddTo(world, game, match);
        world.Begin();

        var tell = match.Notifications;
        // Other notifications come first and must leave the roar silent; otherwise the last check
        // could pass for the wrong reason.
        tell.RaiseKickOff(home: true);
        tell.RaiseCorner(home: false);
        Assert.False(roar.isPlaying);
        if (kind == "open play")
        {
            // No scorer is given, so the roar must not depend on one.
            tell.RaiseGoal(home: false, scorer: null, ownGoal: false);
        }
        else
        {
            tell.RaiseShootOutGoal(home: true);
        }
        Assert.True(roar.isPlaying);
    }

    private static string Side(bool home) => home ? "home" : "away";
}
