using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;

namespace Touchline.Tests.Match;

/// <summary>Open play on the real scene: the tuning of speeds and ball, and five minutes with the autopilot.</summary>
[Collection("World")]
public class OpenPlayTests
{
    /// <summary>Clears one end of the pitch for a single footballer of the user's side, on the ball.</summary>
    private static (HeadlessGame Game, PlayerController Me) Alone(Vector3 at, Vector3 ballAt)
    {
        var game = OpenPlay.Start(seed: 9, autopilot: false);
        var m = game.MatchController;
        for (int i = 0; i < 11; i++)
        {
            Put(m.HomeTeamPlayers[i], new Vector3(30f, 1f, -30f + 6f * i));
            Put(m.AwayTeamPlayers[i], new Vector3(50f, 1f, -30f + 6f * i));
        }
        var me = m.HomeTeamPlayers[6];
        Put(me, at);
        m.BallBody.position = ballAt;
        m.BallBody.velocity = Vector3.Zero;
        m.LastPlayerTouch = me;
        m.IsHomeBall = true;
        m.SelectPlayer(6);
        return (game, me);
    }

    private static void Put(PlayerController p, Vector3 at)
    {
        p.transform.position = at;
        p.PlayerLastPosition = at;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    [Theory]
    [InlineData(0f, -1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(-0.7f, -0.7f, true)]
    public void With_the_stick_held_the_footballer_dribbles_the_ball_along_and_keeps_it(float x, float z, bool sprint)
    {
        var (game, me) = Alone(new Vector3(-30f, 1f, 20f), new Vector3(-29f, 0.35f, 20f));
        using var _ = game;
        var m = game.MatchController;
        game.Stick = (x, z);
        if (sprint)
        {
            m.ButtonSpeedDribblingClick();
        }
        var start = me.transform.position;
        float widest = 0f;
        game.RunUntil(() =>
        {
            widest = MathF.Max(widest, Flat(me.transform.position, m.BallTransform.position));
            return false;
        }, 4f);
        Assert.Same(me, m.LastPlayerTouch);
        Assert.InRange(widest, 0f, sprint ? 4f : 2.5f);
        var moved = me.transform.position - start;
        // Run speeds come from the ratings, down to 8 % under the scene's 7.
        Assert.InRange(moved.Length(), sprint ? 23f : 16.5f, 60f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(new Vector3(x, 0f, z))) > 0.95f, $"went {moved}");
    }

    [Fact]
    public void A_requested_pass_reaches_the_team_mate_it_was_pointed_at()
    {
        var (game, me) = Alone(new Vector3(-30f, 1f, 0f), new Vector3(-29f, 0.35f, 0f));
        using var _ = game;
        var m = game.MatchController;
        var mate = m.HomeTeamPlayers[9];
        Put(mate, new Vector3(-5f, 1f, 8f));
        var aim = mate.transform.position - me.transform.position;
        game.Stick = (aim.X / aim.Length(), aim.Z / aim.Length());
        m.ButtonPassClick();
        Assert.True(game.RunUntil(() => m.LastPlayerTouch == mate, 4f), $"the ball is at {m.BallTransform.position}");
    }

    [Theory]
    // A requested shot always leaves with the same lift, so its height at the line depends on the
    // distance alone: it peaks just under the bar about 16 units out, where it clips the bar.
    [InlineData(46f, true)]
    [InlineData(40f, false)]
    [InlineData(37f, true)]
    [InlineData(28f, true)]
    public void A_requested_shot_dips_under_the_bar_but_from_about_16_units_clips_it(float x, bool under)
    {
        var (game, me) = Alone(new Vector3(x - 1f, 1f, 4f), new Vector3(x, 0.35f, 4f));
        using var _ = game;
        var m = game.MatchController;
        // The keeper steps aside: this is about the ball's flight.
        Put(m.AwayTeamPlayers[0], new Vector3(54f, 1f, 30f));
        foreach (var p in m.AwayTeamPlayers)
        {
            p.gameObject.SetActive(p == m.AwayTeamPlayers[0]);
        }
        game.Stick = (1f, -0.2f);
        m.ButtonShootClick();
        Vector3 crossing = default;
        bool crossed = game.RunUntil(() =>
        {
            crossing = m.BallTransform.position;
            return crossing.X >= 56f;
        }, 3f);
        if (under)
        {
            Assert.True(crossed, $"the ball stopped at {crossing}");
            Assert.InRange(crossing.Y, 0f, 2.6f - PitchLayout.BallRadius);
        }
        else
        {
            // Off the bar and back into play.
            Assert.False(crossed, $"the ball crossed at {crossing}");
        }
    }

    [Fact]
    public void Five_minutes_with_the_autopilot_play_like_football_and_replay_identically()
    {
        static (OpenPlayObserver Watch, string End) Play()
        {
            using var game = OpenPlay.Start(seed: 21, autopilot: true);
            // Five minutes of open play: the clock is stopped so that no half ends meanwhile.
            game.GameController.StopSequence(nameof(GameController.TimerRun));
            var watch = new OpenPlayObserver(game);
            watch.Run(game, 300f);
            return (watch, watch.Snapshot());
        }
        var (first, end) = Play();
        Assert.False(first.SawNaN);
        Assert.True(first.HomePasses >= 10 && first.AwayPasses >= 10, first.ToString());
        Assert.True(first.HomeShots + first.AwayShots >= 3, first.ToString());
        Assert.True(first.PossessionChanges >= 20, first.ToString());
        var (second, again) = Play();
        Assert.Equal(end, again);
        Assert.Equal(first.ToString(), second.ToString());
    }
}
